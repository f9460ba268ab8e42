using BusRide.Game.World;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The passenger levels of the city, easiest first. Later routes are longer and take more turns, in traffic. Each
/// limit leaves a careful driver time enough: the route at an average of 16 km/h on the first level (a keyboard
/// driver held to 20 km/h averages about 17 km/h over a route, its bays and turns, so 16 leaves room for a
/// correction or two), rising evenly to 20 km/h on the last, plus the wait at the stop. Places are metres along a
/// leg (a leg may cross several junctions); the stops lie between 40 and 80 m into a block, so the bus stands in
/// its kerbside bay clear of the crossings, the conductor in the middle of a block, so his moment never comes in a
/// turn, and the pump between 25 and 75 m. Each level is played in a weather of its own: by day, at night or in
/// the rain.
/// </summary>
public static class PassengerLevels
{
    private static RoutePlace P(int leg, float at) => new(leg, at);

    private const WeatherPreset Day = WeatherPreset.SunnyDay, Night = WeatherPreset.Night, Rain = WeatherPreset.Rain;

    public static readonly LevelPlan[] All =
    [
        //  title                 route                  start stop       conductor   pump        end         pax wait limit weather
        new("Market Run",         "B1 B3 C3",            18, P(0, 150),  P(1, 45),   P(0, 70),   P(1, 75),   3,  5,  65, Day),
        new("School Street",      "D1 D2 B2 B4",         18, P(1, 60),   P(1, 150),  P(2, 40),   P(2, 170),  3,  5, 104, Day),
        new("Riverside",          "A2 C2 C4 E4",         18, P(0, 140),  P(1, 50),   P(1, 140),  P(2, 150),  4,  5, 119, Rain),
        new("Old Town Loop",      "F1 F3 D3 D5 B5",      18, P(1, 150),  P(2, 50),   P(2, 140),  P(3, 150),  4,  6, 159, Night),
        new("Hospital Road",      "A6 A4 C4 C2 E2",      18, P(0, 150),  P(1, 150),  P(2, 60),   P(3, 160),  4,  6, 157, Day),
        new("Bazaar Lanes",       "E6 E5 B5 B3 D3 D1",   18, P(1, 150),  P(2, 50),   P(3, 150),  P(4, 150),  5,  6, 191, Rain),
        new("Station Express",    "A1 E1 E3 C3 C6",      18, P(0, 250),  P(1, 50),   P(2, 60),   P(3, 250),  5,  6, 206, Night),
        new("Canal Crossing",     "F6 F4 B4 B2 D2 D4",   18, P(1, 140),  P(1, 350),  P(2, 150),  P(4, 150),  5,  7, 221, Day),
        new("Stadium Shuttle",    "B6 B5 E5 E2 A2 A1",   18, P(1, 250),  P(2, 50),   P(2, 240),  P(4, 60),   6,  7, 218, Night),
        new("Grand Tour",         "A3 A5 D5 D1 F1 F6",   18, P(1, 150),  P(2, 150),  P(2, 330),  P(4, 450),  6,  7, 283, Rain),
    ];
}
