using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class CullingWindowTests(WindowFixture window)
{
    private static SceneObject Wall(string name, Vector3 centre, Vector3 size)
    {
        var o = ShowcaseScene.Put(name, MeshBuilder.Box(size), Plain(new Color(0.5f, 0.5f, 0.5f)), centre, Quaternion.Identity, Vector3.One, true);
        o.AddComponent<Occluder>().Size = size;
        return o;
    }

    private static int Count(Picture p, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (test(p.At(x, y))) n++;
        return n;
    }

    [WindowFact]
    public void What_walls_hide_is_left_out_and_nothing_that_shows_goes_missing() => window.Run(() =>
    {
        // The gap lies where two pixels of the occlusion picture meet, so a picture that marked pixels by their
        // centres would close it.
        float aspect = WindowFixture.Width / (float)WindowFixture.Height;
        float gap = (2f * (OcclusionBuffer.Width * 9 / 16) / OcclusionBuffer.Width - 1f) * MathF.Tan(MathF.PI / 6f) * aspect * 30f;
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 2, 0), Quaternion.Identity, 0, CameraClear.SolidColor, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            RenderSettings.AmbientIntensity = 1f;
            // A wall 30 m ahead, 10 m high, from x = -10, and beside it a second one with a gap of 25 cm between
            // them: narrower than a pixel of the occlusion picture there, over two of the screen's.
            float a = gap - 0.125f, b = gap + 0.125f;
            Wall("Wall", new Vector3((a - 10f) / 2f, 5, 30), new Vector3(a + 10f, 10, 0.2f));
            Wall("Wall beside", new Vector3((b + 22f) / 2f, 5, 30), new Vector3(22f - b, 10, 0.2f));
            var cube = MeshBuilder.Box(new Vector3(2, 2, 2));
            ShowcaseScene.Put("In front", cube, Plain(new Color(1, 0, 0)), new Vector3(-4, 2, 20), Quaternion.Identity, Vector3.One, false);
            ShowcaseScene.Put("Behind", cube, Plain(new Color(0, 1, 1)), new Vector3(-6, 3, 45), Quaternion.Identity, Vector3.One, false);
            ShowcaseScene.Put("Behind, static", cube, Plain(new Color(1, 0, 1)), new Vector3(-3, 3, 45), Quaternion.Identity, Vector3.One, true);
            // The wall's top edge, seen from 2 m up, crosses 39 m out at 12.4 m: this one's top shows over it.
            ShowcaseScene.Put("Over the top", cube, Plain(new Color(0, 0, 1)), new Vector3(-6, 12.2f, 40), Quaternion.Identity, Vector3.One, false);
            // The wall's left end, seen from the camera, crosses 39 m out at x = -13.1: this one's right side shows past it.
            ShowcaseScene.Put("Past the end", cube, Plain(new Color(0, 1, 0)), new Vector3(-13.6f, 3, 40), Quaternion.Identity, Vector3.One, false);
            // Seen only through the gap.
            ShowcaseScene.Put("Through the gap", MeshBuilder.Box(new Vector3(0.3f, 8, 0.3f)), Plain(new Color(1, 1, 0)),
                new Vector3(gap * 40f / 30f, 4, 40), Quaternion.Identity, Vector3.One, false);
        });
        var renderer = window.Host.Renderer;
        window.Frame(runtime);
        var culled = window.Frame(runtime);
        int hidden = renderer.OccludedLastFrame;
        renderer.OcclusionCulling = false;
        window.Frame(runtime);
        var whole = window.Frame(runtime);
        renderer.OcclusionCulling = true;

        Assert.Equal(2, hidden);
        // Each thing that shows at all does so in both pictures.
        Assert.True(Count(whole, c => c.R > 150 && c.G < 60 && c.B < 60) > 100, "the cube in front shows");
        Assert.True(Count(whole, c => c.B > 150 && c.R < 60 && c.G < 60) > 10, "the cube over the top of the wall shows");
        Assert.True(Count(whole, c => c.G > 150 && c.R < 60 && c.B < 60) > 10, "the cube past the wall's end shows");
        Assert.True(Count(whole, c => c.R > 150 && c.G > 150 && c.B < 60) > 4, "the post shows through the gap");
        int differ = 0;
        for (int i = 0; i < whole.Pixels.Length; i++)
            if (whole.Pixels[i] != culled.Pixels[i]) differ++;
        Assert.Equal(0, differ);
    });

    [WindowFact]
    public void Copies_of_one_mesh_that_a_wall_hides_leave_the_others_drawn_as_they_are() => window.Run(() =>
    {
        // One mesh in four colours of one material goes in one batch: two copies behind the wall, two beside it,
        // each after a hidden one in the batch, so the ones drawn move up in its run of instances.
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 2, 0), Quaternion.Identity, 0, CameraClear.SolidColor, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            RenderSettings.AmbientIntensity = 1f;
            Wall("Wall", new Vector3(-5, 5, 30), new Vector3(10, 10, 0.2f));
            var cube = MeshBuilder.Box(new Vector3(2, 2, 2));
            ShowcaseScene.Put("Hidden", cube, Plain(new Color(1, 0, 0)), new Vector3(-6, 2, 45), Quaternion.Identity, Vector3.One, false);
            ShowcaseScene.Put("Seen", cube, Plain(new Color(0, 1, 0)), new Vector3(4, 2, 40), Quaternion.Identity, Vector3.One, false);
            ShowcaseScene.Put("Hidden too", cube, Plain(new Color(0, 0, 1)), new Vector3(-5, 2, 50), Quaternion.Identity, Vector3.One, false);
            ShowcaseScene.Put("Seen too", cube, Plain(new Color(1, 0, 1)), new Vector3(8, 2, 45), Quaternion.Identity, Vector3.One, false,
                tint: new Color(1f, 0.9f, 1f));
        });
        var renderer = window.Host.Renderer;
        window.Frame(runtime);
        var culled = window.Frame(runtime);
        int hidden = renderer.OccludedLastFrame;
        renderer.OcclusionCulling = false;
        window.Frame(runtime);
        var whole = window.Frame(runtime);
        renderer.OcclusionCulling = true;

        Assert.Equal(2, hidden);
        Assert.True(Count(whole, c => c.G > 150 && c.R < 60 && c.B < 60) > 100, "the green copy shows");
        Assert.True(Count(whole, c => c.R > 150 && c.B > 150 && c.G < 60) > 100, "the purple copy shows");
        int differ = 0;
        for (int i = 0; i < whole.Pixels.Length; i++)
            if (whole.Pixels[i] != culled.Pixels[i]) differ++;
        Assert.Equal(0, differ);
    });

    [WindowFact]
    public void Towards_the_end_of_the_view_a_wall_gives_way_to_the_sky() => window.Run(() =>
    {
        const float Density = 0.01f;
        float end = -MathF.Log(1f - FrameLighting.OpaqueFogShare) / Density;
        SceneObject wall = null!;
        var runtime = Start(_ =>
        {
            // Looking 15° up, at sky clear of the haze along the horizon.
            AddCamera("Camera", new Vector3(0, 2, 0), Rotations.Euler(-15, 0, 0), 0, CameraClear.Skybox, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            RenderSettings.Skybox = new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!);
            RenderSettings.Fog = true;
            RenderSettings.FogDensity = Density;
            // Dark red against a bright sky and grey fog: any of it left shows.
            wall = ShowcaseScene.Put("Wall", MeshBuilder.Box(new Vector3(400, 200, 1)), Plain(new Color(0.4f, 0, 0)), new Vector3(0, 0, 100),
                Quaternion.Identity, Vector3.One, false);
        });
        Assert.True(end < 500f, "the fog ends the view before the camera's far plane");
        window.Frame(runtime);
        (int R, int G, int B) CentreAt(float distance)
        {
            runtime.MakeCurrent();
            wall.SetActive(distance > 0f);
            wall.Transform.Position = new Vector3(0, 0, distance);
            window.Frame(runtime);
            var p = window.Frame(runtime);
            return p.At(p.Width / 2, p.Height / 2);
        }
        var sky = CentreAt(0f);
        static int Difference((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

        Assert.True(Difference(CentreAt(end * 0.3f), sky) > 40, "a wall well inside the view shows");
        // Through the last stretch it fades step by step, with no jump anywhere, to the sky itself just before the end.
        int first = Difference(CentreAt(end * FrameLighting.FadeFrom), sky), last = first;
        for (float share = FrameLighting.FadeFrom + 0.015f; share < 1f; share += 0.015f)
        {
            int now = Difference(CentreAt(end * share), sky);
            Assert.True(now <= last + 2, $"at {share:0.000} of the view's end the wall shows more ({now}) than before ({last})");
            Assert.True(last - now <= first / 5, $"at {share:0.000} of the view's end the wall jumps from {last} to {now}");
            last = now;
        }
        Assert.True(Difference(CentreAt(end * 0.995f), sky) <= 3, "just before the end only the sky shows");
    });
}
