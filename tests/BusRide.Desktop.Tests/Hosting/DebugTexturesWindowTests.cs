/*
 * Checks the F4 debug view by comparing captured window pictures at fixed points near the top
 * right corner. A small still scene with a sun, a ground and a block is drawn once for a baseline,
 * then again after each of two taps of F4. Because nothing in the scene moves, a pixel that
 * differs from the baseline was changed by the debug view.
 */
using System.Numerics;
using BusRide.Desktop.Showcase;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class DebugTexturesWindowTests(WindowFixture window)
{
    /// <summary>
    /// Advances the runtime by a sixtieth of a second and captures the result, so each call also
    /// moves the scene's time on.
    /// </summary>
    private Picture Frame(Runtime runtime) =>
        new(window.Host.Frame(runtime, 1.0 / 60.0, capture: true)!, window.Host.Width, window.Host.Height);

    /// <summary>
    /// The key is down for exactly one drawn frame. The release is set afterwards and met by the
    /// next Frame call, so a frame must be drawn between two taps for the second to count as a new
    /// press.
    /// </summary>
    private void Tap(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        Frame(runtime);
        runtime.Input.SetKey(key, false);
    }

    [WindowFact]
    public void F4_shows_the_shadow_map_and_the_grading_table_in_the_top_right_corner_and_hides_them_again() => window.Run(() =>
    {
        var runtime = new Runtime(new BuildList().Add("Debug textures", _ =>
        {
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            var grey = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Color = new Color(0.4f, 0.45f, 0.4f) };
            ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(200, 1, 200)), grey, new Vector3(0, -0.5f, 0), Quaternion.Identity, Vector3.One, false);
            ShowcaseScene.Put("Block", MeshBuilder.Box(new Vector3(6, 6, 6)), grey, new Vector3(0, 3, 10), Quaternion.Identity, Vector3.One, false);
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0, 8, -10);
            camera.Transform.Rotation = Rotations.Euler(20, 0, 0);
            var c = camera.AddComponent<Camera>();
            c.Clear = CameraClear.SolidColor;
            c.BackgroundColor = Color.black;
        }));
        runtime.RequestLoad(0);
        // This picture is thrown away: the load was only requested above, and the baseline should
        // come from a scene already running.
        Frame(runtime);
        int w = window.Host.Width;
        var before = Frame(runtime);

        Tap(runtime, Key.F4);
        var shown = Frame(runtime);
        Assert.True(window.Host.DebugTextures.Shown);
        // The shadow map: greys of depth, the block darker (nearer the sun) than the empty map round it.
        var (r, g, b) = shown.At(w - 150, 150);
        Assert.True(r == g && g == b, $"a grey of depth at the shadow map's middle, got {(r, g, b)}");
        // Samples a 30 × 30 grid, 10 pixels apart, over the 300-pixel square in the corner: i = 31
        // reads x = w − 285, y = 15. Dividing by 8 puts nearby greys such as 100 and 103 in one
        // group, so slight variation counts for less.
        int distinct = Enumerable.Range(0, 900).Select(i => shown.At(w - 295 + i % 30 * 10, 5 + i / 30 * 10).R / 8).Distinct().Count();
        Assert.True(distinct > 1, "the map shows the block's depth against the ground's");
        // No grading in this scene: its place (below the map, cut by the small window) shows the dark stand-in.
        var standIn = shown.At(w - 150, 330);
        // A red above 8 rules out plain black, which the camera's background would also give.
        Assert.True(standIn.R == standIn.G && standIn.G == standIn.B && standIn.R > 8, $"the grey stand-in for the table, got {standIn}");
        Assert.NotEqual(before.At(w - 150, 330), standIn);

        Tap(runtime, Key.F4);
        var hidden = Frame(runtime);
        // The same point as in the shadow map check must be back to its baseline colour.
        Assert.Equal(before.At(w - 150, 150), hidden.At(w - 150, 150));
        // The delegate given to window.Run has to return a value; this one is not used.
        return 0;
    });
}
