using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.ChristmasLevels;

/// <summary>
/// The Christmas levels of the snowy town, easiest first: later routes take more streets and more turns, and
/// lay their coins closer, so a driver who drifts from the lane misses more of them. Every route passes the
/// Christmas market on block C3 (between avenues C and D, streets 3 and 4). Places are metres along a leg.
/// </summary>
public static class ChristmasRoutes
{
    /// <summary>The block given over to the market square: avenue C to D, street 3 to 4.</summary>
    public const int MarketAvenue = 2, MarketStreet = 2;

    /// <summary>The passenger routes' six-by-six town, its market block left open for the stalls.</summary>
    public static readonly CityPlan City = CityPlan.Passenger with { Seed = 25, OpenBlocks = [(MarketAvenue, MarketStreet)] };

    public static readonly ChristmasPlan[] All =
    [
        //  title                    route                   start  finish  coin gap  time
        new("Snowy High Street",     "B2 B3 E3",             18,    250,    12,       TimeOfDay.Day),
        new("Lights on the Square",  "C1 C4 E4",             18,    160,    11,       TimeOfDay.Night),
        new("Frosty Avenue",         "A3 D3 D5 F5",          18,    150,    10,       TimeOfDay.Overcast),
        new("Candle Lane",           "F2 D2 D4 B4 B6",       18,    150,    10,       TimeOfDay.Night),
        new("Sleigh Bells Ring",     "E6 E4 C4 C2 A2 A1",    18,     60,     9,       TimeOfDay.Day),
        new("Christmas Eve Express", "A5 C5 C3 F3 F1 D1",    18,    150,     8,       TimeOfDay.Night),
    ];
}
