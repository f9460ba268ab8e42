using BusRide.Engine;

namespace BusRide.Game.PostFx;

public static partial class ColorGradingMath
{
    /// <summary>Width of the curve textures.</summary>
    public const int CurveTextureWidth = 256;

    /// <summary>
    /// The parameter at which texel k of a curve texture is sampled. Stepping t by the single-precision
    /// 1/255 and flooring t·255 visits every texel exactly once, at a t a hair off k/255; the bake uses
    /// those very values.
    /// </summary>
    public static ReadOnlySpan<float> CurveSampleTimes => SampleTimes;

    private static readonly float[] SampleTimes = BuildCurveSampleTimes();

    /// <summary>
    /// The identity strip for an N-cube: N slices of N × N side by side, red rising across a slice,
    /// blue from slice to slice, green from row to row. Texel (x, y) is at index x + y·N².
    /// </summary>
    public static Color[] GenerateIdentityLut(int dim)
    {
        var pixels = new Color[dim * dim * dim];
        var s = 1f / (dim - 1);
        for (var g = 0; g < dim; g++)
            for (var b = 0; b < dim; b++)
                for (var r = 0; r < dim; r++)
                    pixels[r + b * dim + g * dim * dim] = new Color(r * s, g * s, b * s, 1f);
        return pixels;
    }

    /// <summary>
    /// Samples the four curves into <paramref name="pixels"/> (256 texels): red, green and blue curves
    /// in R, G, B and the master curve in A, each clamped to 0…1.
    /// </summary>
    public static void GenCurveTexture(in CurvesSettings curves, Color[] pixels)
    {
        for (var k = 0; k < CurveTextureWidth; k++)
        {
            var t = SampleTimes[k];
            pixels[k] = new Color(
                Clamp01(curves.red.Evaluate(t)),
                Clamp01(curves.green.Evaluate(t)),
                Clamp01(curves.blue.Evaluate(t)),
                Clamp01(curves.master.Evaluate(t)));
        }
    }

    /// <summary>
    /// Samples a tonemapping curve over 0…T, T the time of its last key, into <paramref name="pixels"/>
    /// as (v, v, v, 1), and returns 1 / T, the factor that brings an input into the texture's 0…1.
    /// A curve without keys leaves the pixels as they are and returns 1.
    /// </summary>
    public static float ResampleTonemapperCurve(AnimationCurve? curve, Color[] pixels)
    {
        if (curve is null || curve.Length == 0) return 1f;
        var range = curve[curve.Length - 1].Time;
        for (var k = 0; k < CurveTextureWidth; k++)
        {
            var v = curve.Evaluate(range * SampleTimes[k]);
            pixels[k] = new Color(v, v, v, 1f);
        }
        return 1f / range;
    }

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    private static float[] BuildCurveSampleTimes()
    {
        var times = new float[CurveTextureWidth];
        var visits = 0;
        for (var t = 0f; t <= 1f; t += 0.003921569f)
        {
            times[(int)MathF.Floor(t * 255f)] = t;
            visits++;
        }
        if (visits != CurveTextureWidth)
            throw new InvalidOperationException($"curve sampling visited {visits} texels instead of {CurveTextureWidth}");
        return times;
    }
}
