/*
 * Draws small scenes through the window's renderer and judges the pictures by their pixels: a
 * shadow thrown from behind the camera, a point lamp at night, and terrain at mixed levels of
 * detail. Each test runs inside window.Run, builds its scene in the callback given to Start,
 * throws the first frame away and measures the next. The light and shadow tests compare patches of
 * a picture through Brightness, so they don't rest on exact colours.
 */
using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests(WindowFixture window)
{
    /// <summary>
    /// Mean of R + G + B over a patch, so a gap of 150 is 50 a channel. The ends x1 and y1 are left
    /// out, and row 0 is the top. An empty patch gives NaN, which fails every comparison made with
    /// it.
    /// </summary>
    private static double Brightness(Picture p, int x0, int x1, int y0, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) { var c = p.At(x, y); sum += c.R + c.G + c.B; }
        return sum / ((x1 - x0) * (y1 - y0));
    }

    [WindowFact]
    public void A_wall_behind_the_camera_still_shades_the_ground_in_view() => window.Run(() =>
    {
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 2, 0), Rotations.Euler(20, 0, 0), 0, CameraClear.SolidColor, Color.black);
            // Low sun from behind the camera: shadows fall forward, into the view.
            var sun = new SceneObject("Sun").AddComponent<Light>();
            // At this pitch the 12 m wall throws a shadow 12 / tan 35° ≈ 17 m long, from z = -6 to
            // about z = 11, so it covers the ground just ahead of the camera.
            sun.Transform.Rotation = Rotations.Euler(35, 0, 0);
            sun.Shadows = LightShadows.Hard;
            ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(100, 0.2f, 150)), Plain(new Color(0.7f, 0.7f, 0.7f)), new Vector3(0, -0.1f, 40), Quaternion.Identity, Vector3.One, false);
            // Six metres behind the camera, over the left half only.
            ShowcaseScene.Put("Wall", MeshBuilder.Box(new Vector3(30, 12, 0.5f)), Plain(Color.white), new Vector3(-15, 6, -6), Quaternion.Identity, Vector3.One, false);
        });
        window.Frame(runtime);
        var p = window.Frame(runtime);
        int w = p.Width, h = p.Height;
        // The wall ends at x = 0, the middle of the view, so the fifth in the middle, where the
        // shadow's edge falls, is left out of both patches.
        double left = Brightness(p, 0, w * 2 / 5, h * 3 / 4, h), right = Brightness(p, w * 3 / 5, w, h * 3 / 4, h);
        Assert.True(left < right * 0.7, $"the ground left of the view lies in the wall's shadow: left {left:0}, right {right:0}");
    });

    [WindowFact]
    public void A_lamp_lights_the_wall_in_front_of_it_at_night() => window.Run(() =>
    {
        Light lamp = null!;
        var runtime = Start(_ =>
        {
            AddCamera("Camera", Vector3.Zero, Quaternion.Identity, 0, CameraClear.SolidColor, Color.black);
            RenderSettings.AmbientIntensity = 0.05f;
            ShowcaseScene.Put("Wall", MeshBuilder.Box(new Vector3(20, 20, 1)), Plain(new Color(0.8f, 0.8f, 0.8f)), new Vector3(0, 0, 10), Quaternion.Identity, Vector3.One, false);
            lamp = new SceneObject("Lamp").AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Range = 8f;
            lamp.Intensity = 2f;
            // The wall's near face is at z = 9.5, 2.5 m from the lamp, so a range of 8 lights a
            // disc of about 7.6 m radius on it. The corner patch measured below has to lie outside
            // that disc.
            lamp.Transform.Position = new Vector3(0, 0, 7);
        });
        window.Frame(runtime);
        var lit = window.Frame(runtime);
        // The runtime is made current before its scene is changed between frames.
        runtime.MakeCurrent();
        lamp.Enabled = false;
        var dark = window.Frame(runtime);
        int w = lit.Width, h = lit.Height;
        double litCentre = Brightness(lit, w * 2 / 5, w * 3 / 5, h * 2 / 5, h * 3 / 5), darkCentre = Brightness(dark, w * 2 / 5, w * 3 / 5, h * 2 / 5, h * 3 / 5);
        double litEdge = Brightness(lit, 0, w / 10, 0, h / 10);
        Assert.True(litCentre > darkCentre + 150, $"the lamp should light the wall before it: {darkCentre:0} dark, {litCentre:0} lit");
        Assert.True(litEdge < litCentre / 2, $"past its range the lamp lights nothing: edge {litEdge:0}, centre {litCentre:0}");
    });

    [WindowFact]
    public void Hills_at_mixed_levels_of_detail_show_no_cracks() => window.Run(() =>
    {
        var corner = new Vector3(-512, 0, -512);
        var eye = new Vector3(0, 45, 0);
        Terrain terrain = null!;
        var runtime = Start(_ =>
        {
            // Magenta is far from the terrain's green, so a background pixel showing through can
            // be told by its colour alone.
            AddCamera("Camera", eye, Rotations.Euler(20, 0, 0), 0, CameraClear.SolidColor, new Color(1, 0, 1));
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            terrain = new SceneObject("Terrain").AddComponent<Terrain>();
            terrain.Transform.Position = corner;
            terrain.Size = new Vector3(1024, 30, 1024);
            // The waves add up to 0.5 ± 0.4 ± 0.1, so the heights stay within 0 to 1.
            terrain.SetHeights(257, (x, z) => 0.5f + 0.4f * MathF.Sin(x * 11f + 1f) * MathF.Cos(z * 9f) + 0.1f * MathF.Sin(x * 31f + z * 23f));
            terrain.Material = Plain(new Color(0.5f, 0.6f, 0.4f));
        });
        window.Frame(runtime);
        var p = window.Frame(runtime);

        // The renderer's choice of level for each chunk in front of the camera: the test needs a mix of them.
        float pixelsPerUnit = p.Height * 0.5f / MathF.Tan(30f * MathF.PI / 180f);
        var levels = new HashSet<int>();
        // Chunk bounds are relative to the terrain's corner: it is added to compare them with
        // world z, and taken from the eye to measure distance. Chunks to the side of the view
        // count too, as only z is tested.
        foreach (var chunk in TerrainChunks.Build(terrain, terrain.Material!).Chunks)
            if (chunk.Max.Z + corner.Z > 0 && chunk.Min.Z + corner.Z < 300)
                levels.Add(chunk.PickLevel(chunk.DistanceTo(eye - corner), pixelsPerUnit, RenderQuality.ForLevel(2).TerrainPixelError));
        // Without a mix of levels there would be no seams between them, and the count of holes
        // would be zero without proving anything.
        Assert.True(levels.Count >= 3, $"the view should take chunks at several levels, not only {string.Join(", ", levels)}");

        // Below a third of the way down every ray meets ground within 300 m: the clear colour there is a crack.
        int holes = 0;
        // This row lies 0.3 of the half height above the middle, about 10° up from the camera's
        // 20° pitch. Its rays fall at about 10°, and from 45 m up they reach height zero some 250
        // m ahead.
        for (int y = p.Height * 7 / 20; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var c = p.At(x, y);
                if (c.R > 200 && c.B > 200 && c.G < 60) holes++;
            }
        Assert.Equal(0, holes);
    });
}
