/*
 * Checks how TerrainTools chooses the terrain under a point and reads its height and normal. The
 * flat-ground tests share two overlapping squares, and a sloped terrain covers the normal. Passing
 * null makes a query search the terrains of the running scene, so PlacementScenes.Run has to build
 * one first.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class TerrainToolsTests
{
    /// <summary>
    /// Low covers x 0 to 100 at height 2 and High covers x 50 to 150 at height 7, both over z 0 to
    /// 100, so x 50 to 100 lies over both. Low is created first, and the tests that depend on order
    /// rely on that.
    /// </summary>
    private static (HeadlessGame Game, Terrain Low, Terrain High) TwoOverlapping()
    {
        Terrain low = null!, high = null!;
        var game = PlacementScenes.Run(_ =>
        {
            low = PlacementScenes.FlatTerrain("Low", new Vector3(0, 0, 0), 100f, 2f);
            high = PlacementScenes.FlatTerrain("High", new Vector3(50, 0, 0), 100f, 7f);
        });
        return (game, low, high);
    }

    [Fact]
    public void Over_two_terrains_a_ground_position_takes_the_later_one_and_height_and_search_the_earlier()
    {
        var (_, low, _) = TwoOverlapping();
        var both = new Vector3(75, 99, 50);

        Assert.Equal(new Vector3(75, 7, 50), TerrainTools.GetGroundPosition(both, null));
        Assert.Equal(2f, TerrainTools.GetGroundHeight(both, null));
        Assert.Same(low, TerrainTools.Get(both));
    }

    [Fact]
    public void A_point_on_a_terrains_far_edge_is_over_it()
    {
        var (_, low, high) = TwoOverlapping();

        // High ends at x = 50 + 100 = 150, and that edge still counts; at 150.01 no terrain is
        // found.
        Assert.Same(high, TerrainTools.Get(new Vector3(150, 0, 100)));
        Assert.Equal(7f, TerrainTools.GetGroundHeight(new Vector3(150, 0, 100), null));
        Assert.Same(low, TerrainTools.Get(new Vector3(0, 0, 0)));
        Assert.Null(TerrainTools.Get(new Vector3(150.01f, 0, 100)));
    }

    [Fact]
    public void Off_every_terrain_the_height_is_kept_or_zero_and_the_normal_points_up()
    {
        var (_, low, _) = TwoOverlapping();
        var outside = new Vector3(-5, 12, 40);

        Assert.Equal(outside, TerrainTools.GetGroundPosition(outside, null));
        Assert.Equal(0f, TerrainTools.GetGroundHeight(outside, null));
        Assert.Equal(Vector3.UnitY, TerrainTools.GetNormal(-5, 40, null));
        Assert.Null(TerrainTools.Get(outside));
        // A terrain passed in answers even for a point outside it: x = -5 lies before Low's start
        // at 0, yet the height is Low's 2 and not the 0 of a failed search.
        Assert.Equal(2f, TerrainTools.GetGroundHeight(outside, low), 4);
    }

    [Fact]
    public void Disabled_terrains_and_terrains_on_inactive_objects_are_not_ground()
    {
        var (_, low, high) = TwoOverlapping();
        low.Enabled = false;
        Assert.Same(high, TerrainTools.Get(new Vector3(75, 0, 50)));
        high.SceneObject.SetActive(false);
        Assert.Null(TerrainTools.Get(new Vector3(75, 0, 50)));
        low.Enabled = true;
        Assert.Same(low, TerrainTools.Get(new Vector3(75, 0, 50)));
    }

    [Fact]
    public void The_normal_of_a_slope_leans_away_from_the_uphill_side()
    {
        Terrain slope = null!;
        PlacementScenes.Run(_ =>
        {
            slope = new SceneObject("Slope").AddComponent<Terrain>();
            slope.Transform.Position = new Vector3(-50, 0, -50);
            slope.Size = new Vector3(100, 50, 100);
            // Rising 50 m over 100 m of x: a gradient of one half.
            slope.SetHeights(33, (nx, _) => nx);
        });

        // At x = 10 the normalized coordinate is (10 + 50) / 100 = 0.6, so the ground is at 0.6 *
        // 50 = 30.
        var normal = TerrainTools.GetNormal(10, 20, null);
        VectorAssert.Near(Vector3.Normalize(new Vector3(-0.5f, 1, 0)), normal, 1e-4f, "slope normal");
        Assert.Equal(25f + 5f, TerrainTools.GetGroundHeight(new Vector3(10, 0, 20), null), 3);
        Assert.Equal(normal, TerrainTools.GetNormal(10, 20, slope));
    }
}
