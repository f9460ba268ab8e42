/*
 * Runs PlacerArea in a headless game and checks its default set-up, its scattering and its
 * outline. NewPlacer builds the scene, lets the test configure the placer, and returns after the
 * first frame, when containers, corners and copies exist. Later changes to markers take effect on
 * the next game.Step. Placed picks out the copies under the Objects container by their flag
 * component.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Placement;
using GroundMath = BusRide.Game.Placement.Math;

namespace BusRide.Game.Tests.Placement;

public class PlacerAreaTests
{
    private static (HeadlessGame Game, PlacerArea Placer) NewPlacer(Action<SceneObject, PlacerArea>? configure = null)
    {
        PlacerArea placer = null!;
        var game = PlacementScenes.Run(_ =>
        {
            var root = new SceneObject("Wood");
            placer = root.AddComponent<PlacerArea>();
            // Runs while the scene is still being built, before the placer sets itself up, so
            // markers, layers and terrain added here are found by that set-up.
            configure?.Invoke(root, placer);
        });
        return (game, placer);
    }

    /// <summary>
    /// Builds the container by the name the placer looks for. The corners go clockwise from the
    /// origin, and their order matters to the test that moves children 1 and 2.
    /// </summary>
    private static void Square(SceneObject root, float side)
    {
        var markers = new SceneObject("Markers", root);
        foreach (var (x, z) in new[] { (0f, 0f), (0f, side), (side, side), (side, 0f) })
            new SceneObject("Corner", markers).Transform.LocalPosition = new Vector3(x, 0, z);
    }

    [Fact]
    public void A_new_area_placer_makes_a_triangle_of_corners_wound_counter_clockwise_and_an_empty_layer()
    {
        var (_, placer) = NewPlacer();

        var corners = placer.markers!.Children.Select(c => c.LocalPosition).ToArray();
        Assert.Equal(3, corners.Length);
        // The corners lie 10 from the centre: 10 * cos 60 = 5 and 10 * sin 60 = 8.660254.
        VectorAssert.Near(new Vector3(-10, 0, 0), corners[0], 1e-5f);
        VectorAssert.Near(new Vector3(5, 0, -8.660254f), corners[1], 1e-5f);
        VectorAssert.Near(new Vector3(5, 0, 8.660254f), corners[2], 1e-5f);
        Assert.False(GroundMath.CheckPolygonFacing(corners));
        Assert.Equal("Objects", placer.objects!.SceneObject.Name);

        var layer = Assert.Single(placer.layers);
        // The layer in the list starts at density 0, while the separate placer.layer holds 10.
        Assert.Equal(0, layer.density);
        Assert.Equal(10, placer.layer.density);
        Assert.Empty(PlacementScenes.Placed(placer.objects));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 4)]
    public void Set_up_tops_the_corners_up_to_three_and_leaves_more_alone(int existing, int expected)
    {
        var (_, placer) = NewPlacer((root, _) =>
        {
            var markers = new SceneObject("Markers", root);
            for (var i = 0; i < existing; i++)
                new SceneObject($"Corner {i}", markers).Transform.LocalPosition = new Vector3(i, 0, 0);
        });

        Assert.Equal(expected, placer.markers!.ChildCount);
        // The two existing corners stay, and the added one takes the place of the third default
        // corner.
        if (existing == 2)
            VectorAssert.Near(new Vector3(5, 0, 8.660254f), placer.markers.GetChild(2).LocalPosition, 1e-5f, "the corner for n = 1");
    }

    [Fact]
    public void Copies_are_scattered_over_the_polygon_by_density_on_the_ground_and_replay_by_seed()
    {
        static (HeadlessGame, PlacerArea) Make(int seed) => NewPlacer((root, p) =>
        {
            Square(root, 100f);
            PlacementScenes.FlatTerrain("Hills", new Vector3(-10, 0, -10), 200f, 4f);
            p.randomSeed = seed;
            p.layers.Add(new AreaLayer { sourceObject = PlacementScenes.Tree, density = 60, minScale = 0.5f, maxScale = 2f, offsetYmin = -1f, offsetYmax = 0f });
        });

        var (game, placer) = Make(3);
        var trees = PlacementScenes.Placed(placer.objects!);
        // The square covers 100 * 100 = 10,000, and a density of 60 gives 60 copies there, so
        // density counts copies per 10,000 square units.
        Assert.Equal(60, trees.Count);
        foreach (var tree in trees)
        {
            var p = tree.Transform.Position;
            Assert.InRange(p.X, 0f, 100f);
            Assert.InRange(p.Z, 0f, 100f);
            // Ground at 4 plus an offset between -1 and 0.
            Assert.InRange(p.Y, 3f, 4f);
            Assert.InRange(tree.Transform.LocalScale.X, 0.5f, 2f);
        }

        // Each Make starts another game, which is why the first one is made current again before
        // its markers are moved below.
        Assert.Equal(trees.Select(t => t.Transform.Position), PlacementScenes.Placed(Make(3).Item2.objects!).Select(t => t.Transform.Position));
        Assert.NotEqual(trees.Select(t => t.Transform.Position), PlacementScenes.Placed(Make(4).Item2.objects!).Select(t => t.Transform.Position));

        // Halving the square halves the wood.
        game.Runtime.MakeCurrent();
        // Children 2 and 1 are the two corners at z = 100; pulling them to z = 50 leaves an area
        // of 5,000 and so 30 copies.
        placer.markers!.GetChild(2).LocalPosition = new Vector3(100, 0, 50);
        placer.markers.GetChild(1).LocalPosition = new Vector3(0, 0, 50);
        game.Step();
        var fewer = PlacementScenes.Placed(placer.objects!);
        Assert.Equal(30, fewer.Count);
        Assert.All(fewer, t => Assert.InRange(t.Transform.Position.Z, 0f, 50f));
    }

    [Fact]
    public void The_outline_is_drawn_on_the_ground_while_the_overlay_is_shown()
    {
        var (game, _) = NewPlacer((root, _) =>
        {
            Square(root, 30f);
            PlacementScenes.FlatTerrain("Hills", new Vector3(-10, 0, -10), 200f, 4f);
        });

        Gizmos.Enabled = true;
        game.Step();

        Assert.InRange(Gizmos.Lines.Count, 295, 305);
        // The ground is at 4 and the outline is drawn 0.2 above it.
        Assert.All(Gizmos.Lines, l => Assert.Equal(4.2f, l.To.Y, 4));
    }
}
