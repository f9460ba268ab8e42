/*
 * Holds colours as four floats for arithmetic and as four bytes for storage, with implicit
 * conversions between the two. Float channels have no bounds: operators can take them below 0 or
 * above 1, and they are clamped only when narrowed to bytes. Neither type records whether its
 * values are sRGB-encoded or linear. Hex parsing and the byte conversions only scale by 255, so
 * the caller keeps track of the encoding and applies linear or gamma where it changes.
 */
using System.Numerics;

namespace BusRide.Engine;

/// <summary>A colour of four floats, linear unless a caller says otherwise.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// A default Color is transparent black, because the constructor's alpha of 1 does not apply to
    /// default values.
    /// </summary>
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f);
    public static Color grey => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0–255 components, as designers write colours.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#1E88E5" or "1E88E5CC".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        // Fewer than six digits throw in HexByte. Alpha is read only when eight are present, so a
        // lone seventh digit is ignored and the colour stays opaque.
        return FromBytes(HexByte(s, 0), HexByte(s, 2), HexByte(s, 4), s.Length >= 8 ? HexByte(s, 6) : (byte)255);
    }

    private static byte HexByte(ReadOnlySpan<char> s, int at)
    {
        if (at + 2 > s.Length) throw new ArgumentOutOfRangeException(nameof(s), $"\"{s}\" is too short for a colour");
        return byte.Parse(s.Slice(at, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator *(float k, Color x) => x * k;
    /// <summary>
    /// Float division: a zero divisor gives infinities or NaN instead of throwing.
    /// </summary>
    public static Color operator /(Color x, float k) => new(x.r / k, x.g / k, x.b / k, x.a / k);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Limits the result to the two end colours; t = 1.5 gives y, not a point beyond it.
        t = System.Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>sRGB-encoded to linear light, per channel (alpha unchanged).</summary>
    public Color linear => new(ToLinear(r), ToLinear(g), ToLinear(b), a);

    /// <summary>Linear light to sRGB-encoded, per channel (alpha unchanged).</summary>
    public Color gamma => new(ToGamma(r), ToGamma(g), ToGamma(b), a);

    public float maxColorComponent => System.Math.Max(r, System.Math.Max(g, b));

    public Vector4 ToVector4() => new(r, g, b, a);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// The straight segment near zero also takes negative values, which would turn into NaN under
    /// the fractional power. An encoded 0.5 becomes about 0.214.
    /// </summary>
    public static float ToLinear(float c) =>
        c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// Inverse of ToLinear: its threshold is 0.04045 / 12.92, about 0.0031308, so both switch
    /// branches at the same colour.
    /// </summary>
    public static float ToGamma(float c) =>
        c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;

    /// <summary>
    /// Exact comparison without tolerance, so colours computed by different routes can differ in
    /// the last bits.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}

/// <summary>A colour of four bytes, the layout of 8-bit textures.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and then 128, while 1.2 gives 306 and then 255.
    /// Rounding, not truncating, lets a byte survive the trip through Color unchanged.
    /// </summary>
    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
}
