/*
 * Checks the tables that ColorGradingMath bakes for the grading shader: the identity colour strip,
 * the 256-texel curve texture and the resampled tonemapper curve, plus the size rule for a user's
 * own strip. Each test calls the maths directly and reads the colour arrays, so no texture or
 * device is involved. The two curve bakers write into an array the caller provides, while the
 * strip and the sample times come back as new results or properties.
 */
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

public class LookupTableTests
{
    [Fact]
    public void Identity_strip_at_16_lays_red_across_slices_blue_by_slice_green_by_row()
    {
        const int n = 16;
        var lut = ColorGradingMath.GenerateIdentityLut(n);
        Assert.Equal(n * n * n, lut.Length);
        // A row holds n slices of n texels, so one step down in y skips n · n = 256 entries.
        Color At(int x, int y) => lut[x + y * n * n];

        // Column 17 is 1 · 16 + 1, so slice 1 gives blue 1/15 and the texel within it red 1/15;
        // row 3 gives green 3/15.
        Approx.Equal(new Color(1f / 15, 3f / 15, 1f / 15, 1f), At(17, 3), 1e-6f, "texel (17, 3)");
        Assert.Equal(new Color(0, 0, 0, 1), At(0, 0));
        Assert.Equal(new Color(1, 1, 1, 1), At(255, 15));
        Approx.Equal(new Color(1, 0, 0, 1), At(15, 0), 1e-6f, "end of the first slice");
        Approx.Equal(new Color(0, 0, 1, 1), At(240, 0), 1e-6f, "start of the last slice");
    }

    [Fact]
    public void Identity_strip_at_32_is_1024_by_32()
    {
        var lut = ColorGradingMath.GenerateIdentityLut(32);
        Assert.Equal(1024 * 32, lut.Length);
        // Column 33 is 1 · 32 + 1, slice 1 and red 1, and a row is 32 · 32 = 1024 texels long.
        Approx.Equal(new Color(1f / 31, 3f / 31, 1f / 31, 1f), lut[33 + 3 * 1024], 1e-6f, "texel (33, 3)");
    }

    [Fact]
    public void Curve_sampling_visits_each_of_the_256_texels_once_near_k_over_255()
    {
        var times = ColorGradingMath.CurveSampleTimes;
        Assert.Equal(256, times.Length);
        for (var k = 0; k < 256; k++)
        {
            // The floor must land on k itself, so a time may sit a hair above k / 255 but not
            // below it, where it would fall into texel k − 1 and leave k unvisited.
            Assert.Equal(k, (int)MathF.Floor(times[k] * 255f));
            Approx.Equal(k / 255f, times[k], 1e-5f, $"t at texel {k}");
        }
        Assert.True(times[255] <= 1f);
    }

    [Fact]
    public void Default_curves_bake_a_ramp_in_all_four_channels()
    {
        var pixels = new Color[256];
        ColorGradingMath.GenCurveTexture(CurvesSettings.defaultSettings, pixels);
        for (var k = 0; k < 256; k++)
        {
            var v = k / 255f;
            Approx.Equal(new Color(v, v, v, v), pixels[k], 1e-5f, $"texel {k}");
        }
    }

    [Fact]
    public void Curve_texture_packs_rgb_curves_and_master_in_alpha_clamped_to_0_1()
    {
        // Red and green lie outside 0 to 1 on purpose, to come back as 1 and 0. The master falls
        // from 1 to 0, which tells the alpha channel apart from the constant colours.
        var curves = new CurvesSettings
        {
            red = AnimationCurve.Constant(0, 1, 1.4f),
            green = AnimationCurve.Constant(0, 1, -0.2f),
            blue = AnimationCurve.Constant(0, 1, 0.25f),
            master = AnimationCurve.Linear(0, 1, 1, 0),
        };
        var pixels = new Color[256];
        ColorGradingMath.GenCurveTexture(curves, pixels);
        Approx.Equal(new Color(1, 0, 0.25f, 1), pixels[0], 1e-6f, "texel 0");
        Approx.Equal(new Color(1, 0, 0.25f, 0), pixels[255], 1e-5f, "texel 255");
    }

    [Fact]
    public void Tonemapper_curve_ending_at_4_is_sampled_over_0_to_4_with_range_a_quarter()
    {
        // The last key's time sets the span: 4 gives a range of 1/4, and texel 255 samples at 4 ·
        // 255 / 255 = 4, right on that key.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 0.6f), new Keyframe(4, 1, 0, 0));
        var pixels = new Color[256];
        var range = ColorGradingMath.ResampleTonemapperCurve(curve, pixels);

        Assert.Equal(0.25f, range);
        for (var k = 0; k < 256; k++)
        {
            var v = curve.Evaluate(4f * k / 255f);
            Approx.Equal(new Color(v, v, v, 1), pixels[k], 1e-4f, $"texel {k}");
        }
        Assert.Equal(0f, pixels[0].r);
        Approx.Equal(1f, pixels[255].r, 1e-5f, "last texel is the last key");
    }

    [Fact]
    public void Tonemapper_curve_without_keys_leaves_the_texture_and_gives_range_1()
    {
        // Filled with 0.3 beforehand, so that a write of any other colour would show.
        var pixels = Enumerable.Repeat(new Color(0.3f, 0.3f, 0.3f, 1f), 256).ToArray();
        Assert.Equal(1f, ColorGradingMath.ResampleTonemapperCurve(new AnimationCurve(), pixels));
        Assert.All(pixels, p => Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), p));
    }

    /// <summary>
    /// The width must be the height squared: 16 · 16 = 256 passes, while a height of 8 would need
    /// 64, and a strip turned on its side fails.
    /// </summary>
    [Theory]
    [InlineData(256, 16, true)]
    [InlineData(1024, 32, true)]
    [InlineData(4096, 64, true)]
    [InlineData(512, 8, false)]
    [InlineData(256, 8, false)]
    [InlineData(16, 256, false)]
    public void User_table_must_be_a_strip_of_square_slices(int width, int height, bool valid)
    {
        Assert.Equal(valid, ColorGradingMath.IsLutStrip(width, height));
    }
}
