/*
 * Builds a small scene with a path placer on open ground and a wall in front of its right half,
 * then counts pure red pixels to see where the path's guide is drawn. The guide must be absent at
 * first, appear after F2 on the left but not behind the wall, and vanish after a second F2. Each
 * key press needs a frame between setting and clearing the key, so that the game sees it.
 */
using System.Numerics;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using BusRide.Game.Placement;

namespace BusRide.Desktop.Tests.Placement;

[Collection(WindowCollection.Name)]
public sealed class GuideWindowTests(WindowFixture window)
{
    private Picture Frame(Runtime runtime) =>
        new(window.Host.Frame(runtime, 1.0 / 60.0, capture: true)!, window.Host.Width, window.Host.Height);

    /// <summary>
    /// The ground and wall are a near-even grey and the background is black, so neither can pass
    /// for the guide.
    /// </summary>
    private static bool GuideRed((int R, int G, int B) p) => p.R > 200 && p.G < 60 && p.B < 60;

    /// <summary>
    /// Samples every second pixel both ways, from x0 up to but not including x1. The range must not
    /// be empty, or the division has no samples.
    /// </summary>
    private static double RedShare(Picture p, int x0, int x1)
    {
        int hits = 0, all = 0;
        for (int y = 0; y < p.Height; y += 2)
            for (int x = x0; x < x1; x += 2) { all++; if (GuideRed(p.At(x, y))) hits++; }
        return (double)hits / all;
    }

    [WindowFact]
    public void F2_shows_a_placers_path_on_the_ground_hidden_where_something_stands_in_front() => window.Run(() =>
    {
        var runtime = new Runtime(new BuildList().Add("Guides", _ =>
        {
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 0, 0);
            var grey = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Color = new Color(0.4f, 0.45f, 0.4f) };
            ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(200, 1, 200)), grey, new Vector3(0, -0.5f, 0), Quaternion.Identity, Vector3.One, false);
            // A wall over the right half of the path, between it and the camera.
            ShowcaseScene.Put("Wall", MeshBuilder.Box(new Vector3(30, 12, 1)), grey, new Vector3(15, 6, 5), Quaternion.Identity, Vector3.One, false);
            // The copies are bare objects with no mesh, so the placer adds nothing of its own to
            // the picture.
            var tree = new Template("Post", () => new SceneObject("Post"));
            SceneryPlacement.Path("Road", PathMarker.Through([new Vector3(-30, 0, 20), new Vector3(0, 0, 22), new Vector3(30, 0, 20)]),
                p => p.layers.Add(new LineLayer { sourceObject = tree, distenceBetween = 5 }));
            var camera = new SceneObject("Camera");
            // The sight line to the path's right end at z = 20 crosses the wall at z = 5 at a
            // height of 4, well under its top at 12.
            camera.Transform.Position = new Vector3(0, 8, -10);
            camera.Transform.Rotation = Rotations.Euler(20, 0, 0);
            var c = camera.AddComponent<Camera>();
            c.Clear = CameraClear.SolidColor;
            c.BackgroundColor = Color.black;
        }));
        runtime.RequestLoad(0);
        // This frame brings the requested scene up; the next one is measured.
        Frame(runtime);
        int w = window.Host.Width;
        var hidden = Frame(runtime);
        Assert.Equal(0, RedShare(hidden, 0, w));

        runtime.Input.SetKey(Key.F2, true);
        Frame(runtime);
        runtime.Input.SetKey(Key.F2, false);
        runtime.MakeCurrent();
        Assert.True(Gizmos.Enabled, "F2 shows the editor overlay");
        var shown = Frame(runtime);
        // Leaves out 40 pixels on each side of the middle, where the wall's edge stands.
        double left = RedShare(shown, 0, w / 2 - 40), right = RedShare(shown, w / 2 + 40, w);
        Assert.True(left > 0.001, $"the path's guide should show on the open ground to the left ({left:P2} of it is guide red)");
        // With 0.2 percent red on the left, the right must stay under 0.01 percent.
        Assert.True(right < left / 20, $"the wall should hide the guide on the right: {right:P2} against {left:P2} on the left");

        runtime.Input.SetKey(Key.F2, true);
        Frame(runtime);
        runtime.Input.SetKey(Key.F2, false);
        Assert.Equal(0, RedShare(Frame(runtime), 0, w));
        return 0;
    });
}
