using System.Numerics;

namespace BusRide.Game.PostFx;

public static partial class ColorGradingMath
{
    // How far the black and white controls move each coefficient, as single-precision differences
    // (−0.19999999, 0.22999999 and 0.18).
    private const float ShoulderSpan = 0.37f - 0.57f;
    private const float LinearSpan = 0.24f - 0.01f;
    private const float ToeSpan = 0.20f - 0.02f;

    /// <summary>
    /// The two parameter vectors of the neutral operator (a filmic curve in the shape of Hable's, with
    /// toe and shoulder moved by the black and white controls).
    /// </summary>
    public static void NeutralTonemapperParams(in TonemappingSettings settings, out Vector4 params1, out Vector4 params2)
    {
        var b = (settings.neutralBlackIn * 20f + 1f) / (settings.neutralBlackOut * 10f + 1f);
        var w = settings.neutralWhiteIn / 20f / (1f - settings.neutralWhiteOut / 20f);

        params1 = new Vector4(
            0.2f,
            MathF.Max(0.57f + ShoulderSpan * b, 0f),
            0.01f + LinearSpan * w,
            MathF.Max(0.02f + ToeSpan * b, 0f));
        params2 = new Vector4(0.02f, 0.3f, settings.neutralWhiteLevel, settings.neutralWhiteClip / 10f);
    }

    /// <summary>
    /// Whether a texture has the shape of a strip lookup table: N slices of N × N, so its height is
    /// the whole part of the square root of its width.
    /// </summary>
    public static bool IsLutStrip(int width, int height) => height == (int)MathF.Sqrt(width);
}
