/*
 * Feeds small painted render targets straight into the component's OnRenderImage and checks the
 * texels that come back, or the table it baked on the way. WithGrading supplies a component that
 * has been through one frame, Grade runs it once into a target of the source's size, and Close
 * bounds the error per channel. The rows of Controls and Operators each give one setting with an
 * input and the output worked out for it. Values in the table are sRGB-encoded while pictures are
 * linear light, so tests convert with gamma or linear before comparing.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Desktop.Tests.Grading;

/// <summary>
/// The grading component on the window's device, called directly over known pictures: the baked table, each
/// tonemapper, the designer's table and dithering, read back as floats.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ColorGradingGpuTests(WindowFixture window)
{
    /// <summary>Runs <paramref name="body"/> with a live grading component (its first frame drawn) on the window's thread.</summary>
    private void WithGrading(Action<ColorGrading> body) => window.Run(() =>
    {
        var scene = new GradingScene();
        window.Host.Frame(scene.Runtime, 1.0 / 60.0);
        // Comes after the frame and before the body, because the body calls the component
        // directly, outside any frame that would set up the runtime.
        scene.Runtime.MakeCurrent();
        body(scene.Grading);
        return 0;
    });

    /// <summary>
    /// Takes the largest of the three channel errors, so one bad channel fails the check even if
    /// the others match. Alpha is not compared.
    /// </summary>
    private static void Close(Color expected, Color actual, float tolerance, string what)
    {
        var d = MathF.Max(MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Abs(expected.g - actual.g)), MathF.Abs(expected.b - actual.b));
        Assert.True(d <= tolerance, $"{what}: expected {expected}, got {actual} (off by {d})");
    }

    /// <summary>
    /// Gives one texel back per source texel, in the same order, which lets callers index input and
    /// output alike. The temporary target is destroyed only after its texels have been read. Tests
    /// that look at the table call this for its effect and drop the result.
    /// </summary>
    private static Color[] Grade(ColorGrading grading, RenderTarget source)
    {
        var output = GpuPictures.Target(source.Width, source.Height);
        grading.OnRenderImage(source, output);
        var texels = GpuPictures.Read(output);
        output.Destroy();
        return texels;
    }

    [WindowFact]
    public void Neutral_settings_bake_the_identity_table_at_both_precisions() => WithGrading(grading =>
    {
        foreach (var precision in new[] { ColorGradingPrecision.Normal, ColorGradingPrecision.High })
        {
            grading.colorGrading = GradingScene.NeutralGrade(precision);
            using var source = new Disposable(GpuPictures.Greys(0.5f));
            Grade(grading, source.Target);
            // The enum's numeric value is the table's edge length n. The table is a strip of n
            // slices, each n by n texels, laid side by side, hence n * n wide and n high.
            var n = (int)precision;
            var baked = grading.BakeLUT();
            Assert.Equal((n * n, n), (baked.Width, baked.Height));
            var identity = ColorGradingMath.GenerateIdentityLut(n);
            var texels = baked.GetPixels();
            // Texels run row by row, so i % (n * n) is the column and i / (n * n) the row. The
            // tolerance is one 8-bit step with a little room for float rounding.
            for (var i = 0; i < texels.Length; i++)
                Close(identity[i], texels[i], 1.01f / 255f, $"{precision} texel ({i % (n * n)}, {i / (n * n)})");
        }
    });

    // Linear colours from deep shadow to bright, saturated and not.
    private const string Ramp = """
        void main()
        {
            float u = uv.x, v = uv.y;
            fragColor = vec4(u * u, v * (1.0 - u * 0.5), (1.0 - u) * (1.0 - v) * 0.8 + 0.01, 1.0);
        }
        """;

    [WindowFact]
    public void Neutral_grading_gives_back_every_colour_it_was_given() => WithGrading(grading =>
    {
        using var source = new Disposable(GpuPictures.Paint(48, 24, Ramp));
        var input = GpuPictures.Read(source.Target);
        foreach (var precision in new[] { ColorGradingPrecision.Normal, ColorGradingPrecision.High })
        {
            grading.colorGrading = GradingScene.NeutralGrade(precision);
            var output = Grade(grading, source.Target);
            // The table holds 8-bit sRGB codes, so compare where a viewer would: encoded.
            for (var i = 0; i < input.Length; i++)
                Close(input[i].gamma, output[i].gamma, 1.5f / 255f, $"{precision} pixel ({i % 48}, {i / 48})");
        }
    });

    [WindowFact]
    public void A_warm_temperature_shift_raises_red_against_blue() => WithGrading(grading =>
    {
        var warm = GradingScene.NeutralGrade();
        warm.basics.temperatureShift = 1f;
        grading.colorGrading = warm;
        using var source = new Disposable(GpuPictures.Greys(0.2f, 0.2f));
        var c = Grade(grading, source.Target)[0];
        // Red must rise and blue must fall. Checking both keeps a change that merely brightens or
        // darkens the grey from passing as warmth.
        Assert.True(c.r > 0.2f + 0.01f && c.b < 0.2f - 0.01f, $"grey 0.2 graded warm: {c}");
    });

    /// <summary>
    /// Takes the settings by ref, so that what a lambda in Controls edits is the caller's own
    /// variable, which is then handed to the component.
    /// </summary>
    public delegate void Change(ref ColorGradingSettings settings);

    // name, change, identity colour in, graded colour out (both sRGB-encoded, as the table holds them)
    private static readonly (string Name, Change Change, Color Input, Color Expected)[] Controls =
    [
        ("inverted red curve", (ref ColorGradingSettings s) => s.curves.red = AnimationCurve.Linear(0f, 1f, 1f, 0f), new(0.2f, 0.4f, 0.6f), new(0.8f, 0.4f, 0.6f)),
        ("flat master curve", (ref ColorGradingSettings s) => s.curves.master = AnimationCurve.Constant(0f, 1f, 0.5f), new(0.2f, 0.4f, 0.6f), new(0.5f, 0.5f, 0.5f)),
        ("mixer swaps red and blue", (ref ColorGradingSettings s) => s.channelMixer.channels = [Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX], new(0.2f, 0.4f, 0.6f), new(0.6f, 0.4f, 0.2f)),
        ("zero contrast", (ref ColorGradingSettings s) => s.basics.contrast = 0f, new(0.2f, 0.4f, 0.8f), new(0.5f, 0.5f, 0.5f)),
        ("zero value", (ref ColorGradingSettings s) => s.basics.value = 0f, new(0.2f, 0.4f, 0.8f), new(0f, 0f, 0f)),
        ("hue half turn", (ref ColorGradingSettings s) => s.basics.hue = 0.5f, new(1f, 0f, 0f), new(0f, 1f, 1f)),
        ("red shadows lift black", (ref ColorGradingSettings s) => s.colorWheels.shadows = new Color(3f, 0f, 0f), new(0f, 0f, 0f), new(0.2f, 0f, 0f)),
        ("blue highlights scale white", (ref ColorGradingSettings s) => s.colorWheels.highlights = new Color(0f, 0f, 3f), new(0.8f, 0.8f, 0.8f), new(0.8f * 0.70710677f, 0.8f * 0.70710677f, 1f)),
    ];

    [WindowFact]
    public void Each_grading_control_moves_colours_its_own_way() => WithGrading(grading =>
    {
        // The picture's content does not matter here: it is graded only to make the component take
        // in each new set of settings before the table is examined.
        using var source = new Disposable(GpuPictures.Greys(0.5f));
        foreach (var (name, change, input, expected) in Controls)
        {
            // Each row starts from fresh neutral settings, so a control changed in one row cannot
            // leak into the next.
            var settings = GradingScene.NeutralGrade();
            change(ref settings);
            grading.colorGrading = settings;
            Grade(grading, source.Target);
            Close(expected, TableTexel(grading.BakeLUT(), input), 2f / 255f, name);
        }
    });

    // The table texel of an identity colour whose components are multiples of 1/15.
    private static Color TableTexel(Texture2D table, Color c)
    {
        // Must equal the edge of the table being read. Red picks the column within a slice, blue
        // the slice and green the row: (0.2, 0.4, 0.6) becomes r 3, g 6, b 9, which is texel (3 +
        // 9 * 16, 6) = (147, 6). Rounding matters, as 0.6f * 15 may land just below 9.
        const int n = 16;
        int r = (int)MathF.Round(c.r * (n - 1)), g = (int)MathF.Round(c.g * (n - 1)), b = (int)MathF.Round(c.b * (n - 1));
        return table.GetPixel(r + b * n, g);
    }

    // name, operator, exposure, grey in, grey out (linear light), from the published operators
    private static readonly (string Name, Tonemapper? Operator, float Exposure, float Input, float Expected)[] Operators =
    [
        ("off copies, ignoring exposure", null, 3f, 2.5f, 2.5f),
        ("Reinhard x / (1 + x)", Tonemapper.Reinhard, 1f, 1f, 0.5f),
        ("Reinhard after exposure", Tonemapper.Reinhard, 2f, 0.5f, 0.5f),
        ("photographic 1 − e^−x", Tonemapper.Photographic, 1f, 1f, 0.63212056f),
        ("ACES fit", Tonemapper.ACES, 1f, 1f, 2.54f / 3.16f),
        ("ACES black", Tonemapper.ACES, 1f, 0f, 0f),
        ("Hable reaches white at half the linear white", Tonemapper.Hable, 1f, 5.6f, 1f),
        ("Hable black", Tonemapper.Hable, 1f, 0f, 0f),
        ("Hejl–Burgess-Dawson, decoded", Tonemapper.HejlDawson, 1f, 1f, 0.67600877f),
        ("neutral at 1", Tonemapper.Neutral, 1f, 1f, 0.54441035f),
        ("neutral at the white level", Tonemapper.Neutral, 1f, 5.3f, 1f),
        ("neutral black", Tonemapper.Neutral, 1f, 0f, 0f),
    ];

    [WindowFact]
    public void Each_tonemapper_applies_exposure_and_its_curve() => WithGrading(grading =>
    {
        grading.colorGrading = ColorGradingSettings.defaultSettings;
        foreach (var (name, op, exposure, input, expected) in Operators)
        {
            var t = TonemappingSettings.defaultSettings;
            // A null operator switches tonemapping off but leaves the exposure set, so the first
            // row proves that 2.5 comes back as 2.5 and not as 7.5. The operator assigned in that
            // case is only there because the field cannot be null.
            t.enabled = op is not null;
            t.tonemapper = op ?? Tonemapper.Neutral;
            t.exposure = exposure;
            grading.tonemapping = t;
            using var source = new Disposable(GpuPictures.Greys(input));
            var output = Grade(grading, source.Target)[0];
            // The inputs are greys, so green stands for all three channels. For Reinhard with
            // exposure 2, input 0.5 becomes 1, and 1 / (1 + 1) gives 0.5.
            Assert.True(MathF.Abs(output.g - expected) <= 0.003f, $"{name}: expected {expected}, got {output.g}");
        }
    });

    [WindowFact]
    public void Curve_tonemapper_reads_its_curve_over_the_curves_whole_range() => WithGrading(grading =>
    {
        grading.colorGrading = ColorGradingSettings.defaultSettings;
        var t = TonemappingSettings.defaultSettings;
        t.enabled = true;
        t.tonemapper = Tonemapper.Curve;
        // Rises from 0 to 1 over inputs 0 to 4, so 1 maps to 0.25 and 2 to 0.5. The input 8 lies
        // past the last key and must hold the end value 1. A lookup that covered only 0 to 1 would
        // fail at 2.
        t.curve = AnimationCurve.Linear(0f, 0f, 4f, 1f);
        grading.tonemapping = t;
        using var source = new Disposable(GpuPictures.Greys(0f, 1f, 2f, 8f));
        var output = Grade(grading, source.Target);
        float[] expected = [0f, 0.25f, 0.5f, 1f];
        for (var i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(output[i].r - expected[i]) <= 0.003f, $"input {i}: expected {expected[i]}, got {output[i].r}");
    });

    [WindowFact]
    public void The_designers_table_is_blended_by_its_contribution() => WithGrading(grading =>
    {
        grading.colorGrading = ColorGradingSettings.defaultSettings;
        // 256 by 16 is the strip for an edge of 16. Every texel holds the complement of its
        // identity colour, so a full lookup inverts the encoded colour.
        var inverted = new Texture2D(256, 16, TextureFormat.RGB8, linear: true);
        inverted.SetPixels(ColorGradingMath.GenerateIdentityLut(16).Select(c => new Color(1f - c.r, 1f - c.g, 1f - c.b)).ToArray());
        inverted.Apply();
        var colours = new[] { new Color(0.05f, 0.3f, 0.9f), new Color(0.7f, 0.7f, 0.7f) };
        // The two pixel centres lie at uv.x 0.25 and 0.75, so the first pixel takes _A and the
        // second _B, matching the order of colours.
        using var source = new Disposable(GpuPictures.Paint(2, 1, "uniform vec4 _A;\nuniform vec4 _B;\nvoid main() { fragColor = uv.x < 0.5 ? _A : _B; }\n",
            m => { m.SetColor("_A", colours[0]); m.SetColor("_B", colours[1]); }));

        grading.lut = new LUTSettings { enabled = true, texture = inverted, contribution = 1f };
        var full = Grade(grading, source.Target);
        grading.lut = new LUTSettings { enabled = true, texture = inverted, contribution = 0.5f };
        var half = Grade(grading, source.Target);
        for (var i = 0; i < colours.Length; i++)
        {
            // Blending happens on encoded values. For an encoded channel of 0.8 the full table
            // gives 1 - 0.8 = 0.2, and half contribution gives 0.5 * 0.8 + 0.5 * 0.2 = 0.5; that
            // sum is 0.5 for any colour, so one expected grey serves both pixels.
            var e = colours[i].gamma;
            Close(new Color(1f - e.r, 1f - e.g, 1f - e.b).linear, full[i], 0.01f, $"pixel {i} inverted");
            Close(new Color(0.5f, 0.5f, 0.5f), half[i].gamma, 0.01f, $"pixel {i} half inverted is mid-grey");
        }
        inverted.Destroy();
    });

    [WindowFact]
    public void Dithering_adds_at_most_one_step_of_noise_and_varies_it_from_pixel_to_pixel() => WithGrading(grading =>
    {
        var settings = GradingScene.NeutralGrade();
        settings.useDithering = true;
        grading.colorGrading = settings;
        // All 64 pixels are equal, so any spread in the output comes from the dithering.
        using var source = new Disposable(GpuPictures.Greys(Enumerable.Repeat(0.01f, 64).ToArray()));
        var encoded = Grade(grading, source.Target).Select(c => c.gamma.g).ToArray();
        var expected = new Color(0.01f, 0.01f, 0.01f).gamma.g;
        // The table's own 8-bit rounding comes on top of the noise.
        Assert.All(encoded, e => Assert.True(MathF.Abs(e - expected) <= 1.1f / 255f, $"{e} against {expected}"));
        // The bound above would also hold with no noise at all, or with the same offset
        // everywhere; this demands a spread of more than half a step.
        Assert.True(encoded.Max() - encoded.Min() > 0.5f / 255f, "neighbouring pixels get different noise");
    });

    /// <summary>Frees a test picture when the test is done with it.</summary>
    private readonly struct Disposable(RenderTarget target) : IDisposable
    {
        /// <summary>
        /// The wrapper owns the target: a using declaration destroys it at the end of its scope,
        /// even when an assertion throws. In the loop over Operators that scope is one iteration,
        /// so each input picture goes before the next is made.
        /// </summary>
        public RenderTarget Target { get; } = target;
        public void Dispose() => Target.Destroy();
    }
}
