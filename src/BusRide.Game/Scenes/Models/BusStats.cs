namespace BusRide.Game.Scenes.Models;

/// <summary>What the garage shows of a bus and the vehicle drives it by: speeds in km/h, prices in cash.</summary>
public sealed record BusStats(string Name, float TopSpeed, int Seats, int Price);

/// <summary>The garage's buses in bus-number order.</summary>
public static class BusCatalog
{
    public static readonly IReadOnlyList<BusStats> All =
    [
        new("City Bus", TopSpeed: 90f, Seats: 32, Price: 0),
        new("Double Decker", TopSpeed: 75f, Seats: 64, Price: 12000),
        new("School Bus", TopSpeed: 80f, Seats: 40, Price: 6000),
        new("Electric Bus", TopSpeed: 100f, Seats: 30, Price: 20000),
        new("Intercity Coach", TopSpeed: 120f, Seats: 45, Price: 30000),
    ];

    public static int Count => All.Count;
}
