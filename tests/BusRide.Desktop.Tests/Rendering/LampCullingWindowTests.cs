using System.Numerics;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class LampCullingWindowTests(WindowFixture window)
{
    private static void Lamp(string name, Vector3 at, float range)
    {
        var lamp = new SceneObject(name).AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = range;
        lamp.Intensity = 2f;
        lamp.Transform.Position = at;
    }

    /// <summary>
    /// At night over a floor: a lamp ahead, one behind the camera whose light still reaches the floor at the bottom
    /// of the view, and one behind it whose light reaches nothing in view. Only the last is left out, and no pixel
    /// changes; a lamp kept or dropped by its position alone, not by its reach, would change the picture.
    /// </summary>
    [WindowFact]
    public void Lamps_whose_light_cannot_reach_the_view_are_left_out_and_no_pixel_changes() => window.Run(() =>
    {
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 3, 0), Rotations.Euler(25, 0, 0), 0, CameraClear.SolidColor, Color.black);
            RenderSettings.AmbientIntensity = 0.05f;
            ShowcaseScene.Put("Floor", MeshBuilder.Plane(new Vector2(200, 200)), Plain(new Color(0.8f, 0.8f, 0.8f)), Vector3.Zero, Quaternion.Identity, Vector3.One, false);
            Lamp("Ahead", new Vector3(0, 1, 12), 6f);
            Lamp("Behind, reaching in", new Vector3(0, 1, -3), 12f);
            Lamp("Behind, out of reach", new Vector3(0, 1, -12), 6f);
        });
        var renderer = window.Host.Renderer;
        window.Frame(runtime);
        var culled = window.Frame(runtime);
        int seen = renderer.LampsSeenLastCamera;
        renderer.CullLamps = false;
        Picture all;
        int seenAll;
        try
        {
            window.Frame(runtime);
            all = window.Frame(runtime);
            seenAll = renderer.LampsSeenLastCamera;
        }
        finally { renderer.CullLamps = true; }

        int differ = 0;
        for (int i = 0; i < all.Pixels.Length; i++)
            if (all.Pixels[i] != culled.Pixels[i]) differ++;
        Assert.Equal(0, differ);
        Assert.Equal(3, seenAll);
        Assert.Equal(2, seen);
        // The lamp behind the camera lights the bottom of the view: leaving it out would show.
        int w = all.Width, h = all.Height;
        Assert.True(Brightness(all.At(w / 2, h - 2)) > 60, $"the floor at the bottom of the view is lit: {all.At(w / 2, h - 2)}");
    });
}
