using System.Numerics;

namespace BusRide.Game.PostFx;

/// <summary>
/// The CPU side of the grading, in single precision throughout so the same settings always bake the
/// same table.
/// </summary>
public static partial class ColorGradingMath
{
    /// <summary>
    /// The chromaticity of the white point the image is balanced to: the D65 x moved by the
    /// temperature shift (twice as far per unit towards warm as towards cool), the y taken from the
    /// daylight locus and moved by the tint.
    /// </summary>
    public static Vector2 ShiftedWhitePoint(float temperatureShift, float tint)
    {
        var k = temperatureShift < 0f ? 0.1f : 0.05f;
        var x = 0.31271f - temperatureShift * k;
        var y = StandardIlluminantY(x) + tint * 0.05f;
        return new Vector2(x, y);
    }

    /// <summary>The y of the CIE daylight locus at chromaticity x.</summary>
    public static float StandardIlluminantY(float x) => 2.87f * x - 3f * x * x - 0.27509508f;

    /// <summary>
    /// An xy chromaticity (luminance 1) in the LMS cone space of CIECAT02, the space white balance
    /// is applied in.
    /// </summary>
    public static Vector3 CIExyToLMS(float x, float y)
    {
        var bigX = x / y;
        var bigZ = (1f - x - y) / y;
        var l = 0.7328f * bigX + 0.4296f - 0.1624f * bigZ;
        var m = -0.7036f * bigX + 1.6975f + 0.0061f * bigZ;
        var s = 0.0030f * bigX + 0.0136f + 0.9834f * bigZ;
        return new Vector3(l, m, s);
    }

    /// <summary>
    /// Per-cone factors that take the shifted white point to D65 (whose LMS is the three numerators).
    /// </summary>
    public static Vector3 GetWhiteBalance(in BasicsSettings basics)
    {
        var white = ShiftedWhitePoint(basics.temperatureShift, basics.tint);
        var lms = CIExyToLMS(white.X, white.Y);
        return new Vector3(0.949237f / lms.X, 1.03542f / lms.Y, 1.08728f / lms.Z);
    }
}
