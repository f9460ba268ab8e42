/*
 * Draws whole frames of a small scene in the shared window and compares the captured pixels before
 * and after a change to the camera's grading, to the G key or to the chain of image effects. Each
 * test builds its own GradingScene, draws a first frame, and calls MakeCurrent on the runtime
 * before it edits components, since frames are drawn between the edits. Difference and RedOverBlue
 * turn the captures into numbers, in 8-bit levels, that the assertions can bound.
 */
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Desktop.Tests.Grading;

[Collection(WindowCollection.Name)]
public sealed class CameraGradingWindowTests(WindowFixture window)
{
    private Picture Frame(Runtime runtime) =>
        new(window.Host.Frame(runtime, 1.0 / 60.0, capture: true)!, window.Host.Width, window.Host.Height);

    /// <summary>The second frame after a change, once every table and target has been made.</summary>
    private Picture Settled(Runtime runtime)
    {
        Frame(runtime);
        return Frame(runtime);
    }

    /// <summary>
    /// Compares colour bytes only: every fourth byte is alpha and is skipped, which is why the mean
    /// divides by three quarters of the length. Four pixels are 16 bytes, of which 12 count. Both
    /// pictures must have the same size, as the first one's length drives the index.
    /// </summary>
    private static (int Max, double Mean) Difference(Picture a, Picture b)
    {
        int max = 0;
        long sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            if (i % 4 == 3) continue;
            int d = Math.Abs(a.Pixels[i] - b.Pixels[i]);
            max = Math.Max(max, d);
            sum += d;
        }
        return (max, sum / (a.Pixels.Length * 0.75));
    }

    /// <summary>
    /// Averages red minus blue per pixel, keeping the sign, so warmer pictures score higher: a
    /// pixel with red 200 and blue 150 adds 50, the reverse takes 50 away.
    /// </summary>
    private static double RedOverBlue(Picture p)
    {
        long sum = 0;
        for (int i = 0; i < p.Pixels.Length; i += 4) sum += p.Pixels[i] - p.Pixels[i + 2];
        return sum / (p.Pixels.Length / 4.0);
    }

    [WindowFact]
    public void Neutral_grading_on_the_camera_leaves_its_picture_as_it_was_and_a_warm_shift_warms_it() => window.Run(() =>
    {
        var scene = new GradingScene();
        var runtime = scene.Runtime;
        Frame(runtime);
        runtime.MakeCurrent();
        scene.Grading.Enabled = false;
        var plain = Settled(runtime);

        runtime.MakeCurrent();
        scene.Grading.colorGrading = GradingScene.NeutralGrade();
        scene.Grading.Enabled = true;
        var neutral = Settled(runtime);
        var (max, mean) = Difference(plain, neutral);
        Assert.True(max <= 3 && mean <= 0.6, $"neutral grading changed the picture: up to {max} levels, {mean:0.00} on average");

        // The equality above means something only if the table was really used: warm it and look again.
        runtime.MakeCurrent();
        var warm = GradingScene.NeutralGrade();
        warm.basics.temperatureShift = 1f;
        scene.Grading.colorGrading = warm;
        var warmed = Settled(runtime);
        double before = RedOverBlue(neutral), after = RedOverBlue(warmed);
        Assert.True(after > before + 15, $"a warm shift should raise red against blue: red − blue {before:0.0} → {after:0.0}");
        return 0;
    });

    [WindowFact]
    public void G_turns_the_game_look_off_and_on_again() => window.Run(() =>
    {
        var scene = new GradingScene();
        var runtime = scene.Runtime;
        Frame(runtime);
        runtime.MakeCurrent();
        GameLooks.PutOn(scene.Camera.SceneObject, GameLooks.Day);
        var look = Settled(runtime);
        runtime.MakeCurrent();
        scene.Grading.Enabled = false;
        var plain = Settled(runtime);
        runtime.MakeCurrent();
        scene.Grading.Enabled = true;
        // Shows first that the look changes the picture at all; otherwise the later match between
        // the G-off picture and the plain one would prove nothing.
        Assert.True(Difference(look, plain).Mean > 3, "the day look should be visible against the plain picture");
        Assert.True(RedOverBlue(look) > RedOverBlue(plain) + 2, $"the day look is warm: red − blue {RedOverBlue(plain):0.0} → {RedOverBlue(look):0.0}");

        // Holds the key down for one frame only. The release is set after that frame, so the
        // frames Settled draws next see the key up, and the second call counts as a new press.
        void PressG()
        {
            runtime.Input.SetKey(Key.G, true);
            Frame(runtime);
            runtime.Input.SetKey(Key.G, false);
        }

        PressG();
        Assert.False(runtime.Settings.PostProcessing);
        var off = Settled(runtime);
        Assert.True(Difference(off, plain).Max <= 1, "with G pressed the picture is the plain one");
        Assert.True(scene.Grading.Enabled, "G leaves the component and its settings alone");

        PressG();
        Assert.True(runtime.Settings.PostProcessing);
        var on = Settled(runtime);
        Assert.True(Difference(on, look).Max <= 1, "pressed again, the same look comes back");
        return 0;
    });

    /// <summary>
    /// Copies its source unchanged and notes that it ran. Several instances share one Log, so the
    /// list gives the order in which the chain called them.
    /// </summary>
    private sealed class RecordingEffect : Behaviour, IImageEffect
    {
        public List<string> Log { get; set; } = [];
        public string Label { get; set; } = "";
        public bool Fail { get; set; }
        public RenderTargetFormat? SourceFormat { get; private set; }

        public void OnRenderImage(Texture source, RenderTarget? destination)
        {
            // Logged before the throw, so a failing effect still shows up in the order.
            Log.Add(Label);
            SourceFormat = (source as RenderTarget)?.Format;
            if (Fail) throw new InvalidOperationException("broken effect");
            GraphicsDevice.Current.Blit(source, destination);
        }
    }

    [ImageEffectTransformsToLDR]
    private sealed class LdrEffect : Behaviour, IImageEffect
    {
        public List<string> Log { get; set; } = [];

        public void OnRenderImage(Texture source, RenderTarget? destination)
        {
            Log.Add("to LDR");
            GraphicsDevice.Current.Blit(source, destination);
        }
    }

    [WindowFact]
    public void Effects_take_the_hdr_picture_those_that_make_it_ldr_go_last_and_a_failing_one_leaves_the_picture() => window.Run(() =>
    {
        var log = new List<string>();
        RecordingEffect hdr = null!, broken = null!;
        var scene = new GradingScene(camera =>
        {
            // Added before the other two but expected last in the log: the attribute on its class,
            // not the order of adding, decides its place.
            camera.AddComponent<LdrEffect>().Log = log;
            hdr = camera.AddComponent<RecordingEffect>();
            hdr.Log = log;
            hdr.Label = "hdr";
            broken = camera.AddComponent<RecordingEffect>();
            broken.Log = log;
            broken.Label = "broken";
            broken.Fail = true;
        });
        var runtime = scene.Runtime;
        Frame(runtime);
        runtime.MakeCurrent();
        scene.Grading.Enabled = false;
        broken.Enabled = false;
        var clean = Settled(runtime);
        // Earlier frames have logged too. After this exactly one frame is drawn, not the two of
        // Settled, so each label is expected once.
        log.Clear();

        runtime.MakeCurrent();
        broken.Enabled = true;
        var withBroken = Frame(runtime);
        Assert.Equal(["hdr", "broken", "to LDR"], log);
        Assert.Equal(RenderTargetFormat.RGBA16F, hdr.SourceFormat);
        var (max, _) = Difference(clean, withBroken);
        Assert.True(max <= 1, $"the broken effect's output should be its input, but the picture moved by up to {max} levels");
        return 0;
    });
}
