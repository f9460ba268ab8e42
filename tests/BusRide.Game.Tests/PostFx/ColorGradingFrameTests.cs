/*
 * Pins down what ColorGrading sends to the graphics device in a frame: the passes it runs and
 * their textures, parameters and keywords. A GradingRig holds the component and a recording
 * device; a test edits settings, runs a frame and inspects the recorded blits. When grading is on
 * and its table is stale, the bake of the table comes first and the draw of the image second. Two
 * dirty flags, one for the grading table and one for the tone curve, carry over between frames and
 * decide what is rebuilt.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

public class ColorGradingFrameTests
{
    private static readonly string[] NoKeywords = [];

    /// <summary>
    /// Returning the settings lets this be handed straight to EditGrading or be called as the first
    /// step of a longer edit.
    /// </summary>
    private static ColorGradingSettings GradingOn(ColorGradingSettings s)
    {
        s.enabled = true;
        return s;
    }

    private static TonemappingSettings Tonemap(TonemappingSettings s, Tonemapper tonemapper)
    {
        s.enabled = true;
        s.tonemapper = tonemapper;
        return s;
    }

    [Fact]
    public void With_everything_off_the_image_is_copied_through_pass_4_without_keywords()
    {
        var rig = new GradingRig();
        var blits = rig.Frame();
        var frame = Assert.Single(blits);
        Assert.Equal((int)Pass.TonemappingOff, frame.Pass);
        Assert.Same(rig.Source, frame.Source);
        Assert.Null(frame.Destination);
        Assert.Empty(frame.State.Keywords);
    }

    [Fact]
    public void Neutral_defaults_send_both_parameter_vectors_and_draw_pass_11()
    {
        var rig = new GradingRig();
        rig.EditTonemapping(t => Tonemap(t, Tonemapper.Neutral));
        var frame = rig.FramePass();
        Assert.Equal(11, frame.Pass);
        // The first vector is allowed rounding error of up to 1e-6, while the second has to match
        // exactly.
        Approx.Equal(new Vector4(0.2f, 0.29f, 0.24f, 0.272f), frame.State.Vector("_NeutralTonemapperParams1"), 1e-6f, "params 1");
        Assert.Equal(new Vector4(0.02f, 0.3f, 5.3f, 1f), frame.State.Vector("_NeutralTonemapperParams2"));
        Assert.Equal(1f, frame.State.Float("_Exposure"));
        Assert.Equal(NoKeywords, frame.State.Keywords);
    }

    [Theory]
    [InlineData(Tonemapper.ACES, 5)]
    [InlineData(Tonemapper.Hable, 7)]
    [InlineData(Tonemapper.HejlDawson, 8)]
    [InlineData(Tonemapper.Photographic, 9)]
    [InlineData(Tonemapper.Reinhard, 10)]
    public void Other_operators_get_only_the_exposure(Tonemapper tonemapper, int pass)
    {
        var rig = new GradingRig();
        rig.EditTonemapping(t =>
        {
            t = Tonemap(t, tonemapper);
            t.exposure = 1.7f;
            return t;
        });
        var frame = rig.FramePass();
        Assert.Equal(pass, frame.Pass);
        Assert.Equal(1.7f, frame.State.Float("_Exposure"));
        Assert.False(frame.State.Vectors.ContainsKey(Shader.PropertyToID("_NeutralTonemapperParams1")));
        // NaN and null are what the recorded state gives for a float and a texture that were not
        // sent, so these lines show that no curve data reaches the other operators.
        Assert.True(float.IsNaN(frame.State.Float("_ToneCurveRange")));
        Assert.Null(frame.State.Texture("_ToneCurve"));
    }

    [Fact]
    public void Curve_operator_samples_its_curve_once_until_it_is_written_again()
    {
        // The last key sits at time 4, so the curve spans 0 to 4 and the range sent to the shader
        // is its reciprocal, 1 / 4 = 0.25.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 0.6f), new Keyframe(4, 1));
        var rig = new GradingRig();
        rig.EditTonemapping(t =>
        {
            t = Tonemap(t, Tonemapper.Curve);
            t.curve = curve;
            return t;
        });

        var frame = rig.FramePass();
        Assert.Equal(6, frame.Pass);
        Assert.Equal(0.25f, frame.State.Float("_ToneCurveRange"));
        var texture = Assert.IsType<Texture2D>(frame.State.Texture("_ToneCurve"));
        Assert.Equal((256, 1, TextureFormat.R32F, "Tonemapper curve texture"), (texture.Width, texture.Height, texture.Format, texture.Name));
        // Texel k holds the curve at 4 * k / 255. Since 255 = 15 * 17, the step of 17 visits 16
        // texels and includes both ends: texel 0 is the curve at 0 and texel 255 the curve at 4.
        for (var k = 0; k < 256; k += 17)
            Approx.Equal(curve.Evaluate(4f * k / 255f), texture.GetPixel(k, 0).r, 1e-4f, $"texel {k}");
        Assert.Equal(1, rig.Device.Uploads.Count(u => u == texture));

        // Later frames send the range and texture again but do not resample.
        var again = rig.FramePass();
        Assert.Equal(0.25f, again.State.Float("_ToneCurveRange"));
        Assert.Same(texture, again.State.Texture("_ToneCurve"));
        Assert.Equal(1, rig.Device.Uploads.Count(u => u == texture));

        // Writing the property marks the curve dirty even when the value is unchanged. The next
        // frame resamples into the same texture object, which therefore shows up in the uploads a
        // second time.
        rig.EditTonemapping(t => t);
        rig.Frame();
        Assert.Equal(2, rig.Device.Uploads.Count(u => u == texture));
    }

    [Fact]
    public void Curve_without_keys_leaves_the_texture_alone_and_gives_range_1()
    {
        var rig = new GradingRig();
        rig.EditTonemapping(t =>
        {
            t = Tonemap(t, Tonemapper.Curve);
            t.curve = new AnimationCurve();
            return t;
        });
        var frame = rig.FramePass();
        Assert.Equal(1f, frame.State.Float("_ToneCurveRange"));
        Assert.DoesNotContain(rig.Device.Uploads, u => u.Name == "Tonemapper curve texture");
        // The flag is cleared although nothing was sampled, so an empty curve is not examined
        // again as dirty on the following frames.
        Assert.False(rig.Grading.IsTonemapperDirty);
    }

    [Fact]
    public void Curve_texture_falls_back_to_8_bits_without_float_textures()
    {
        var rig = new GradingRig(device: d => d.FloatTextures = false);
        rig.EditTonemapping(t => Tonemap(t, Tonemapper.Curve));
        var texture = Assert.IsType<Texture2D>(rig.FramePass().State.Texture("_ToneCurve"));
        Assert.Equal(TextureFormat.RGB8, texture.Format);
        // The default curve gives 128 / 255 at texel 128; scaling by 255 and rounding recovers the
        // stored byte.
        Assert.Equal(128, (int)MathF.Round(texture.GetPixel(128, 0).r * 255f));
    }

    [Fact]
    public void Grading_builds_the_table_on_the_first_frame_only()
    {
        var rig = new GradingRig();
        rig.EditGrading(GradingOn);

        // The new component starts dirty, so this frame bakes the table and then draws with it:
        // two blits in that order.
        var first = rig.Frame();
        Assert.Equal(2, first.Count);
        var bake = first[0];
        Assert.Equal((int)Pass.LutGen, bake.Pass);
        var identity = Assert.IsType<Texture2D>(bake.Source);
        var table = Assert.IsType<RenderTarget>(bake.Destination);
        Assert.Equal((256, 16, TextureFormat.RGB8, true, "Identity LUT"), (identity.Width, identity.Height, identity.Format, identity.Linear, identity.Name));
        Assert.Equal((256, 16, RenderTargetFormat.RGBA8, false, "Internal LUT"), (table.Width, table.Height, table.Format, table.HasDepth, table.Name));
        Assert.Contains(table, rig.Device.RestoreExpected);
        // The strip is 16 tiles of 16 by 16 texels, with red across a tile, green down the rows
        // and blue by tile. Column 17 is tile 17 / 16 = 1 at offset 17 % 16 = 1, so blue and red
        // are both 1/15, and row 3 gives green 3/15. Half an 8-bit step is allowed for rounding.
        Approx.Equal(new Color(1f / 15, 3f / 15, 1f / 15, 1f), identity.GetPixel(17, 3), 0.5f / 255f, "identity texel (17, 3)");

        var frame = first[1];
        Assert.Equal(4, frame.Pass);
        Assert.Equal(["ENABLE_COLOR_GRADING"], frame.State.Keywords);
        Assert.Same(table, frame.State.Texture("_InternalLutTex"));
        // The components are 1 / width, 1 / height and the table size less one, here 16 - 1 = 15.
        Assert.Equal(new Vector4(1f / 256, 1f / 16, 15, 0), frame.State.Vector("_InternalLutParams"));

        var second = rig.Frame();
        Assert.Single(second);
        Assert.Same(table, second[0].State.Texture("_InternalLutTex"));
        Assert.False(rig.Grading.IsDirty);
    }

    [Fact]
    public void The_bake_receives_the_neutral_grading_of_the_defaults()
    {
        var rig = new GradingRig();
        rig.EditGrading(GradingOn);
        var bake = rig.Frame()[0].State;
        // White balance alone is compared with a tolerance; the other neutral values have to be
        // exact.
        Approx.Equal(new Vector4(1, 1, 1, 0), bake.Vector("_WhiteBalance"), 1e-5f, "white balance");
        Assert.Equal(new Vector4(0, 0, 0, 1), bake.Vector("_Lift"));
        Assert.Equal(new Vector4(1, 1, 1, 1), bake.Vector("_Gamma"));
        Assert.Equal(new Vector4(1, 1, 1, 1), bake.Vector("_Gain"));
        Assert.Equal(new Vector4(1, 1, 1, 0), bake.Vector("_ContrastGainGamma"));
        Assert.Equal(0f, bake.Float("_Vibrance"));
        Assert.Equal(new Vector4(0, 1, 1, 0), bake.Vector("_HSV"));
        Assert.Equal(Vector4.UnitX, bake.Vector("_ChannelMixerRed"));
        Assert.Equal(Vector4.UnitY, bake.Vector("_ChannelMixerGreen"));
        Assert.Equal(Vector4.UnitZ, bake.Vector("_ChannelMixerBlue"));
        var curves = Assert.IsType<Texture2D>(bake.Texture("_CurveTex"));
        Assert.Equal((256, 1, WrapMode.Clamp, "Curve texture"), (curves.Width, curves.Height, curves.Wrap, curves.Name));
        // The default curves are the identity in all four channels, so texel k holds k / 255
        // throughout.
        for (var k = 0; k < 256; k++)
            Assert.Equal(new Color(k / 255f, k / 255f, k / 255f, k / 255f), curves.GetPixel(k, 0));
    }

    [Fact]
    public void Grading_parameters_follow_the_settings()
    {
        var rig = new GradingRig();
        rig.EditGrading(s =>
        {
            s = GradingOn(s);
            s.useDithering = true;
            s.basics.temperatureShift = 1f;
            s.basics.contrast = 1.5f;
            s.basics.gamma = 2f;
            s.basics.hue = 0.25f;
            // A single entry replaces the red row alone; green and blue keep their unit axes, so a
            // short array must not fail or blank the missing rows.
            s.channelMixer.channels = [new Vector3(0.5f, 0.5f, 0f)];
            return s;
        });
        var blits = rig.Frame();
        var bake = blits[0].State;
        Assert.True(bake.Vector("_WhiteBalance").X > 1f, "a warm shift boosts the long cones");
        // Contrast and gain go through as they are, but gamma is sent as its reciprocal: 2 becomes
        // 1 / 2 = 0.5.
        Assert.Equal(new Vector4(1.5f, 1f, 0.5f, 0f), bake.Vector("_ContrastGainGamma"));
        Assert.Equal(new Vector4(0.25f, 1f, 1f, 0f), bake.Vector("_HSV"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), bake.Vector("_ChannelMixerRed"));
        Assert.Equal(Vector4.UnitY, bake.Vector("_ChannelMixerGreen"));
        Assert.Equal(Vector4.UnitZ, bake.Vector("_ChannelMixerBlue"));
        // Sorting keeps the check independent of the order in which the keywords were enabled.
        Assert.Equal(["ENABLE_COLOR_GRADING", "ENABLE_DITHERING"], blits[1].State.Keywords.Order());
    }

    [Fact]
    public void Switching_to_high_precision_rebuilds_table_and_target_at_1024_by_32()
    {
        var rig = new GradingRig();
        rig.EditGrading(GradingOn);
        var first = rig.Frame();
        // These are kept from the first bake because the next one replaces both, and the old pair
        // has to be released or it would leak.
        var (oldIdentity, oldTable) = (first[0].Source!, first[0].Destination!);

        rig.EditGrading(s =>
        {
            s.precision = ColorGradingPrecision.High;
            return s;
        });
        var blits = rig.Frame();
        Assert.Contains(oldIdentity, rig.Device.ReleasedTextures);
        Assert.Contains(oldTable, rig.Device.ReleasedTextures);
        Assert.Equal(2, blits.Count);
        // High precision uses a table size of 32, laid out as a strip 32 * 32 = 1024 wide and 32
        // high.
        Assert.Equal((1024, 32), (blits[0].Source!.Width, blits[0].Source!.Height));
        Assert.Equal((1024, 32), (blits[0].Destination!.Width, blits[0].Destination!.Height));
        Assert.Equal(new Vector4(1f / 1024, 1f / 32, 31, 0), blits[1].State.Vector("_InternalLutParams"));
        Assert.Equal(32, rig.Grading.lutSize);
    }

    [Fact]
    public void A_table_lost_by_the_device_is_rebuilt_on_the_next_frame()
    {
        var rig = new GradingRig();
        rig.EditGrading(GradingOn);
        rig.Frame();
        // One blit proves the table was settled, so the second blit after the loss can come from
        // the loss alone and not from a dirty flag.
        Assert.Single(rig.Frame());

        rig.Device.LoseContents();
        var blits = rig.Frame();
        Assert.Equal(2, blits.Count);
        Assert.Equal((int)Pass.LutGen, blits[0].Pass);
        Assert.Same(blits[0].Destination, blits[1].State.Texture("_InternalLutTex"));
        Assert.True(((RenderTarget)blits[0].Destination!).IsCreated);
    }

    [Fact]
    public void A_flag_raised_while_its_feature_is_off_waits_for_it()
    {
        var rig = new GradingRig();
        rig.Frame();
        rig.Frame();
        // Both features are off, so two frames have passed without consuming either flag. Clearing
        // them here would leave a feature enabled later without its table or curve.
        Assert.True(rig.Grading.IsDirty);
        Assert.True(rig.Grading.IsTonemapperDirty);

        rig.EditTonemapping(t => Tonemap(t, Tonemapper.ACES));
        rig.Frame();
        Assert.True(rig.Grading.IsTonemapperDirty, "only the curve operator resamples");

        rig.EditTonemapping(t => Tonemap(t, Tonemapper.Curve));
        rig.EditGrading(GradingOn);
        rig.Frame();
        Assert.False(rig.Grading.IsDirty);
        Assert.False(rig.Grading.IsTonemapperDirty);
    }

    [Fact]
    public void Each_property_raises_only_its_own_flag()
    {
        var rig = new GradingRig();
        rig.EditGrading(GradingOn);
        rig.EditTonemapping(t => Tonemap(t, Tonemapper.Curve));
        rig.Frame();
        Assert.False(rig.Grading.IsDirty || rig.Grading.IsTonemapperDirty);

        // Assigning the user table touches neither flag, because that texture is used directly and
        // nothing is built from it.
        rig.Grading.lut = rig.Grading.lut;
        Assert.False(rig.Grading.IsDirty || rig.Grading.IsTonemapperDirty);

        rig.EditTonemapping(t => t);
        Assert.Equal((false, true), (rig.Grading.IsDirty, rig.Grading.IsTonemapperDirty));
        // This frame clears the flag just raised, so that the next check starts from a clean
        // state.
        rig.Frame();

        rig.EditGrading(s => s);
        Assert.Equal((true, false), (rig.Grading.IsDirty, rig.Grading.IsTonemapperDirty));
        rig.Frame();

        rig.Grading.SetDirty();
        rig.Grading.SetTonemapperDirty();
        Assert.Equal((true, true), (rig.Grading.IsDirty, rig.Grading.IsTonemapperDirty));
    }

    /// <summary>
    /// A strip has a width equal to its height squared: 16 * 16 = 256 and 32 * 32 = 1024 pass,
    /// while a height of 8 would need a width of 64, so both 512 and 256 are refused.
    /// </summary>
    [Theory]
    [InlineData(256, 16, true)]
    [InlineData(1024, 32, true)]
    [InlineData(512, 8, false)]
    [InlineData(256, 8, false)]
    public void User_table_is_applied_only_when_it_is_a_strip(int width, int height, bool applied)
    {
        var table = new Texture2D(width, height, linear: true);
        var rig = new GradingRig();
        rig.Grading.lut = new LUTSettings { enabled = true, texture = table, contribution = 0.5f };
        var frame = rig.FramePass();
        Assert.Equal(applied, rig.Grading.validUserLutSize);
        Assert.Equal(applied, frame.State.Keywords.Contains("ENABLE_USER_LUT"));
        if (applied)
        {
            Assert.Same(table, frame.State.Texture("_UserLutTex"));
            // Same layout as the internal table's parameters, with the contribution in w.
            Assert.Equal(new Vector4(1f / width, 1f / height, height - 1, 0.5f), frame.State.Vector("_UserLutParams"));
        }
    }

    [Fact]
    public void Keywords_of_the_last_frame_do_not_linger()
    {
        var rig = new GradingRig();
        rig.EditGrading(s =>
        {
            s = GradingOn(s);
            s.useDithering = true;
            return s;
        });
        rig.Grading.lut = new LUTSettings { enabled = true, texture = new Texture2D(256, 16), contribution = 1f };
        // Grading, dithering and the user table each add one keyword. Both frames use the same
        // component, so a keyword that was not switched off would reappear in the second.
        Assert.Equal(3, rig.FramePass().State.Keywords.Count);

        rig.EditGrading(s =>
        {
            s.enabled = false;
            return s;
        });
        rig.Grading.lut = LUTSettings.defaultSettings;
        Assert.Empty(rig.FramePass().State.Keywords);
    }
}
