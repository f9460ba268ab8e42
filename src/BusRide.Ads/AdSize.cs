namespace BusRide.Ads;

/// <summary>An ad slot's size in density-independent points (a 1280×720 canvas counts one point per pixel).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard strip banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The medium-rectangle banner.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}
