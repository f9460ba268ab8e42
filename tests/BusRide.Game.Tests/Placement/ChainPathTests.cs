/*
 * Checks ChainPath, which lets a whole chain of arc pairs be addressed by distance in metres from
 * its start. At finds the pair that holds the distance and returns the position and direction of
 * travel there, along with two values these tests ignore. The tests cover the passage from one
 * pair to the next, distances beyond the end, pairs without length and an empty chain.
 */
using System.Numerics;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class ChainPathTests
{
    /// <summary>
    /// Builds the chain from ground positions and headings in degrees, all at height zero.
    /// </summary>
    private static List<BiarcInterpolation.Arc[]> Chain(bool closed, params (float X, float Z, float Heading)[] markers)
    {
        var poses = markers.Select(m => new MarkerPose(new Vector3(m.X, 0, m.Z), m.Heading, BiarcChain.HeadingTangent(m.Heading))).ToArray();
        var chain = new List<BiarcInterpolation.Arc[]>();
        BiarcChain.Build(poses, closed, chain);
        return chain;
    }

    [Fact]
    public void Distances_run_across_pairs_with_the_direction_of_travel()
    {
        // Straight east, then a quarter turn onto +z... and the second pair starts where the first ends.
        var chain = Chain(false, (0, 0, 0), (20, 0, 0), (40, 0, 0), (60, 20, -90));
        var path = new ChainPath(chain);
        var firstTwo = 40.0;

        // Two straight pairs of 20 m and a quarter circle of radius 20, about 31.4 m long, make
        // roughly 71.4 m.
        Assert.True(path.Length > 60.0, $"length {path.Length}");
        var (start, startDirection, _, _) = path.At(0);
        // The first pair uses up 20 m, so 27 lies 7 m into the second.
        var (second, secondDirection, _, _) = path.At(27);
        var (end, endDirection, _, _) = path.At(path.Length + 5);
        VectorAssert.Near(Vector3.Zero, start);
        VectorAssert.Near(Vector3.UnitX, startDirection);
        VectorAssert.Near(new Vector3(27, 0, 0), second, what: "on the second pair");
        VectorAssert.Near(Vector3.UnitX, secondDirection);
        VectorAssert.Near(new Vector3(40, 0, 0), path.At(firstTwo).Position, what: "third marker");
        VectorAssert.Near(new Vector3(60, 0, 20), end, what: "beyond the end clamps to it");
        VectorAssert.Near(Vector3.UnitZ, endDirection, 1e-3f, "arriving along the last heading");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Direction_is_the_derivative_of_the_position_everywhere_on_a_winding_road(bool closed)
    {
        var chain = Chain(closed, (0, 0, 0), (30, 10, 30), (50, 40, 90), (20, 60, 200), (-10, 40, 250));
        var path = new ChainPath(chain);
        const double h = 0.01;

        // Starting at h and stopping short of the end keeps s - h and s + h on the path, where
        // clamping would spoil the difference. The step gives about 157 places, spread over all
        // the pairs.
        for (var s = h; s < path.Length - h; s += path.Length / 157)
        {
            var (position, direction, _, _) = path.At(s);
            var ahead = path.At(s + h).Position;
            var behind = path.At(s - h).Position;
            // A central difference: the direction between points 1 cm before and after must match
            // the reported one.
            var numeric = Vector3.Normalize(ahead - behind);
            VectorAssert.Near(numeric, direction, 2e-3f, $"direction at {s:F2} m");
            Assert.Equal(1f, direction.Length(), 4);
            // On so short a piece the path is nearly straight, so the midpoint of the neighbours
            // must fall on the position; a jump would show here.
            VectorAssert.Near((ahead + behind) / 2, position, 2e-3f, $"position at {s:F2} m");
        }
    }

    [Fact]
    public void Markers_on_one_spot_borrow_the_next_pairs_direction()
    {
        var chain = Chain(false, (0, 0, 0), (0, 0, 0), (10, 0, 0));
        var path = new ChainPath(chain);

        // The first pair has no length and so no direction of its own; distance 0 must answer with
        // +x from the second pair rather than a zero vector or NaN.
        var (position, direction, _, _) = path.At(0);
        VectorAssert.Near(Vector3.Zero, position);
        VectorAssert.Near(Vector3.UnitX, direction);
    }

    [Fact]
    public void An_empty_chain_has_no_length_and_answers_the_origin()
    {
        var path = new ChainPath([]);
        Assert.Equal(0.0, path.Length);
        // Any distance lies beyond the end of an empty path, and it must give the origin instead
        // of failing.
        Assert.Equal(Vector3.Zero, path.At(3).Position);
    }
}
