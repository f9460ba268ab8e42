/*
 * Draws small scenes and the showcase in one real window and judges the result by pixels, click
 * counts, allocations or read-back colours. Each test hands its whole body to the fixture's Run,
 * which executes it on the window's thread and rethrows a failed assertion in the test. Inside, a
 * test builds a runtime, draws a frame so that the scene is loaded and laid out, changes something
 * and draws again. Code that changes a scene between frames makes its runtime current first,
 * because the window outlives each test and serves many runtimes.
 */
using System.Numerics;
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowFixture window)
{
    private Picture Frame(Runtime runtime) => window.Frame(runtime);

    /// <summary>
    /// Blue must be bright, lead red by more than 40 and be at least equal to green: (120, 170,
    /// 220) passes, while the neutral grey (200, 200, 200) fails for want of a lead over red.
    /// </summary>
    private static bool Bluish((int R, int G, int B) p) => p.B > 150 && p.B > p.R + 40 && p.B >= p.G;

    // 0 draws a smaller picture without shadows and scales it up, 2 is where the game runs, 5 has the largest shadow map.
    [WindowTheory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Showcase_shows_sky_above_and_ground_below_at_each_quality(int quality) => window.Run(() =>
    {
        var runtime = new Runtime(DesktopScenes.Create());
        runtime.RequestLoad(ShowcaseScene.Name);
        // The quality level is set through a static property, so this runtime is made the current
        // one before the assignment.
        runtime.MakeCurrent();
        Application.QualityLevel = quality;
        Frame(runtime);
        // Only the second frame is judged; the first takes the load and the change of quality.
        var picture = Frame(runtime);
        int h = picture.Height;
        // In the 360-row window the top fifth is rows 0 to 71 and the lower band is rows 252 to
        // 359. The middle is left out, since the horizon and buildings may put either colour
        // there.
        double skyAbove = picture.Share(0, h / 5, Bluish);
        double skyBelow = picture.Share(h * 7 / 10, h, Bluish);
        // Without this check an all-black picture would also pass the test for no sky below.
        double darkBelow = picture.Share(h * 7 / 10, h, p => p.R + p.G + p.B < 60);
        Assert.True(skyAbove > 0.05, $"the top fifth should show sky; {skyAbove:P1} of it is sky-blue");
        Assert.True(skyBelow < 0.01, $"the bottom should be street and ground, yet {skyBelow:P1} is sky-blue");
        Assert.True(darkBelow < 0.5, $"the bottom is mostly black ({darkBelow:P0}): nothing was drawn");
        return 0;
    });

    [WindowFact]
    public void Once_loaded_the_showcase_draws_its_frames_without_allocating() => window.Run(() =>
    {
        var runtime = new Runtime(DesktopScenes.Create());
        runtime.RequestLoad(ShowcaseScene.Name);
        // Three frames absorb the loading and the first-use allocations before the count starts.
        // They are drawn without capture, because reading a picture back would itself allocate an
        // array.
        for (int i = 0; i < 3; i++) window.Host.Frame(runtime, 1.0 / 60.0);
        // The counter covers the calling thread alone. It works here because the body runs on the
        // window's thread, the same one that draws the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) window.Host.Frame(runtime, 1.0 / 60.0);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"40 frames allocated {bytes} bytes");
        return 0;
    });

    [WindowFact]
    public void Click_reaches_the_button_under_the_pointer_but_not_through_a_modal_panel() => window.Run(() =>
    {
        int underneath = 0, onTop = 0;
        // Kept outside the builder so that the test can show the panel later; it stays null until
        // the scene has been built.
        SceneObject? modal = null;
        var runtime = Start(_ =>
        {
            AddCamera("Camera", Vector3.Zero, Quaternion.Identity, 0, CameraClear.SolidColor, Color.grey);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = ShowcaseUi.Panel(canvas, "Button", new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(200, 100), Color.white, 10);
            button.AddComponent<Button>().OnClick.AddListener(() => underneath++);
            modal = ShowcaseUi.Panel(canvas, "Modal", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.5f), 0);
            modal.GetComponent<UIRect>()!.Stretch();
            modal.AddComponent<ModalBlocker>();
            var ok = ShowcaseUi.Panel(modal, "Ok", new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(160, 80), Color.white, 10);
            ok.AddComponent<Button>().OnClick.AddListener(() => onTop++);
            // The panel starts hidden, so the first clicks test the button with nothing above it.
            modal.SetActive(false);
        });
        Frame(runtime);

        // Reads the layout of the last drawn frame, so an element has to be active and drawn once
        // before it can be found; "Ok" would throw while the modal is hidden. Unlike the shared
        // helper of this name, it returns the true middle of the element.
        Vector2 Centre(string name)
        {
            foreach (var n in window.Host.Layout.Nodes)
                if (n.Object.Name == name) return window.Host.Layout.ToWindow(n.Rect).Center;
            throw new InvalidOperationException($"'{name}' is not laid out");
        }
        // Press and release fall in separate frames, so the interface sees the button go down and
        // then come up at the same point.
        void ClickAt(Vector2 p)
        {
            runtime.Input.MousePosition = p;
            runtime.Input.SetMouseButton(0, true);
            Frame(runtime);
            runtime.Input.SetMouseButton(0, false);
            Frame(runtime);
        }

        var buttonAt = Centre("Button");
        ClickAt(buttonAt);
        Assert.Equal(1, underneath);
        // 0.4 of 360 is 144 pixels further down, clear of the button, so the count has to stay at
        // 1.
        ClickAt(buttonAt + new Vector2(0, window.Host.Height * 0.4f));
        Assert.Equal(1, underneath);

        runtime.MakeCurrent();
        modal!.SetActive(true);
        // This frame lays the modal out, so that the next click is tested against it and "Ok" can
        // be found.
        Frame(runtime);
        // The button has not moved, yet the stretched panel now lies over the same point and must
        // swallow the click.
        ClickAt(buttonAt);
        Assert.Equal(1, underneath);
        ClickAt(Centre("Ok"));
        Assert.Equal(1, onTop);
        return 0;
    });

    [WindowFact]
    public void Denser_fog_brings_distant_pixels_nearer_the_fog_colour() => window.Run(() =>
    {
        var fog = new Color(0.8f, 0.2f, 0.8f);
        // Renders the same wall in a fresh scene at the given density and returns how far the
        // centre pixel lies from the fog colour, as a straight-line distance in 0–255 RGB. A
        // smaller result means more fog.
        float Distance(float density)
        {
            var runtime = Start(_ =>
            {
                AddCamera("Camera", Vector3.Zero, Quaternion.Identity, 0, CameraClear.SolidColor, Color.black);
                var sun = new SceneObject("Sun").AddComponent<Light>();
                sun.Transform.Rotation = Rotations.Euler(30, 180, 0);
                var wall = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Color = new Color(0.2f, 0.7f, 0.3f) };
                // The wall is 200 wide and high at a distance of 120, so it covers the centre
                // pixel that is sampled.
                ShowcaseScene.Put("Wall", MeshBuilder.Box(new Vector3(200, 200, 1)), wall, new Vector3(0, 0, 120), Quaternion.Identity, Vector3.One, false);
                RenderSettings.Fog = true;
                RenderSettings.FogColor = fog;
                RenderSettings.FogDensity = density;
            });
            Frame(runtime);
            var p = Frame(runtime).At(window.Host.Width / 2, window.Host.Height / 2);
            // Scaled to bytes the fog colour is (204, 51, 204), far from the green wall, which
            // leaves room for the distance to shrink.
            var f = (R: fog.r * 255, G: fog.g * 255, B: fog.b * 255);
            return MathF.Sqrt((p.R - f.R) * (p.R - f.R) + (p.G - f.G) * (p.G - f.G) + (p.B - f.B) * (p.B - f.B));
        }
        // Density times distance is 0, 0.48 and 3.6 for the three renders. The margins of 10 below
        // keep rounding from counting as a change.
        float none = Distance(0f), thin = Distance(0.004f), dense = Distance(0.03f);
        Assert.True(thin < none - 10, $"light fog should tint the wall: {none:0} → {thin:0}");
        Assert.True(dense < thin - 10, $"denser fog should come nearer the fog colour: {thin:0} → {dense:0}");
        Assert.True(dense < 40, $"at 120 m, density 0.03 leaves the wall almost fog-coloured, yet it is {dense:0} away ({none:0}, {thin:0})");
        return 0;
    });

    [WindowFact]
    public void A_full_screen_pass_fills_a_target_that_read_back_returns() => window.Run(() =>
    {
        var runtime = Start(_ => { });
        Frame(runtime);
        var shader = new Shader("Test/Fill", [new ShaderPass("Fill", "uniform vec4 _Fill;\nvoid main() { fragColor = _Fill; }\n")]);
        var device = GraphicsDevice.Current;
        Assert.True(device.IsSupported(shader));
        var material = new Material(shader);
        material.SetColor("_Fill", new Color(0.2f, 0.4f, 0.6f, 1f));
        var target = new RenderTarget(64, 32);
        device.Blit(null, target, material, 0);
        Assert.True(target.IsCreated);

        // A linear texture keeps the stored values free of colour conversion, so they can be
        // compared with the fill directly.
        var texture = new Texture2D(64, 32, TextureFormat.RGB8, linear: true);
        // ReadPixels takes its pixels from the active target. It is set back to null afterwards so
        // that later drawing does not land in this one.
        RenderTarget.Active = target;
        texture.ReadPixels(new RectInt(0, 0, 64, 32), 0, 0);
        RenderTarget.Active = null;
        // Two opposite corners and an inner point show that the pass covered the whole 64 × 32
        // target.
        foreach (var (x, y) in new[] { (0, 0), (63, 31), (20, 10) })
        {
            Color32 c = texture.GetPixel(x, y);
            // 0.2, 0.4 and 0.6 of 255 are 51, 102 and 153; each range allows one step of rounding
            // either way.
            Assert.InRange(c.r, 50, 52);
            Assert.InRange(c.g, 101, 103);
            Assert.InRange(c.b, 152, 154);
        }

        // Losing the contents must show in IsCreated, and destroying a target in that state must
        // still work.
        device.LoseContents();
        Assert.False(target.IsCreated);
        target.Destroy();
        return 0;
    });

    [WindowFact]
    public void A_disabled_camera_leaves_the_screen_to_the_next_camera() => window.Run(() =>
    {
        Camera? front = null;
        var runtime = Start(_ =>
        {
            AddCamera("Back", Vector3.Zero, Quaternion.Identity, 0, CameraClear.SolidColor, new Color(0f, 1f, 0f));
            front = AddCamera("Front", Vector3.Zero, Quaternion.Identity, 1, CameraClear.SolidColor, new Color(1f, 0f, 0f));
        });
        Frame(runtime);
        // Both cameras only clear to a solid colour and the scene holds nothing else, so one pixel
        // near the corner speaks for the whole screen.
        var both = Frame(runtime).At(10, 10);
        Assert.True(both.R > 200 && both.G < 50, $"the higher camera draws last: expected red, got {both}");
        runtime.MakeCurrent();
        // If the front camera still cleared the screen while disabled, the pixel would stay red.
        front!.Enabled = false;
        var back = Frame(runtime).At(10, 10);
        Assert.True(back.G > 200 && back.R < 50, $"with the front camera off the back camera shows: expected green, got {back}");
        return 0;
    });
}
