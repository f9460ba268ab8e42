/*
 * Checks the seeded random source that placement draws from: equal seeds must replay equal
 * streams, ranges must keep their bounds, and each range call must use up its draw so that layouts
 * stay repeatable.
 */
using System.Numerics;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class PlacementRandomTests
{
    [Fact]
    public void A_seed_replays_its_stream_and_another_seed_does_not()
    {
        var a = new PlacementRandom(5);
        var b = new PlacementRandom(5);
        var c = new PlacementRandom(6);
        var fromA = Enumerable.Range(0, 50).Select(_ => a.NextDouble()).ToArray();
        Assert.Equal(fromA, Enumerable.Range(0, 50).Select(_ => b.NextDouble()));
        Assert.NotEqual(fromA, Enumerable.Range(0, 50).Select(_ => c.NextDouble()));
    }

    [Fact]
    public void Ranges_stay_within_their_bounds_and_integer_ranges_exclude_the_top()
    {
        var random = new PlacementRandom(0);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.NextDouble(), 0.0, 0.9999999999);
            Assert.InRange(random.Range(2f, 3f), 2f, 3f);
            // Bounds given in reverse order still yield a value between them.
            Assert.InRange(random.Range(3f, 2f), 2f, 3f);
            // With 2000 draws over five values each one turns up, and the fixed seed makes the
            // outcome the same on every run.
            seen.Add(random.Range(-2, 3));
            var v = random.Range(new Vector3(0, 1, 2), new Vector3(1, 1, 4));
            Assert.Equal(1f, v.Y);
            Assert.InRange(v.Z, 2f, 4f);
        }

        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        Assert.Equal(7, random.Range(7, 7));
    }

    [Fact]
    public void Equal_bounds_still_take_a_draw_so_later_draws_do_not_shift()
    {
        var fixedBounds = new PlacementRandom(9);
        var wideBounds = new PlacementRandom(9);
        // The results are ignored; what counts is that both streams have advanced equally, so the
        // next draws match.
        fixedBounds.Range(1f, 1f);
        wideBounds.Range(0f, 5f);
        Assert.Equal(fixedBounds.NextDouble(), wideBounds.NextDouble());
    }
}
