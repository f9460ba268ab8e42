using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>The driver's four regional dresses, numbered as the stored dress number counts them.</summary>
public enum DriverDress { Sindhi = 0, Peshawari = 1, Punjabi = 2, Kashmiri = 3 }

public static class DriverDresses
{
    public static readonly IReadOnlyList<DriverDress> All = [DriverDress.Sindhi, DriverDress.Peshawari, DriverDress.Punjabi, DriverDress.Kashmiri];

    /// <summary>The cloth colour each dress tints the driver's cloth materials with.</summary>
    public static Color Colour(this DriverDress dress) => dress switch
    {
        DriverDress.Sindhi => new Color(0.6f, 0.2f, 0.4f, 1f),
        DriverDress.Peshawari => new Color(0.2f, 0.5f, 0f, 1f),
        DriverDress.Punjabi => new Color(0.2f, 0.2f, 0.5f, 1f),
        _ => new Color(0.5f, 0.5f, 0.5f, 1f),
    };

    /// <summary>A stored dress number as a dress: any number past the first three is the Kashmiri one.</summary>
    public static DriverDress FromNumber(int number) => number switch
    {
        0 => DriverDress.Sindhi,
        1 => DriverDress.Peshawari,
        2 => DriverDress.Punjabi,
        _ => DriverDress.Kashmiri,
    };
}
