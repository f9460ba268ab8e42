/*
 * Checks terrain height sampling, normals, the refusal of bad heightmaps and the list of active
 * terrains. Make builds a one-terrain scene, steps it once and returns the terrain, which the
 * sampling tests then query directly. Heights are given as fractions of Size.Y, over ground
 * coordinates that run from 0 to 1.
 */
using System.Numerics;
using BusRide.Engine.Tests.Core;

namespace BusRide.Engine.Tests.Rendering;

public class TerrainTests
{
    private static Terrain Make(Vector3 corner, Vector3 size, int resolution, Func<float, float, float> height01)
    {
        Terrain terrain = null!;
        var game = TestScenes.Run(_ =>
        {
            terrain = new SceneObject("Terrain").AddComponent<Terrain>();
            terrain.Transform.Position = corner;
            terrain.Size = size;
            terrain.SetHeights(resolution, height01);
        });
        game.Step();
        return terrain;
    }

    [Fact]
    public void Heights_are_world_heights_blended_between_samples_and_held_at_the_edges()
    {
        // Four samples: 0 at the near corners, 1 at the far ones, on a terrain raised 5 m with a 20 m range.
        var terrain = Make(new Vector3(10, 5, 10), new Vector3(40, 20, 40), 2, (_, nz) => nz);

        Assert.Equal(5f, terrain.SampleHeight(new Vector3(10, 0, 10)), 4);
        // The point lies halfway across the 40 m side, so the height is 5 + 0.5 * 20 = 15.
        Assert.Equal(15f, terrain.SampleHeight(new Vector3(30, 0, 30)), 4);
        // The Y of the queried point plays no part: 99 still gives the ground height, 5 + 20 = 25.
        Assert.Equal(25f, terrain.SampleHeight(new Vector3(50, 99, 50)), 4);
        Assert.Equal(25f, terrain.SampleHeight(new Vector3(500, 0, 500)), 4);
        Assert.Equal(5f, terrain.SampleHeight(new Vector3(-500, 0, -500)), 4);
    }

    [Fact]
    public void A_bump_is_sampled_bilinearly_inside_its_cell()
    {
        // Three samples over 2 m lie at 0, 1 and 2, so only the middle one, at 0.5 in both
        // directions, is raised.
        var terrain = Make(Vector3.Zero, new Vector3(2, 1, 2), 3, (nx, nz) => nx == 0.5f && nz == 0.5f ? 1f : 0f);

        Assert.Equal(1f, terrain.SampleHeight(new Vector3(1, 0, 1)), 5);
        Assert.Equal(0.5f, terrain.SampleHeight(new Vector3(0.5f, 0, 1)), 5);
        // Halfway to the bump on one axis leaves half its height; halfway on both leaves 0.5 * 0.5
        // = 0.25.
        Assert.Equal(0.25f, terrain.SampleHeight(new Vector3(0.5f, 0, 0.5f)), 5);
    }

    [Fact]
    public void The_normal_of_flat_ground_is_up_and_of_a_ramp_is_tilted_against_the_rise()
    {
        var flat = Make(Vector3.Zero, new Vector3(100, 30, 100), 5, (_, _) => 0.3f);
        Assert.Equal(Vector3.UnitY, flat.GetInterpolatedNormal(0.4f, 0.7f));

        // The ramp rises 100 m over 100 m along Z, a slope of 1, so the unit normal is (0, 1, -1)
        // / √2 with Z near -0.7071.
        var ramp = Make(Vector3.Zero, new Vector3(100, 100, 100), 9, (_, nz) => nz);
        var normal = ramp.GetInterpolatedNormal(0.5f, 0.5f);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 1, -1)).Z, normal.Z, 4);
        Assert.Equal(0f, normal.X, 5);
    }

    [Fact]
    public void A_heightmap_of_the_wrong_size_is_refused_with_its_sizes()
    {
        var terrain = Make(Vector3.Zero, new Vector3(10, 10, 10), 2, (_, _) => 0f);
        // Resolution 3 needs 3 * 3 = 9 heights, so 8 is one short.
        var error = Assert.Throws<ArgumentException>(() => terrain.SetHeights(3, new float[8]));
        Assert.Contains("was given 8", error.Message);
        // One height does match 1 * 1, so here it is the resolution itself that is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => terrain.SetHeights(1, new float[1]));
    }

    [Fact]
    public void The_active_list_holds_enabled_terrains_on_active_objects_in_the_order_they_came()
    {
        Terrain a = null!, b = null!, c = null!;
        var game = TestScenes.Run(_ =>
        {
            a = new SceneObject("A").AddComponent<Terrain>();
            b = new SceneObject("B").AddComponent<Terrain>();
            c = new SceneObject("C").AddComponent<Terrain>();
        });
        game.Step();

        b.Enabled = false;
        var active = new List<Terrain>();
        foreach (var terrain in Terrain.Active)
            active.Add(terrain);
        Assert.Equal([a, c], active);

        // The component of c stays enabled; its inactive object alone must take it off the list.
        c.SceneObject.SetActive(false);
        b.Enabled = true;
        active.Clear();
        foreach (var terrain in Terrain.Active)
            active.Add(terrain);
        Assert.Equal([a, b], active);
    }
}
