/*
 * Drives the colour-grading shader on the window's device and compares the texels it gives with
 * colours worked out beforehand. BakeTable turns grading settings into uniforms, draws the
 * identity table through the LutGen pass and reads the graded table back. Some tests check those
 * texels directly; others hand the table to Frame, which draws a small picture through the
 * TonemappingOff pass with the grading keyword on. GPU work happens inside window.WithGl, so the
 * helpers take the harness as an argument and must be called from within that callback.
 */
using System.Numerics;
using BusRide.Game.PostFx;
using Raylib_cs;
using EngineColor = BusRide.Engine.Color;

namespace BusRide.Desktop.Tests.Grading;

/// <summary>
/// Test classes that share this collection name run one after another in xunit, so they do not
/// compete for the one window and its device.
/// </summary>
[Collection(WindowCollection.Name)]
public class GradingShaderTests(WindowFixture window)
{
    /// <summary>
    /// Keyword for the frame passes that look colours up in _InternalLutTex; the bake itself passes
    /// no keywords.
    /// </summary>
    private const string Grading = "ENABLE_COLOR_GRADING";

    // What the grading component sends before drawing the table.
    private static void SetGradingUniforms(GlHarness.Uniforms u, ColorGradingSettings s, Texture2D curveTexture)
    {
        // White balance is computed on the CPU as three factors and padded with a zero, since the
        // uniform has four components.
        var wb = ColorGradingMath.GetWhiteBalance(s.basics);
        ColorGradingMath.GenerateLiftGammaGain(s.colorWheels, out var lift, out var gamma, out var gain);
        var b = s.basics;
        var mixer = s.channelMixer.channels;
        // Gamma travels as its reciprocal, so a setting of 2 is sent as 0.5 and a setting of zero
        // would send infinity. The channel mixer must hold three rows: row 0 says how much of
        // input red, green and blue goes into output red, and so on.
        u.Set("_WhiteBalance", new Vector4(wb, 0f)).Set("_Lift", lift.ToVector4()).Set("_Gamma", gamma.ToVector4())
            .Set("_Gain", gain.ToVector4()).Set("_ContrastGainGamma", new Vector4(b.contrast, b.gain, 1f / b.gamma, 0f))
            .Set("_Vibrance", b.vibrance).Set("_HSV", new Vector4(b.hue, b.saturation, b.value, 0f))
            .Set("_ChannelMixerRed", new Vector4(mixer[0], 0f)).Set("_ChannelMixerGreen", new Vector4(mixer[1], 0f))
            .Set("_ChannelMixerBlue", new Vector4(mixer[2], 0f)).Set("_CurveTex", curveTexture);
    }

    /// <summary>Bakes the graded table for the settings and returns it with its texels.</summary>
    private static (RenderTexture2D lut, EngineColor[] texels) BakeTable(GlHarness gl, ColorGradingSettings settings)
    {
        // The precision's numeric value is the table's edge: 16 gives a strip 256 wide and 16
        // high, made of 16 square tiles side by side.
        var n = (int)settings.precision;
        var identity = gl.Upload(ColorGradingMath.GenerateIdentityLut(n), n * n, n);
        var curvePixels = new EngineColor[256];
        ColorGradingMath.GenCurveTexture(settings.curves, curvePixels);
        var curves = gl.Upload(curvePixels, 256, 1);
        // An 8-bit target rounds each channel to a multiple of 1/255, which is why the tests on
        // these texels allow an error of a step or two.
        var lut = gl.Target(n * n, n, halfFloat: false);
        gl.Blit(identity, lut, (int)Pass.LutGen, [], u => SetGradingUniforms(u, settings, curves));
        return (lut, gl.Read(lut));
    }

    /// <summary>
    /// Default settings with grading switched on; a test then changes one control, so a difference
    /// in the picture comes from that control alone.
    /// </summary>
    private static ColorGradingSettings Neutral(ColorGradingPrecision precision = ColorGradingPrecision.Normal)
    {
        var s = ColorGradingSettings.defaultSettings;
        s.enabled = true;
        s.precision = precision;
        return s;
    }

    /// <summary>
    /// Passes when the worst of the three colour channels is within the tolerance; alpha is not
    /// compared. A NaN in a channel makes the distance NaN, which fails the comparison, so a broken
    /// shader result cannot slip through.
    /// </summary>
    private static void Close(EngineColor expected, EngineColor actual, float tolerance, string what)
    {
        var d = MathF.Max(MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Abs(expected.g - actual.g)), MathF.Abs(expected.b - actual.b));
        Assert.True(d <= tolerance, $"{what}: expected {expected}, got {actual} (off by {d})");
    }

    [WindowFact]
    public void Neutral_settings_grade_the_identity_table_into_itself()
    {
        window.WithGl(gl =>
        {
            foreach (var precision in new[] { ColorGradingPrecision.Normal, ColorGradingPrecision.High })
            {
                var n = (int)precision;
                var (_, texels) = BakeTable(gl, Neutral(precision));
                var identity = ColorGradingMath.GenerateIdentityLut(n);
                // One 8-bit step with a hair of slack for float error: each texel may land on the
                // neighbouring code but no further.
                for (var i = 0; i < texels.Length; i++)
                    Close(identity[i], texels[i], 1.01f / 255f, $"{precision} texel ({i % (n * n)}, {i / (n * n)})");
            }
        });
    }

    // Linear colours from deep shadow to bright, saturated and not.
    private static EngineColor[] TestImage(int width, int height)
    {
        var pixels = new EngineColor[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Both coordinates run from 0 to 1 inclusive, so width and height must be at least
                // 2; a single column would divide zero by zero.
                var u = x / (width - 1f);
                var v = y / (height - 1f);
                // The corners show the spread: u = v = 0 gives (0, 0, 0.81), u = v = 1 gives (1,
                // 0.5, 0.01), and u = 0 with v = 1 gives an almost pure green (0, 1, 0.01).
                pixels[x + y * width] = new EngineColor(u * u, v * (1f - u * 0.5f), (1f - u) * (1f - v) * 0.8f + 0.01f, 1f);
            }
        return pixels;
    }

    private static EngineColor[] Frame(GlHarness gl, EngineColor[] image, int width, int height, int pass, string[] keywords, Action<GlHarness.Uniforms> set)
    {
        // Source and target have the same size and the source is not filtered, so output pixel i
        // depends on image pixel i only. The half-float target keeps the result from being rounded
        // to 8 bits a second time.
        var source = gl.Upload(image, width, height, bilinear: false);
        var target = gl.Target(width, height, halfFloat: true);
        gl.Blit(source, target, pass, keywords, set);
        return gl.Read(target);
    }

    /// <summary>
    /// Texel width, texel height and the last tile's index, all taken from the table's own size: a
    /// 256 × 16 strip gives (1/256, 1/16, 15). The fourth component stays zero unless a caller
    /// gives one.
    /// </summary>
    private static Vector4 LutParams(RenderTexture2D lut, float fourth = 0f) =>
        new(1f / lut.Texture.Width, 1f / lut.Texture.Height, lut.Texture.Height - 1, fourth);

    [WindowFact]
    public void Neutral_grading_leaves_the_frame_as_it_was()
    {
        window.WithGl(gl =>
        {
            // Steps of 1/47 across and 1/23 up put colours between the table's entries as well as
            // on them, so the blending between entries is tested too.
            const int w = 48, h = 24;
            var image = TestImage(w, h);
            foreach (var precision in new[] { ColorGradingPrecision.Normal, ColorGradingPrecision.High })
            {
                var (lut, _) = BakeTable(gl, Neutral(precision));
                var output = Frame(gl, image, w, h, (int)Pass.TonemappingOff, [Grading],
                    u => u.Set("_InternalLutTex", lut.Texture).Set("_InternalLutParams", LutParams(lut)));
                for (var i = 0; i < image.Length; i++)
                {
                    // The table holds 8-bit sRGB codes, so compare where a viewer would: encoded.
                    Close(image[i].gamma, output[i].gamma, 1.5f / 255f, $"{precision} pixel ({i % w}, {i / w})");
                }
            }
        });
    }

    [WindowFact]
    public void A_warm_temperature_shift_raises_red_against_blue()
    {
        window.WithGl(gl =>
        {
            var warm = Neutral();
            // The only control moved away from neutral.
            warm.basics.temperatureShift = 1f;
            var (lut, _) = BakeTable(gl, warm);
            var grey = Enumerable.Repeat(new EngineColor(0.2f, 0.2f, 0.2f, 1f), 4).ToArray();
            var output = Frame(gl, grey, 2, 2, (int)Pass.TonemappingOff, [Grading],
                u => u.Set("_InternalLutTex", lut.Texture).Set("_InternalLutParams", LutParams(lut)));
            var c = output[0];
            // The input is linear 0.2 in each channel, so red must end above 0.21 and blue below
            // 0.19; the margin keeps rounding in the table from passing as a shift. The four
            // pixels are alike, so the first speaks for them.
            Assert.True(c.r > 0.2f + 0.01f && c.b < 0.2f - 0.01f, $"grey 0.2 graded warm: {c}");
        });
    }

    /// <summary>
    /// Action cannot declare a ref parameter, so this delegate lets a row of Grades edit the
    /// caller's own settings in place.
    /// </summary>
    public delegate void Change(ref ColorGradingSettings settings);

    /// <summary>
    /// Each row makes one change to neutral settings. Input components must be multiples of 1/15 so
    /// that Sample finds an exact entry: 0.2, 0.4, 0.6 and 0.8 are entries 3, 6, 9 and 12. In the
    /// mixer row, output red takes its weight from input blue and the reverse, so (0.2, 0.4, 0.6)
    /// becomes (0.6, 0.4, 0.2).
    /// </summary>
    private static readonly (string name, Change change, EngineColor input, EngineColor expected)[] Grades =
    [
        // name, change, identity colour in, graded colour out (sRGB-encoded)
        ("inverted red curve", (ref ColorGradingSettings s) => s.curves.red = AnimationCurveLine(1f, 0f), new(0.2f, 0.4f, 0.6f), new(0.8f, 0.4f, 0.6f)),
        ("flat master curve", (ref ColorGradingSettings s) => s.curves.master = BusRide.Engine.AnimationCurve.Constant(0f, 1f, 0.5f), new(0.2f, 0.4f, 0.6f), new(0.5f, 0.5f, 0.5f)),
        ("mixer swaps red and blue", (ref ColorGradingSettings s) => s.channelMixer.channels = [Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX], new(0.2f, 0.4f, 0.6f), new(0.6f, 0.4f, 0.2f)),
        ("zero contrast", (ref ColorGradingSettings s) => s.basics.contrast = 0f, new(0.2f, 0.4f, 0.8f), new(0.5f, 0.5f, 0.5f)),
        ("zero value", (ref ColorGradingSettings s) => s.basics.value = 0f, new(0.2f, 0.4f, 0.8f), new(0f, 0f, 0f)),
        ("hue half turn", (ref ColorGradingSettings s) => s.basics.hue = 0.5f, new(1f, 0f, 0f), new(0f, 1f, 1f)),
        ("red shadows lift black", (ref ColorGradingSettings s) => s.colorWheels.shadows = new EngineColor(3f, 0f, 0f), new(0f, 0f, 0f), new(0.2f, 0f, 0f)),
        ("blue highlights scale white", (ref ColorGradingSettings s) => s.colorWheels.highlights = new EngineColor(0f, 0f, 3f), new(0.8f, 0.8f, 0.8f), new(0.8f * 0.70710677f, 0.8f * 0.70710677f, 1f)),
    ];

    /// <summary>
    /// A straight line over inputs 0 to 1; from 1 to 0 it is 1 − x, which turns a red of 0.2 into
    /// 0.8.
    /// </summary>
    private static BusRide.Engine.AnimationCurve AnimationCurveLine(float from, float to) =>
        BusRide.Engine.AnimationCurve.Linear(0f, from, 1f, to);

    [WindowFact]
    public void Each_grading_control_moves_colours_its_own_way()
    {
        window.WithGl(gl =>
        {
            foreach (var (name, change, input, expected) in Grades)
            {
                // Fresh settings for each row, so that one row's change does not carry over into
                // the next.
                var settings = Neutral();
                change(ref settings);
                var (_, texels) = BakeTable(gl, settings);
                // The 16 must equal the edge of the table that Neutral's default precision bakes,
                // or Sample would index the wrong texels.
                Close(expected, Sample(texels, input, 16), 2f / 255f, name);
            }
        });
    }

    // The table texel of an identity colour whose components are multiples of 1/15.
    private static EngineColor Sample(EngineColor[] texels, EngineColor c, int n)
    {
        int r = (int)MathF.Round(c.r * (n - 1)), g = (int)MathF.Round(c.g * (n - 1)), b = (int)MathF.Round(c.b * (n - 1));
        // Red runs along a tile, blue picks the tile and green picks the row. For (0.2, 0.4, 0.6)
        // with n = 16 the entries are 3, 6 and 9, so the index is 3 + 9 · 16 + 6 · 256 = 1683.
        return texels[r + b * n + g * n * n];
    }
}
