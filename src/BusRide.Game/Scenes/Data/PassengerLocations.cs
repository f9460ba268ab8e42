namespace BusRide.Game.Scenes.Data;

/// <summary>The passenger locations of the location screen; the first is always open, the rest wait to be unlocked.</summary>
public static class PassengerLocations
{
    public static readonly IReadOnlyList<(string Name, string Blurb)> All =
    [
        ("CITY CENTRE", "Downtown stops, busy junctions, tight corners"),
        ("HILL ROAD", "Hairpins and steep climbs above the valley"),
        ("DESERT HIGHWAY", "Long straights between oasis towns"),
    ];
}
