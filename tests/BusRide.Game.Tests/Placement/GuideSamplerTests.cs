/*
 * Checks how GuideSampler.Draw turns a chain of arc pairs into ground lines. Chain builds an open
 * path from flat markers, Draw walks it, and a recording sink supplies the ground height and keeps
 * the lines for the assertions. The step is a tenth of a metre on short paths and about length /
 * 300 on long ones.
 */
using System.Numerics;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class GuideSamplerTests
{
    /// <summary>
    /// Draw takes the sink by ref. Lines is a list reference, so even the readonly Line method can
    /// add to it.
    /// </summary>
    private struct RecordingSink(Func<Vector3, float> height) : IGuideSink
    {
        public List<(Vector3 From, Vector3 To)> Lines = [];

        public readonly Vector3 GroundPosition(Vector3 position) => position with { Y = height(position) };

        public readonly void Line(Vector3 from, Vector3 to) => Lines.Add((from, to));
    }

    private static List<BiarcInterpolation.Arc[]> Chain(out double length, params (float X, float Z)[] markers)
    {
        var poses = markers.Select(m => new MarkerPose(new Vector3(m.X, 0, m.Z), 0f, Vector3.UnitX)).ToArray();
        var chain = new List<BiarcInterpolation.Arc[]>();
        length = BiarcChain.Build(poses, false, chain);
        return chain;
    }

    [Fact]
    public void A_long_path_is_drawn_as_one_strip_of_about_three_hundred_lines_on_the_ground()
    {
        var chain = Chain(out var length, (0, 0), (100, 20), (200, 0), (300, -20));
        var sink = new RecordingSink(p => 0.01f * p.X);

        GuideSampler.Draw(chain, length, ref sink);

        Assert.InRange(sink.Lines.Count, 295, 305);
        // One strip, except that each pair's first line starts from the marker the pair leaves.
        var joins = new List<Vector3>();
        for (var i = 1; i < sink.Lines.Count; i++)
        {
            // Each line runs from the new sample back to the previous one, so in an unbroken strip
            // a line's To equals the From before it.
            if (sink.Lines[i - 1].From != sink.Lines[i].To)
                joins.Add(sink.Lines[i].To);
        }

        // Four markers make three pairs, and the first pair has no earlier line to break from,
        // which leaves two joins.
        Assert.Equal(2, joins.Count);
        // The sink's ground rises 0.01 per unit of x, so at x = 100 it is 1 high before the lift.
        VectorAssert.Near(new Vector3(100, 1f + GuideSampler.Lift, 20), joins[0], what: "second marker");
        VectorAssert.Near(new Vector3(200, 2f + GuideSampler.Lift, 0), joins[1], what: "third marker");
        foreach (var (from, _) in sink.Lines)
            Assert.Equal(0.01f * from.X + GuideSampler.Lift, from.Y, 4);
        var spacing = sink.Lines.Select(l => Vector3.Distance(l.From, l.To)).ToArray();
        Assert.All(spacing, d => Assert.InRange(d, 0.0, length / 300 * 1.05));
    }

    [Fact]
    public void A_short_path_is_sampled_every_tenth_of_a_metre()
    {
        var chain = Chain(out var length, (0, 0), (3, 0));
        var sink = new RecordingSink(_ => 0f);

        GuideSampler.Draw(chain, length, ref sink);

        // 3 m at 0.1 m gives at most 30 lines; the margin allows for rounding at the end.
        Assert.InRange(sink.Lines.Count, 28, 30);
        VectorAssert.Near(new Vector3(0, GuideSampler.Lift, 0), sink.Lines[0].To, what: "the strip starts at the first marker");
    }

    [Fact]
    public void Two_markers_on_one_spot_do_not_end_the_guide_for_the_rest_of_the_path()
    {
        // The middle pair has no length, so a step computed from its length must not stop the walk
        // before the last pair.
        var chain = Chain(out var length, (0, 0), (10, 0), (10, 0), (20, 0));
        var sink = new RecordingSink(_ => 0f);

        GuideSampler.Draw(chain, length, ref sink);

        var furthest = sink.Lines.Max(l => l.From.X);
        Assert.True(furthest > 19.8f, $"the guide stops at x = {furthest}");
    }

    [Fact]
    public void An_empty_chain_draws_nothing()
    {
        var sink = new RecordingSink(_ => 0f);
        GuideSampler.Draw([], 0.0, ref sink);
        Assert.Empty(sink.Lines);
    }
}
