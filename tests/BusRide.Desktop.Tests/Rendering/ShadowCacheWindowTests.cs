/*
 * Checks the cached static shadows in two ways: by the renderer's counters of redraws, copied
 * texels and draws, and by how dark the ground at the bottom of the view is. Each test builds a
 * scene with Start, lets Settled draw it, then reads the counters or compares the left and right
 * of the picture through Sides. Most casters stand behind the camera, so that only their shadows
 * are seen. The counters belong to the window's shared renderer, so the redraw count is compared
 * with an earlier reading, and the counts for the last frame must be read before another scene is
 * drawn.
 */
using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using static BusRide.Desktop.Tests.WindowScenes;

namespace BusRide.Desktop.Tests.Rendering;

/// <summary>
/// The shadow map's cache of static casters on the window's device: what moves casts from where it is now,
/// and the static shadows follow the sun, the shadow switch and the camera's travel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowCacheWindowTests(WindowFixture window)
{
    /// <summary>
    /// Mean of R + G + B over the bottom quarter of the picture, for columns x0 up to but not
    /// including x1. The divisor repeats the loop's own rounding: a height of 722 starts at row 541
    /// and counts 181 rows.
    /// </summary>
    private static double Brightness(Picture p, int x0, int x1)
    {
        double sum = 0;
        for (int y = p.Height * 3 / 4; y < p.Height; y++)
            for (int x = x0; x < x1; x++) { var c = p.At(x, y); sum += c.R + c.G + c.B; }
        return sum / ((x1 - x0) * (p.Height - p.Height * 3 / 4));
    }

    /// <summary>The ground in view, near the bottom: its left and right fifths.</summary>
    private static (double Left, double Right) Sides(Picture p) => (Brightness(p, 0, p.Width / 5), Brightness(p, p.Width * 4 / 5, p.Width));

    /// <summary>
    /// Draws twice and returns the second picture, so that work done when a scene is first drawn or
    /// has just changed is over. Counters for the last frame then speak of the second frame, while
    /// Redraws takes in both.
    /// </summary>
    private Picture Settled(Runtime runtime)
    {
        window.Frame(runtime);
        return window.Frame(runtime);
    }

    /// <summary>
    /// A running total that goes on from scene to scene, so only the difference between two
    /// readings means anything.
    /// </summary>
    private int Redraws => window.Host.Renderer.StaticShadowRedraws;

    [WindowFact]
    public void A_moving_caster_casts_from_where_it_is_without_redrawing_the_static_ones() => window.Run(() =>
    {
        SceneObject mover = null!;
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 2, 0), Rotations.Euler(20, 0, 0), 0, CameraClear.SolidColor, Color.black);
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.Rotation = Rotations.Euler(35, 0, 0);
            sun.Shadows = LightShadows.Hard;
            // The ground is static and the wall below is not, so the wall's shadow has to be drawn
            // apart from the cached ones.
            ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(100, 0.2f, 150)), Plain(new Color(0.7f, 0.7f, 0.7f)), new Vector3(0, -0.1f, 40), Quaternion.Identity, Vector3.One, true);
            // A wall behind the camera that moves, over one half of the view at a time.
            mover = ShowcaseScene.Put("Wall", MeshBuilder.Box(new Vector3(30, 12, 0.5f)), Plain(Color.white), new Vector3(-15, 6, -6), Quaternion.Identity, Vector3.One, false);
        });
        var left = Settled(runtime);
        // Read only after the scene has settled, since drawing the static casters for the first
        // time counts as well.
        int redraws = Redraws;
        runtime.MakeCurrent();
        // The wall moves by its own width of 30 m: it spanned x from -30 to 0 and now spans 0 to
        // 30, so the shaded half changes sides.
        mover.Transform.Position = new Vector3(15, 6, -6);
        var right = Settled(runtime);
        Assert.Equal(redraws, Redraws);
        var (l1, r1) = Sides(left);
        var (l2, r2) = Sides(right);
        // The second half of the condition also catches a shadow left behind at the old place,
        // which would keep the left as dark as the right.
        Assert.True(l1 < r1 * 0.7 && r2 < l2 * 0.7, $"the shadow moves with the wall: left/right {l1:0}/{r1:0}, then {l2:0}/{r2:0}");
    });

    [WindowFact]
    public void A_moving_mesh_is_copied_back_by_the_tiles_its_pieces_cover_along_the_light() => window.Run(() =>
    {
        var runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 2, 0), Rotations.Euler(20, 0, 0), 0, CameraClear.SolidColor, Color.black);
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.Rotation = Rotations.Euler(35, 0, 0);
            sun.Shadows = LightShadows.Hard;
            ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(100, 0.2f, 150)), Plain(new Color(0.7f, 0.7f, 0.7f)), new Vector3(0, -0.1f, 40), Quaternion.Identity, Vector3.One, true);
            // Two parked cars 60 m apart baked into one mesh that is not static.
            var cars = new MeshBuilder().AddBox(new Vector3(-30, 0.75f, 0), new Vector3(4.5f, 1.5f, 1.8f)).AddBox(new Vector3(30, 0.75f, 0), new Vector3(4.5f, 1.5f, 1.8f)).Build("cars");
            ShowcaseScene.Put("Cars", cars, Plain(Color.white), new Vector3(0, 0, 30), Quaternion.Identity, Vector3.One, false);
        });
        // Each car covers a tile or four; the square round both would be some two hundred.
        Assert.InRange(TilesCopied(runtime), 1, 16);

        // The first scene has been measured by now; the counter tells only of the last frame, so
        // the two scenes can't be measured together.
        runtime = Start(_ =>
        {
            AddCamera("Camera", new Vector3(0, 2, 0), Rotations.Euler(20, 0, 0), 0, CameraClear.SolidColor, Color.black);
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.Rotation = Rotations.Euler(35, 0, 0);
            sun.Shadows = LightShadows.Hard;
            ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(100, 0.2f, 150)), Plain(new Color(0.7f, 0.7f, 0.7f)), new Vector3(0, -0.1f, 40), Quaternion.Identity, Vector3.One, true);
            ShowcaseScene.Put("Beam", MeshBuilder.Box(new Vector3(20, 0.5f, 0.5f)), Plain(Color.white), new Vector3(0, 1, 30), Quaternion.Identity, Vector3.One, false);
        });
        // A long thin beam covers a row of tiles or two, not the square round its bounding sphere (some thirty).
        Assert.InRange(TilesCopied(runtime), 1, 14);
    });

    /// <summary>
    /// Turns the texels copied back in the last frame into whole tiles, where size is the side of
    /// one tile in texels. The division rounds down, so the lower bound of 1 in the asserts fails
    /// if less than one full tile was copied.
    /// </summary>
    private long TilesCopied(Runtime runtime)
    {
        Settled(runtime);
        // This third frame is the one measured, with nothing in the scene changed since the two
        // before it.
        window.Frame(runtime);
        int size = window.Host.Renderer.Quality.ShadowMapSize / ShadowDirtyTiles.Across;
        return window.Host.Renderer.ShadowTexelsCopiedLastFrame / (size * size);
    }

    [WindowFact]
    public void One_mesh_in_materials_of_several_looks_casts_in_one_draw_and_every_copy_casts() => window.Run(() =>
    {
        // Draws one post for each material, 1.6 m apart from x = -1.6 on. All of them share a
        // single mesh, which the single shadow draw depends on. Called with no materials it gives
        // the bare ground to compare with.
        Picture Posts(params Material[] materials)
        {
            var post = MeshBuilder.Box(new Vector3(0.8f, 12, 0.8f));
            var runtime = Start(_ =>
            {
                AddCamera("Camera", new Vector3(0, 2, 0), Rotations.Euler(20, 0, 0), 0, CameraClear.SolidColor, Color.black);
                var sun = new SceneObject("Sun").AddComponent<Light>();
                sun.Transform.Rotation = Rotations.Euler(35, 0, 0);
                sun.Shadows = LightShadows.Hard;
                ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(100, 0.2f, 150)), Plain(new Color(0.7f, 0.7f, 0.7f)), new Vector3(0, -0.1f, 40), Quaternion.Identity, Vector3.One, true);
                // Behind the camera: only their shadows are in view.
                for (int i = 0; i < materials.Length; i++)
                    ShowcaseScene.Put($"Post {i}", post, materials[i], new Vector3(i * 1.6f - 1.6f, 6, -6), Quaternion.Identity, Vector3.One, false);
            });
            return Settled(runtime);
        }

        var bare = Posts();
        var white = Plain(Color.white);
        var one = Posts(white, white, white);
        // Glossy and dull: not one look, so three batches in view.
        var glossy = Plain(Color.red);
        glossy.SetFloat("_Glossiness", 0.8f);
        var dull = Plain(Color.blue);
        dull.SetFloat("_Glossiness", 0.1f);
        // This scene must be drawn last, because the counter read next belongs to the latest
        // frame.
        var three = Posts(white, glossy, dull);
        Assert.Equal(1, window.Host.Renderer.MovingShadowDrawsLastFrame);
        Assert.True(Sides(one).Left + Sides(one).Right < Sides(bare).Left + Sides(bare).Right, "the posts shade the ground in view");
        // Comparing every pixel also covers the middle post at x = 0, whose shadow falls between
        // the two fifths that Sides reads.
        Assert.True(one.Pixels.AsSpan().SequenceEqual(three.Pixels), "three materials cast as one does");
    });

    [WindowFact]
    public void Static_shadows_follow_the_sun_the_shadow_switch_terrain_edits_and_a_long_move_but_not_a_short_one() => window.Run(() =>
    {
        Light sun = null!;
        Camera camera = null!;
        Terrain terrain = null!;
        var runtime = Start(_ =>
        {
            camera = AddCamera("Camera", new Vector3(0, 2, 0), Rotations.Euler(20, 0, 0), 0, CameraClear.SolidColor, Color.black);
            sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.Rotation = Rotations.Euler(35, 0, 0);
            sun.Shadows = LightShadows.Hard;
            ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(100, 0.2f, 150)), Plain(new Color(0.7f, 0.7f, 0.7f)), new Vector3(0, -0.1f, 40), Quaternion.Identity, Vector3.One, true);
            // Merged with the static geometry when the scene is first drawn.
            ShowcaseScene.Put("Wall", MeshBuilder.Box(new Vector3(30, 12, 0.5f)), Plain(Color.white), new Vector3(-15, 6, -6), Quaternion.Identity, Vector3.One, true);
            var t = new SceneObject("Terrain") { IsStatic = true };
            // The terrain starts at z = 200, well past the end of the ground at z = 115, so it
            // adds a static caster without touching the strip that Sides measures.
            t.Transform.Position = new Vector3(-50, -5, 200);
            terrain = t.AddComponent<Terrain>();
            terrain.Size = new Vector3(100, 5, 100);
            terrain.Material = Plain(new Color(0.3f, 0.6f, 0.3f));
            terrain.SetHeights(17, (_, _) => 0f);
        });
        var shaded = Settled(runtime);
        var (l, r) = Sides(shaded);
        Assert.True(l < r * 0.7, $"the static wall shades the left: {l:0}/{r:0}");
        int redraws = Redraws;

        // Settles the scene and compares the redraws since the last reading: at least one if
        // redrawn is true, none at all if it is false. It then takes a new reading, so each step
        // is judged by itself.
        void Expect(bool redrawn, string what)
        {
            Settled(runtime);
            Assert.True(redrawn ? Redraws > redraws : Redraws == redraws, $"{what}: {Redraws - redraws} redraws");
            redraws = Redraws;
        }

        runtime.MakeCurrent();
        // A move of about 0.4 m, against nearly 30 m in the last step.
        camera.Transform.Position = new Vector3(0.3f, 2, 0.3f);
        Expect(false, "a short move");

        runtime.MakeCurrent();
        // Turned half round, the sun throws the wall's shadow towards negative z, behind the
        // camera.
        sun.Transform.Rotation = Rotations.Euler(35, 180, 0);
        Expect(true, "the sun behind the wall");
        (l, r) = Sides(window.Frame(runtime));
        Assert.True(l > r * 0.9, $"the wall's shadow falls away from the view: {l:0}/{r:0}");

        runtime.MakeCurrent();
        sun.Transform.Rotation = Rotations.Euler(35, 0, 0);
        Expect(true, "the sun back");
        runtime.MakeCurrent();
        sun.Shadows = LightShadows.None;
        // The scene has to be drawn with shadows off, or the renderer would never meet that state.
        // No reading is taken here, so the next Expect counts redraws from both switches.
        Settled(runtime);
        runtime.MakeCurrent();
        sun.Shadows = LightShadows.Hard;
        Expect(true, "shadows off and on");
        (l, r) = Sides(window.Frame(runtime));
        Assert.True(l < r * 0.7, $"the wall shades the left again: {l:0}/{r:0}");

        runtime.MakeCurrent();
        // The grid stays at 17 and only the heights change, from flat to a slope, so the redraw
        // must come from the edit itself.
        terrain.SetHeights(17, (x, z) => x * z);
        Expect(true, "the terrain's heights changed");

        runtime.MakeCurrent();
        // From here the view is past the wall's shadow, which ends near z = 11, so this step is
        // judged by the redraws alone.
        camera.Transform.Position = new Vector3(0, 2, 30);
        Expect(true, "a long move");
    });
}
