/*
 * Covers ColorGrading outside the contents of a normal frame: its starting state, what it creates
 * and releases when switched on and off, how it reacts to a device that lacks a feature, and its
 * table export and debug view. The tests replace the static GraphicsDevice.Current, directly or
 * through a GradingRig, before the component is created, because its support checks consult that
 * device. The recording device shows what was released or read back, while a silent one isolates
 * the component's own allocations.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

public class ColorGradingLifecycleTests
{
    /// <summary>
    /// Turns on the debug view along with grading, which the overlay test depends on.
    /// </summary>
    private static ColorGradingSettings GradingOn(ColorGradingSettings s)
    {
        s.enabled = true;
        s.showDebug = true;
        return s;
    }

    private sealed class RecordingOverlay : OverlayContext
    {
        public List<(Texture Texture, float X, float Y, float Width, float Height)> Drawn { get; } = [];
        public override int Width => 1280;
        public override int Height => 720;
        /// <summary>
        /// The rectangle is flattened to floats so that a whole draw can be compared as one tuple;
        /// the material is not recorded.
        /// </summary>
        public override void DrawTexture(Rect screenRect, Texture texture, Material? material = null) =>
            Drawn.Add((texture, screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height));
    }

    [Fact]
    public void A_new_component_holds_the_defaults_with_both_flags_raised()
    {
        var rig = new GradingRig();
        Assert.True(rig.Grading.Enabled);
        Assert.True(rig.Grading.IsDirty && rig.Grading.IsTonemapperDirty);
        Assert.Equal(Tonemapper.Neutral, rig.Grading.tonemapping.tonemapper);
        Assert.Equal(16, rig.Grading.lutSize);
        // No frame has run yet, so this is the value before the component has rendered anything.
        Assert.False(rig.Grading.validRenderTextureFormat);
        Assert.False(rig.Grading.isGammaColorSpace);
        Assert.Same(Shader.Find("Hidden/ZuColorGrading"), rig.Grading.shader);
    }

    [Fact]
    public void The_shader_has_the_numbered_passes_and_three_keywords()
    {
        var shader = ZuColorGradingShader.Register();
        Assert.Same(shader, Shader.Find("Hidden/ZuColorGrading"));
        Assert.Equal(13, shader.PassCount);
        Assert.Equal(["ENABLE_COLOR_GRADING", "ENABLE_DITHERING", "ENABLE_USER_LUT"], shader.Keywords);
        for (var pass = 0; pass < 13; pass++)
        {
            // Passes 0 and 4 to 11 carry fragment source; 1, 2, 3 and 12 hold their numbers
            // without any. The names have to follow the Pass enum in order, since passes are
            // selected by casting its values to int.
            var hasSource = pass == 0 || pass is >= 4 and <= 11;
            Assert.Equal(hasSource, shader.Passes[pass].FragmentSource is not null);
            Assert.Equal(((Pass)pass).ToString(), shader.Passes[pass].Name);
        }
    }

    [Fact]
    public void Disabling_releases_everything_it_made_and_enabling_rebuilds_on_use()
    {
        var rig = new GradingRig();
        rig.EditGrading(GradingOn);
        rig.EditTonemapping(t =>
        {
            t.enabled = true;
            t.tonemapper = Tonemapper.Curve;
            return t;
        });
        var first = rig.Frame();
        var material = first[^1].Material;
        // In order: the identity strip, the graded table, the grading curves and the tone curve.
        // Later lines pick entries 1 and 3 by index.
        var owned = new Texture[]
        {
            first[0].Source!, first[0].Destination!,
            first[0].State.Texture("_CurveTex")!, first[^1].State.Texture("_ToneCurve")!,
        };

        rig.Grading.Enabled = false;
        Assert.All(owned, t => Assert.True(t.IsDestroyed, $"{t} destroyed at once"));
        Assert.Contains(owned[1], rig.Device.ReleasedTextures);

        rig.Grading.Enabled = true;
        // Enabling has to raise both flags, because the textures behind them are gone; with a flag
        // down, the next frame would not rebuild its part.
        Assert.True(rig.Grading.IsDirty && rig.Grading.IsTonemapperDirty);
        var again = rig.Frame();
        Assert.NotSame(material, again[^1].Material);
        Assert.Equal(2, again.Count);
        Assert.DoesNotContain(again[0].Source, owned);
        Assert.NotSame(owned[3], again[^1].State.Texture("_ToneCurve"));
    }

    /// <summary>
    /// Each row names what is missing, takes that support away from the device, and gives the
    /// expected warning, where {0} receives the component's text.
    /// </summary>
    public static TheoryData<string, Action<RecordingGraphicsDevice>, string> Refusals => new()
    {
        { "shader", d => d.UnsupportedShaders.Add("Hidden/ZuColorGrading"), "Missing shader for ZuPP {0}" },
        { "image effects", d => d.ImageEffects = false, "ZuPP aren't supported on this device ({0})" },
        { "half floats", d => d.HalfFloatTargets = false, "Floating point textures aren't supported on this device ({0})" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_unfit_device_logs_one_warning_and_the_component_switches_itself_off(string missing, Action<RecordingGraphicsDevice> limit, string warning)
    {
        var lines = new List<(LogLevel, string)>();
        // The GUID makes the name unique, so the sink can pick out this component's lines from a
        // log that other tests may write to at the same time. The lock guards the list for the
        // same reason.
        var name = $"Camera {missing} {Guid.NewGuid():N}";
        using (Log.AddSink((level, line) => { if (line.Contains(name, StringComparison.Ordinal)) lock (lines) lines.Add((level, line)); }))
        {
            // Depth support is missing in all three cases. The single expected warning shows that
            // the component does not ask for depth.
            var device = new RecordingGraphicsDevice { DepthTargets = false };
            limit(device);
            GraphicsDevice.Current = device;
            ColorGrading grading = null!;
            var game = new HeadlessGame(new BuildList(new SceneDefinition("Test", _ => grading = new SceneObject(name).AddComponent<ColorGrading>())));
            game.Step();

            Assert.False(grading.Enabled);
            var (level, line) = Assert.Single(lines);
            Assert.Equal(LogLevel.Warning, level);
            Assert.Equal(string.Format(warning, $"{name} (ColorGrading)"), line);
        }
    }

    [Fact]
    public void Depth_is_checked_only_when_asked_for()
    {
        var effect = new GradingRig(device: d => d.DepthTargets = false).Grading;
        var shader = ZuColorGradingShader.Register();
        // The device has no depth targets, yet the check passes because depth was not requested;
        // asking for it below turns the same setup into a refusal with one warning.
        Assert.True(ImageEffectHelper.IsSupported(shader, needDepth: false, needHdr: true, effect));

        var lines = new List<string>();
        using (Log.AddSink((_, line) => { if (line.Contains(effect.Name, StringComparison.Ordinal)) lock (lines) lines.Add(line); }))
            Assert.False(ImageEffectHelper.IsSupported(shader, needDepth: true, needHdr: true, effect));
        Assert.Equal([$"Depth textures aren't supported on this device ({effect})"], lines);
        // A null shader is refused even when no other feature is required.
        Assert.False(ImageEffectHelper.IsSupported(null, false, false, effect));
    }

    [Fact]
    public void Materials_are_made_only_for_shaders_the_device_runs()
    {
        var device = new RecordingGraphicsDevice();
        GraphicsDevice.Current = device;
        var shader = ZuColorGradingShader.Register();
        // A null shader gives a null material and no exception, and so does a shader the device
        // cannot run, so callers have to check the result.
        Assert.Null(ImageEffectHelper.CheckShaderAndCreateMaterial(null));
        Assert.Same(shader, ImageEffectHelper.CheckShaderAndCreateMaterial(shader)!.Shader);
        device.UnsupportedShaders.Add(shader.Name);
        Assert.Null(ImageEffectHelper.CheckShaderAndCreateMaterial(shader));
    }

    [Fact]
    public void Baking_before_any_frame_reads_an_empty_table_of_the_right_size()
    {
        var rig = new GradingRig();
        // With no table yet, the export creates one at the current size and reads that.
        var baked = rig.Grading.BakeLUT();
        Assert.Equal((256, 16, TextureFormat.RGB8, false, true), (baked.Width, baked.Height, baked.Format, baked.MipChain, baked.Linear));
        var read = Assert.Single(rig.Device.ReadBacks);
        Assert.Equal(new RectInt(0, 0, 256, 16), read.Rect);
        Assert.Equal((256, 16, "Internal LUT"), (read.Source!.Width, read.Source.Height, read.Source.Name));
        // The read needs the table to be the active target, so the export has to put the previous
        // one, here none, back afterwards.
        Assert.Null(RenderTarget.Active);
        // The table is still black, and alpha reads 1 because RGB8 stores no alpha.
        Assert.Equal(new Color(0, 0, 0, 1), baked.GetPixel(100, 10));
        Assert.DoesNotContain(baked, rig.Device.Uploads);
    }

    [Fact]
    public void Baking_after_a_frame_reads_the_graded_table()
    {
        var rig = new GradingRig();
        rig.EditGrading(GradingOn);
        var table = rig.Frame()[0].Destination;
        rig.Grading.BakeLUT();
        Assert.Same(table, Assert.Single(rig.Device.ReadBacks).Source);
    }

    [Fact]
    public void Debug_view_shows_the_table_top_left_only_when_grading_and_asked()
    {
        var rig = new GradingRig();
        var overlay = new RecordingOverlay();
        rig.EditGrading(GradingOn);
        rig.Game.Runtime.DrawOverlays(overlay);
        // Grading and the debug view are both on, but no frame has built the table, so there is
        // nothing to show.
        Assert.Empty(overlay.Drawn);

        var table = rig.Frame()[0].Destination!;
        rig.Game.Runtime.DrawOverlays(overlay);
        Assert.Equal((table, 0f, 0f, 256f, 16f), Assert.Single(overlay.Drawn));

        rig.EditGrading(s =>
        {
            s.showDebug = false;
            return s;
        });
        rig.Game.Runtime.DrawOverlays(overlay);
        // The list still holds just the earlier entry, so this pass added no draw.
        Assert.Single(overlay.Drawn);
    }

    /// <summary>A device that does nothing, so what a frame allocates is the component's alone.</summary>
    private sealed class SilentDevice : GraphicsDevice
    {
        /// <summary>
        /// The support queries all answer yes, so the component's checks cannot switch it off
        /// during the measurement.
        /// </summary>
        public override bool SupportsImageEffects => true;
        public override bool SupportsDepthTargets => true;
        public override bool SupportsHalfFloatTargets => true;
        public override bool SupportsTextureFormat(TextureFormat format) => true;
        public override bool IsSupported(Shader shader) => true;
        public override void Upload(Texture2D texture) { }
        public override void ReadPixels(RectInt source, Texture2D destination, int destX, int destY) { }
        protected override void CreateTarget(RenderTarget target) { }
        protected override void ReleaseTarget(RenderTarget target) { }
        protected override void ReleaseTexture(Texture2D texture) { }
        protected override void BlitCore(Texture? source, RenderTarget? destination, Material material, int pass) { }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        GraphicsDevice.Current = new SilentDevice();
        ColorGrading grading = null!;
        var game = new HeadlessGame(new BuildList(new SceneDefinition("Test", _ => grading = new SceneObject("camera").AddComponent<ColorGrading>())));
        game.Step();
        grading.colorGrading = GradingOn(grading.colorGrading);
        // The settings are copied out, edited and assigned back, since it is the property's setter
        // that raises the dirty flag.
        var t = grading.tonemapping;
        t.enabled = true;
        t.tonemapper = Tonemapper.Curve;
        grading.tonemapping = t;
        grading.lut = new LUTSettings { enabled = true, texture = new Texture2D(256, 16), contribution = 0.5f };
        var source = new RenderTarget(64, 64, RenderTargetFormat.RGBA16F);
        // Warm-up frames let the component create its material, tables and textures, so that the
        // measured loop sees the steady state. No setting is written after this point, which keeps
        // both dirty flags down.
        for (var i = 0; i < 3; i++) grading.OnRenderImage(source, null);

        Assert.Equal(0, FrameAllocation.During(() =>
        {
            for (var i = 0; i < 100; i++) grading.OnRenderImage(source, null);
        }));
    }
}
