/*
 * Checks the tonemapping passes on one-row pictures of known linear colours, each read back as
 * floats and compared with a value worked out by hand. Run uploads the row, draws it through one
 * pass with the given keywords and uniforms, and returns texels in input order. The operator and
 * curve tests choose the pass under test; the user-table and dithering tests stay on
 * TonemappingOff, so that only their keyword can change the colour. As the device belongs to the
 * window, each test does its work inside window.WithGl.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.PostFx;
using Raylib_cs;
using EngineColor = BusRide.Engine.Color;

namespace BusRide.Desktop.Tests.Grading;

[Collection(WindowCollection.Name)]
public class TonemappingShaderTests(WindowFixture window)
{
    private static readonly Vector4 NeutralParams1 = new(0.2f, 0.29f, 0.24f, 0.272f);
    /// <summary>
    /// The 5.3 is also the input of the row "neutral at the white level", which must come out as 1,
    /// so the two have to change together.
    /// </summary>
    private static readonly Vector4 NeutralParams2 = new(0.02f, 0.3f, 5.3f, 1f);

    // Expected outputs worked from the published operators (linear light in and out).
    private static readonly (string name, Pass pass, float exposure, float input, float expected)[] Operators =
    [
        ("off copies, ignoring exposure", Pass.TonemappingOff, 3f, 2.5f, 2.5f),
        ("Reinhard x / (1 + x)", Pass.TonemappingReinhard, 1f, 1f, 0.5f),
        ("Reinhard after exposure", Pass.TonemappingReinhard, 2f, 0.5f, 0.5f),
        ("photographic 1 − e^−x", Pass.TonemappingPhotographic, 1f, 1f, 0.63212056f),
        ("ACES fit", Pass.TonemappingACES, 1f, 1f, 2.54f / 3.16f),
        ("ACES black", Pass.TonemappingACES, 1f, 0f, 0f),
        ("Hable reaches white at half the linear white", Pass.TonemappingHable, 1f, 5.6f, 1f),
        ("Hable black", Pass.TonemappingHable, 1f, 0f, 0f),
        ("Hejl–Burgess-Dawson, decoded", Pass.TonemappingHejlDawson, 1f, 1f, 0.67600877f),
        ("neutral at 1", Pass.TonemappingNeutral, 1f, 1f, 0.54441035f),
        ("neutral at the white level", Pass.TonemappingNeutral, 1f, 5.3f, 1f),
        ("neutral black", Pass.TonemappingNeutral, 1f, 0f, 0f),
    ];

    /// <summary>
    /// The row is as wide as the pixel array, so output[i] answers pixels[i]. A half-float target
    /// keeps results above 1, which the "off" row needs to get its 2.5 back.
    /// </summary>
    private static EngineColor[] Run(GlHarness gl, EngineColor[] pixels, Pass pass, string[] keywords, Action<GlHarness.Uniforms> set)
    {
        var source = gl.Upload(pixels, pixels.Length, 1, bilinear: false);
        var target = gl.Target(pixels.Length, 1, halfFloat: true);
        gl.Blit(source, target, (int)pass, keywords, set);
        return gl.Read(target);
    }

    /// <summary>
    /// The value is linear light, not an sRGB code.
    /// </summary>
    private static EngineColor Grey(float v) => new(v, v, v, 1f);

    [WindowFact]
    public void Each_pass_applies_exposure_and_its_operator()
    {
        window.WithGl(gl =>
        {
            foreach (var (name, pass, exposure, input, expected) in Operators)
            {
                // The neutral operator's parameters are sent for each row whatever its pass, which
                // keeps the loop free of special cases. Exposure multiplies the input before the
                // operator: 0.5 at exposure 2 enters Reinhard as 1 and leaves as 1 / (1 + 1) =
                // 0.5.
                var output = Run(gl, [Grey(input)], pass, [], u => u.Set("_Exposure", exposure)
                    .Set("_NeutralTonemapperParams1", NeutralParams1).Set("_NeutralTonemapperParams2", NeutralParams2));
                // Green alone is compared, since the input is a grey with equal channels.
                Assert.True(MathF.Abs(output[0].g - expected) <= 0.003f, $"{name}: expected {expected}, got {output[0].g}");
            }
        });
    }

    [WindowFact]
    public void Curve_operator_reads_the_resampled_curve_over_its_range()
    {
        window.WithGl(gl =>
        {
            var pixels = new EngineColor[256];
            // Fills the 256 pixels with the curve and returns the range uniform that maps an input
            // onto them; texture and range belong together and must both come from the same call.
            var range = ColorGradingMath.ResampleTonemapperCurve(AnimationCurve.Linear(0f, 0f, 4f, 1f), pixels);
            var curve = gl.Upload(pixels, 256, 1);
            var output = Run(gl, [Grey(0f), Grey(1f), Grey(2f), Grey(8f)], Pass.TonemappingCurve, [],
                u => u.Set("_Exposure", 1f).Set("_ToneCurveRange", range).Set("_ToneCurve", curve));
            // The curve is x / 4 up to 4, so 1 gives 0.25 and 2 gives 0.5. The input 8 lies past
            // the curve's end and must hold the last value, 1.
            float[] expected = [0f, 0.25f, 0.5f, 1f];
            for (var i = 0; i < expected.Length; i++)
                Assert.True(MathF.Abs(output[i].r - expected[i]) <= 0.003f, $"input {i}: expected {expected[i]}, got {output[i].r}");
        });
    }

    [WindowFact]
    public void User_table_is_blended_by_its_contribution()
    {
        window.WithGl(gl =>
        {
            // A table that turns each encoded channel c into 1 − c: far from the identity, yet
            // easy to predict.
            var inverted = ColorGradingMath.GenerateIdentityLut(16).Select(c => new EngineColor(1f - c.r, 1f - c.g, 1f - c.b, 1f)).ToArray();
            var lut = gl.Upload(inverted, 256, 16);
            var image = new[] { new EngineColor(0.05f, 0.3f, 0.9f, 1f), Grey(0.7f) };
            // The fourth parameter is the contribution: 1 here for the table's colour alone, 0.5
            // below for an even mix with the untouched colour.
            var full = Run(gl, image, Pass.TonemappingOff, ["ENABLE_USER_LUT"],
                u => u.Set("_UserLutTex", lut).Set("_UserLutParams", new Vector4(1f / 256, 1f / 16, 15, 1f)));
            var half = Run(gl, image, Pass.TonemappingOff, ["ENABLE_USER_LUT"],
                u => u.Set("_UserLutTex", lut).Set("_UserLutParams", new Vector4(1f / 256, 1f / 16, 15, 0.5f)));
            for (var i = 0; i < image.Length; i++)
            {
                var encoded = image[i].gamma;
                // The table is addressed by and holds sRGB-encoded colours, so the inversion is
                // done on the encoded value and only then decoded to compare with the linear
                // output.
                var expected = new EngineColor(1f - encoded.r, 1f - encoded.g, 1f - encoded.b, 1f).linear;
                Assert.True(MathF.Abs(full[i].b - expected.b) <= 0.01f && MathF.Abs(full[i].r - expected.r) <= 0.01f, $"pixel {i} inverted: expected {expected}, got {full[i]}");
                // An even mix of e and 1 − e is 0.5 whatever e is, but only if the mixing happens
                // in encoded space; mixing in linear light would miss mid-grey.
                Assert.True(MathF.Abs(half[i].gamma.g - 0.5f) <= 0.01f, $"pixel {i} half inverted is mid-grey: {half[i].gamma}");
            }
        });
    }

    [WindowFact]
    public void Dithering_adds_at_most_one_step_of_noise()
    {
        window.WithGl(gl =>
        {
            // The identity table is uploaded as it is rather than baked, so no rounding from a
            // bake adds to the noise being measured.
            var identity = gl.Upload(ColorGradingMath.GenerateIdentityLut(16), 256, 16);
            // With 64 equal pixels, a difference between outputs can come only from the dithering.
            var image = Enumerable.Repeat(Grey(0.01f), 64).ToArray();
            var output = Run(gl, image, Pass.TonemappingOff, ["ENABLE_COLOR_GRADING", "ENABLE_DITHERING"],
                u => u.Set("_InternalLutTex", identity).Set("_InternalLutParams", new Vector4(1f / 256, 1f / 16, 15, 0)));
            var encoded = output.Select(c => c.gamma.g).ToArray();
            var expected = Grey(0.01f).gamma.g;
            // Noise may move a pixel half an 8-bit step either way, with a tenth of a step left
            // for the table lookup.
            Assert.All(encoded, e => Assert.True(MathF.Abs(e - expected) <= 0.6f / 255f, $"{e} against {expected}"));
            // The lower bound matters as much as the upper: without it the test would pass with
            // dithering doing nothing.
            Assert.True(encoded.Max() - encoded.Min() > 0.5f / 255f, "neighbouring pixels get different noise");
        });
    }
}
