using BusRide.Engine;

namespace BusRide.Game.PostFx;

public static partial class ColorGradingMath
{
    /// <summary>
    /// Scales a wheel colour to a mean of 1, so that only its hue and saturation matter. A black
    /// wheel has no hue and counts as white.
    /// </summary>
    public static Color NormalizeColor(Color c)
    {
        var m = (c.r + c.g + c.b) / 3f;
        if (IsApproximatelyZero(m)) return new Color(1f, 1f, 1f, 1f);
        return new Color(c.r / m, c.g / m, c.b / m, 1f);
    }

    /// <summary>
    /// Turns the three wheels into per-channel offsets (lift), inverse exponents (gamma) and factors
    /// (gain), each neutral when its wheel is grey.
    /// </summary>
    public static void GenerateLiftGammaGain(in ColorWheelsSettings wheels, out Color lift, out Color gamma, out Color gain)
    {
        var s = NormalizeColor(wheels.shadows);
        var d = NormalizeColor(wheels.midtones);
        var h = NormalizeColor(wheels.highlights);
        var avgS = (s.r + s.g + s.b) / 3f;
        var avgD = (d.r + d.g + d.b) / 3f;
        var avgH = (h.r + h.g + h.b) / 3f;

        lift = new Color((s.r - avgS) * 0.1f, (s.g - avgS) * 0.1f, (s.b - avgS) * 0.1f, 1f);
        gamma = new Color(InverseGamma(d.r - avgD), InverseGamma(d.g - avgD), InverseGamma(d.b - avgD), 1f);
        gain = new Color(float.Exp2((h.r - avgH) * 0.5f), float.Exp2((h.g - avgH) * 0.5f), float.Exp2((h.b - avgH) * 0.5f), 1f);
    }

    // Floored so a wheel far from grey cannot push an exponent past 100.
    private static float InverseGamma(float offset) => 1f / MathF.Max(float.Exp2(offset * 0.5f), 0.01f);

    private static bool IsApproximatelyZero(float m) =>
        MathF.Abs(m) < MathF.Max(1e-6f * MathF.Abs(m), float.Epsilon * 8f);
}
