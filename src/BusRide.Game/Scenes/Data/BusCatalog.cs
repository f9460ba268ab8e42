using BusRide.Engine;

namespace BusRide.Game.Scenes.Data;

/// <summary>One bus of the garage as the player sees it on its card.</summary>
/// <param name="ItemKey">The store key that remembers the purchase; empty for a bus that comes free.</param>
public sealed record BusSpec(string Name, int TopSpeedKmh, int Seats, int Price, string ItemKey, Color Livery, Color Stripe);

/// <summary>
/// The buses of the game, in bus-number order: the garage, and every level scene's per-bus arrays,
/// follow this table, so a bus's number is its place here.
/// </summary>
public static class BusCatalog
{
    public static readonly IReadOnlyList<BusSpec> Buses =
    [
        //  name              km/h  seats  price   store key      livery                       stripe
        new("City Hopper",      90,   32,      0, "",           Color.FromHex("#F5B82E"), Color.FromHex("#1E3A8A")),
        new("Metro Liner",     105,   40,   2500, "BusItem1",   Color.FromHex("#2563EB"), Color.FromHex("#F8FAFC")),
        new("Green Line",      110,   44,   5000, "BusItem2",   Color.FromHex("#16A34A"), Color.FromHex("#FDE047")),
        new("Express Coach",   125,   48,   8000, "BusItem3",   Color.FromHex("#DC2626"), Color.FromHex("#F8FAFC")),
        new("Desert Cruiser",  135,   52,  12000, "BusItem4",   Color.FromHex("#7C3AED"), Color.FromHex("#F59E0B")),
    ];

    /// <summary>The bus of that number; a stored number out of range falls back to the first bus.</summary>
    public static BusSpec At(int number) => number >= 0 && number < Buses.Count ? Buses[number] : Buses[0];

    /// <summary>The fastest bus sets the full length of the speed bar on the cards.</summary>
    public static int FastestKmh => Buses.Max(b => b.TopSpeedKmh);

    public static int MostSeats => Buses.Max(b => b.Seats);
}
