namespace BusRide.Ads;

/// <summary>An opaque sRGB colour of a house-ad card.</summary>
public readonly record struct AdColor(byte R, byte G, byte B)
{
    /// <summary>From 0xRRGGBB, the way designers write colours.</summary>
    public static AdColor FromHex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
