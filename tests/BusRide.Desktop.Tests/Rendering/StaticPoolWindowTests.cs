using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class StaticPoolWindowTests(WindowFixture window)
{
    /// <summary>
    /// Two rows of static balls, red and blue by turns, far enough along the road to be cut into many chunks of
    /// each colour; a static ground; a few loose boxes of one mesh. Returns the picture and the opaque pass's draws.
    /// </summary>
    private (Picture Picture, long OpaqueDraws, int Chunks) Draw(bool pooled)
    {
        var renderer = window.Host.Renderer;
        renderer.PoolStaticChunks = pooled;
        try
        {
            var runtime = Start(_ =>
            {
                AddCamera("Camera", new Vector3(0, 4, -10), Rotations.Euler(8, 0, 0), 0, CameraClear.SolidColor, Color.black);
                new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
                ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(30, 0.2f, 500)), Plain(new Color(0.5f, 0.5f, 0.5f)), new Vector3(0, -0.1f, 240), Quaternion.Identity, Vector3.One, true);
                var ball = MeshBuilder.Sphere(0.8f, 8, 6);
                Material red = Plain(new Color(0.9f, 0.2f, 0.2f)), blue = Plain(new Color(0.2f, 0.3f, 0.9f));
                for (int i = 0; i < 100; i++)
                    foreach (float x in (ReadOnlySpan<float>)[-5f, 5f])
                        ShowcaseScene.Put($"Ball {i}", ball, i % 2 == 0 ? red : blue, new Vector3(x, 1.2f, 6 + 4 * i), Quaternion.Identity, Vector3.One, true);
                var box = MeshBuilder.Box(new Vector3(1, 1, 1));
                var loose = Plain(Color.white);
                for (int i = 0; i < 4; i++)
                    ShowcaseScene.Put($"Box {i}", box, loose, new Vector3(-3 + 2 * i, 0.5f, 3), Quaternion.Identity, Vector3.One, false);
            });
            window.Frame(runtime);
            var picture = window.ProfiledFrame(runtime);
            return (picture, window.Host.Profile.Calls(FrameProfile.Section.Opaque).Draws, renderer.StaticChunkCount);
        }
        finally
        {
            renderer.PoolStaticChunks = true;
        }
    }

    [WindowFact]
    public void Static_chunks_of_one_material_go_in_one_draw_and_the_picture_stays_the_same() => window.Run(() =>
    {
        var alone = Draw(pooled: false);
        var pooled = Draw(pooled: true);
        Assert.True(pooled.Chunks > 10, $"only {pooled.Chunks} chunks: the rows were not cut");
        // Each chunk on its own: a call each. Pooled: the ground, the red balls, the blue balls, the boxes.
        Assert.True(alone.OpaqueDraws > 10, $"{alone.OpaqueDraws} draws one by one");
        Assert.Equal(4, pooled.OpaqueDraws);
        Assert.Equal(alone.Picture.Pixels, pooled.Picture.Pixels);
    });
}
