/*
 * Checks the helpers that lay out scenery from code: PathMarker.Through derives headings from
 * points, BothSides makes one placer for each side of a road, and Area scatters layers inside
 * corners. Each scene is built and stepped by PlacementScenes.Run. The placed copies are then
 * measured against the road itself, rebuilt as a ChainPath from the placer's chain, rather than
 * against stored positions.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class SceneryPlacementTests
{
    // A country road: east, a long bend to the north, then on north-east.
    private static readonly Vector3[] RoadPoints =
    [
        new(0, 0, 0), new(60, 0, 0), new(110, 0, 30), new(130, 0, 90), new(170, 0, 140),
    ];

    /// <summary>
    /// Finds the closest road point by trying one every 0.05 units, measured in x and z only. The
    /// best sample can miss the true nearest point by about 0.025 along the road, which at a
    /// distance of 5 changes the result by less than 0.0001. On equal distances the earlier point
    /// wins.
    /// </summary>
    private static float DistanceToRoad(Vector3 p, ChainPath road, out Vector3 nearest, out Vector3 direction)
    {
        var best = float.MaxValue;
        nearest = direction = Vector3.Zero;
        for (var s = 0.0; s <= road.Length; s += 0.05)
        {
            var point = road.At(s);
            var d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(point.Position.X, point.Position.Z));
            if (d < best)
            {
                best = d;
                nearest = point.Position;
                direction = point.Direction;
            }
        }

        return best;
    }

    [Fact]
    public void Headings_through_points_follow_the_line_between_each_points_neighbours()
    {
        var markers = PathMarker.Through([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)]);
        Assert.Equal(0f, markers[0].Heading, 4);
        // The neighbours are (0, 0) and (10, 10), so the line between them runs halfway between
        // east and north. East is 0 and turning towards +z is negative, hence -45. The end points
        // have one neighbour and follow the line to it.
        Assert.Equal(-45f, markers[1].Heading, 4);
        Assert.Equal(-90f, markers[2].Heading, 4);
        VectorAssert.Near(Vector3.UnitZ, BiarcChain.HeadingTangent(markers[2].Heading), 1e-5f, "last marker heads north");
    }

    [Fact]
    public void Trees_line_both_sides_of_a_bending_road_at_their_distance_and_never_on_it()
    {
        PlacerSpline right = null!, left = null!;
        PlacementScenes.Run(_ => (right, left) = SceneryPlacement.BothSides("Roadside trees",
            PathMarker.Through(RoadPoints), PlacementScenes.Tree, spacing: 12, sideOffset: 7f, seed: 5));

        // Both placers are built from the same markers, so the right one's chain serves as the
        // centre line for both sides.
        var road = new ChainPath(right.biarcChain);
        var rightTrees = PlacementScenes.Placed(right.objects!);
        var leftTrees = PlacementScenes.Placed(left.objects!);
        // One copy at the start and one more for each full 12 units of road.
        var expected = (int)(road.Length / 12) + 1;
        Assert.Equal(expected, rightTrees.Count);
        Assert.Equal(expected, leftTrees.Count);

        foreach (var (trees, side) in new[] { (rightTrees, 1f), (leftTrees, -1f) })
        {
            foreach (var tree in trees)
            {
                var p = tree.Transform.Position;
                var distance = DistanceToRoad(p, road, out var nearest, out var direction);
                // The natural scatter may shift a tree to either side of its offset of 7, within
                // 0.8 here.
                Assert.InRange(distance, 6.2f, 7.8f);
                var toTree = p - nearest;
                // Right of the direction of travel is where (d.z, 0, -d.x) points.
                var rightHand = new Vector3(direction.Z, 0f, -direction.X);
                // For travel along +x the right hand is (0, 0, -1). The side factor of -1 flips
                // the test for the left row, so one check covers both.
                Assert.True(side * Vector3.Dot(toTree, rightHand) > 0f, $"tree at {p} is on the wrong side");
            }
        }
    }

    [Fact]
    public void Lamps_stand_exactly_in_line_and_face_along_the_road()
    {
        var lamp = new Template("Lamp", () => new SceneObject("Lamp"));
        PlacerSpline right = null!;
        // The parameter needs a name here: if it were called _, the _ in the tuple would refer to
        // it instead of discarding the left placer.
        PlacementScenes.Run(scene => (right, _) = SceneryPlacement.BothSides("Lamps",
            PathMarker.Through(RoadPoints), lamp, spacing: 25, sideOffset: 5f, seed: 1, natural: false));

        var road = new ChainPath(right.biarcChain);
        foreach (var copy in PlacementScenes.Placed(right.objects!))
        {
            // With natural set to false there is no random scale, offset or turn, so size,
            // distance and facing can be checked closely.
            Assert.Equal(Vector3.One, copy.Transform.LocalScale);
            var distance = DistanceToRoad(copy.Transform.Position, road, out _, out var direction);
            Assert.Equal(5f, distance, 1);
            // The direction belongs to the nearest sample, which in a bend differs slightly from
            // the one at the lamp, hence the tolerance.
            VectorAssert.Near(direction, copy.Transform.Forward, 0.02f, "lamp facing");
        }
    }

    [Fact]
    public void An_area_built_from_corners_scatters_its_layers_inside_them()
    {
        PlacerArea wood = null!;
        PlacementScenes.Run(_ => wood = SceneryPlacement.Area("Wood",
            [new(0, 0, 0), new(0, 0, 100), new(100, 0, 100), new(100, 0, 0)], seed: 2, parent: null,
            new AreaLayer { sourceObject = PlacementScenes.Tree, density = 40 },
            new AreaLayer { sourceObject = new Template("Rock", () => new SceneObject("Rock")), density = 10 }));

        var placed = PlacementScenes.Placed(wood.objects!);
        // The square covers 10,000 square units, so each layer's count equals its density,
        // independent of the other layer.
        Assert.Equal(40, placed.Count(o => o.Name == "Tree"));
        Assert.Equal(10, placed.Count(o => o.Name == "Rock"));
        Assert.All(placed, o => Assert.InRange(o.Transform.Position.X, 0f, 100f));
    }
}
