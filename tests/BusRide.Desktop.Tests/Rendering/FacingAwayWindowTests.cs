using System.Numerics;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class FacingAwayWindowTests(WindowFixture window)
{
    /// <summary>A row of blocks of different heights in one mesh: enough faces along each axis to be grouped.</summary>
    private static Mesh Row(string name)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 20; i++)
        {
            float h = 0.6f + i % 4 * 0.3f;
            b.Append(MeshBuilder.Box(new Vector3(0.5f, h, 0.7f)), Matrix4x4.CreateTranslation(i * 0.6f - 6f, h / 2f, (i % 3) * 0.4f), Color.white);
        }
        return b.Build(name);
    }

    [WindowFact]
    public void Faces_left_out_as_turned_away_change_no_pixel_of_a_chunk_a_moving_mesh_a_mirrored_one_or_a_pair() => window.Run(() =>
    {
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(1, 4, -9), Rotations.Euler(18, -8, 0), 0, CameraClear.SolidColor, Color.black);
            new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
            RenderSettings.AmbientIntensity = 1f;
            ShowcaseScene.Put("Static row", Row("static row"), Plain(new Color(0.8f, 0.5f, 0.3f)), new Vector3(0, 0, 6), Quaternion.Identity, Vector3.One, true);
            ShowcaseScene.Put("Moving row", Row("moving row"), Plain(new Color(0.3f, 0.7f, 0.4f)), new Vector3(-3, 0, 1), Rotations.Euler(0, 90, 0), Vector3.One, false);
            // A mirrored instance turns its faces round: what faces away in its own space faces the camera here.
            ShowcaseScene.Put("Mirrored row", Row("mirrored row"), Plain(new Color(0.3f, 0.4f, 0.9f)), new Vector3(4, 0, 0), Quaternion.Identity, new Vector3(-1, 1, 1), false);
            // Two copies of one mesh seen from two places: neither is cut by where the other is seen from.
            var pair = Row("pair");
            ShowcaseScene.Put("Pair left", pair, Plain(new Color(0.9f, 0.9f, 0.3f)), new Vector3(-7, 0, 11), Rotations.Euler(0, 180, 0), Vector3.One, false);
            ShowcaseScene.Put("Pair right", pair, Plain(new Color(0.9f, 0.9f, 0.3f)), new Vector3(8, 0, 11), Quaternion.Identity, Vector3.One, false);
        });
        var renderer = window.Host.Renderer;
        window.Frame(runtime);
        var cut = window.Frame(runtime);
        long leftOut = renderer.FacingAwayTrianglesLastFrame;
        renderer.LeaveOutFacingAway = false;
        window.Frame(runtime);
        var whole = window.Frame(runtime);
        long leftOutWhole = renderer.FacingAwayTrianglesLastFrame;
        renderer.LeaveOutFacingAway = true;

        // The static chunk and the moving row lose their undersides and the sides turned away: two groups of forty, three.
        Assert.True(leftOut >= 5 * 40, $"{leftOut} triangles left out");
        Assert.Equal(0, leftOutWhole);
        int differ = 0;
        for (int i = 0; i < whole.Pixels.Length; i++)
            if (whole.Pixels[i] != cut.Pixels[i]) differ++;
        Assert.Equal(0, differ);
    });
}
