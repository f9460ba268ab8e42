/*
 * Compares a scene's picture before and after its static renderers are merged in the background.
 * The first frame must come out with nothing merged yet; further frames are then drawn until the
 * renderer reports merged renderers, and one more gives the second picture. Besides the pixels,
 * the test checks which meshes are still uploaded to the GPU, using the static ground and a post
 * mesh shared by a static and a loose object.
 */
using System.Numerics;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class BackgroundMergeWindowTests(WindowFixture window)
{
    private static Material Plain(Color color) => new(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Color = color };

    [WindowFact]
    public void The_first_frames_draw_the_static_renderers_one_by_one_and_the_merged_chunks_show_the_same()
    {
        var renderer = window.Host.Renderer;
        var post = MeshBuilder.Box(new Vector3(0.6f, 5, 0.6f));
        var statics = new List<Mesh>();
        try
        {
            window.Run(() =>
            {
                renderer.MergeStaticInBackground = true;
                var runtime = Start(_ =>
                {
                    AddCamera("Camera", new Vector3(0, 3, -12), Rotations.Euler(10, 0, 0), 0, CameraClear.SolidColor, Color.black);
                    new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, 30, 0);
                    var ground = MeshBuilder.Box(new Vector3(60, 0.2f, 60));
                    statics.Add(ground);
                    ShowcaseScene.Put("Ground", ground, Plain(new Color(0.5f, 0.5f, 0.5f)), new Vector3(0, -0.1f, 10), Quaternion.Identity, Vector3.One, true);
                    for (int i = 0; i < 5; i++)
                        ShowcaseScene.Put($"Block {i}", MeshBuilder.Box(new Vector3(2, 3, 2)), Plain(Color.white), new Vector3(-8 + 4 * i, 1.5f, 6), Quaternion.Identity, Vector3.One, true, tint: new Color(1f, 0.2f * i, 0.2f));
                    ShowcaseScene.Put("Post", post, Plain(Color.white), new Vector3(0, 2.5f, 0), Quaternion.Identity, Vector3.One, true);
                    // The same mesh on a renderer that may move: it is drawn on its own before and after the merge.
                    ShowcaseScene.Put("Loose post", post, Plain(Color.white), new Vector3(5, 2.5f, 0), Quaternion.Identity, Vector3.One, false);
                });
                var first = window.Frame(runtime);
                Assert.Equal(0, renderer.MergedRendererCount);
                Picture? merged = null;
                // The merge finishes at a time of its own, so up to 200 frames are tried with a 5
                // ms sleep before each, at least a second in all. The picture kept is the frame
                // after the one that first shows a merged count.
                for (int i = 0; i < 200 && merged is null; i++)
                {
                    Thread.Sleep(5);
                    window.Frame(runtime);
                    if (renderer.MergedRendererCount > 0) merged = window.Frame(runtime);
                }
                Assert.NotNull(merged);
                // The ground, five blocks and the static post make seven; the loose post was put
                // in as not static and stays out.
                Assert.Equal(7, renderer.MergedRendererCount);
                // Drawn one by one in the first frames, the merged renderers' own copies leave the GPU.
                Assert.All(statics, m => Assert.False(BusRide.Desktop.Gpu.GlMesh.IsUploaded(m)));
                Assert.True(BusRide.Desktop.Gpu.GlMesh.IsUploaded(post), "the loose post's mesh went up again");
                // One by one or merged, the same blocks in the same tints.
                int differing = 0;
                for (int y = 0; y < first.Height; y++)
                    for (int x = 0; x < first.Width; x++)
                    {
                        var (a, b) = (first.At(x, y), merged.At(x, y));
                        // The three channel differences are added up, so 8 in each channel makes
                        // 24 and still passes.
                        if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) differing++;
                    }
                // Up to half a percent of the pixels may differ: fewer than 1152 in a 640 by 360
                // picture.
                Assert.True(differing < first.Width * first.Height / 200, $"{differing} pixels differ");
            });
        }
        finally
        {
            // The renderer belongs to the shared window, so the switch must go back even when the
            // test fails.
            renderer.MergeStaticInBackground = false;
        }
    }
}
