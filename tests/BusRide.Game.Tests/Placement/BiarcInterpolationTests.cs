/*
 * Checks the geometry that joins two markers by a pair of arcs sharing a tangent where they meet.
 * ComputeArcs takes a position and a unit heading for each marker and returns the two arcs, and
 * Interpolate walks them by fraction of their joint length. In an arc, m_axis1 leads from the
 * centre to the marker's end, and m_axis2 is the direction of sweep scaled by the radius. A radius
 * of zero marks a straight piece, whose centre is its midpoint. The first tests compare special
 * cases with values worked out by hand, and the last walks many shapes in small steps.
 */
using System.Numerics;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class BiarcInterpolationTests
{
    private static readonly Vector3 East = Vector3.UnitX;

    [Fact]
    public void Markers_ahead_on_one_line_give_two_straight_halves_meeting_in_the_middle()
    {
        // The markers are 20 m apart, so each half is 10 m long, with its midpoint 5 m from the
        // origin.
        BiarcInterpolation.ComputeArcs(out var arc1, out var arc2, new Vector3(-10, 0, 0), East, new Vector3(10, 0, 0), East);

        foreach (var arc in new[] { arc1, arc2 })
        {
            Assert.Equal(0f, arc.m_radius);
            Assert.Equal(10f, arc.m_arcLen, 4);
            Assert.Equal(Vector3.Zero, arc.m_axis2);
        }

        VectorAssert.Near(new Vector3(-5, 0, 0), arc1.m_center, what: "first half's midpoint");
        VectorAssert.Near(new Vector3(5, 0, 0), arc2.m_center, what: "second half's midpoint");
        VectorAssert.Near(new Vector3(-5, 0, 0), BiarcInterpolation.Interpolate(arc1, arc2, 0.25f));
        VectorAssert.Near(new Vector3(5, 0, 0), BiarcInterpolation.Interpolate(arc1, arc2, 0.75f));
        VectorAssert.Near(new Vector3(-10, 0, 0), BiarcInterpolation.Interpolate(arc1, arc2, 0f));
        VectorAssert.Near(new Vector3(10, 0, 0), BiarcInterpolation.Interpolate(arc1, arc2, 1f));
    }

    [Fact]
    public void Parallel_headings_with_a_sideways_step_give_an_s_of_two_equal_arcs()
    {
        var p2 = new Vector3(20, 0, 5);
        BiarcInterpolation.ComputeArcs(out var arc1, out var arc2, Vector3.Zero, East, p2, East);

        // The arcs meet halfway, at (10, 0, 2.5). A circle through the origin with its centre at
        // (0, 0, r) reaches that point when 100 + (2.5 - r)² = r², so r = 21.25; the second centre
        // is 5 - 21.25 = -16.25.
        VectorAssert.Near(new Vector3(0, 0, 21.25f), arc1.m_center, what: "first centre");
        VectorAssert.Near(new Vector3(20, 0, -16.25f), arc2.m_center, what: "second centre");
        foreach (var arc in new[] { arc1, arc2 })
        {
            Assert.Equal(21.25f, arc.m_radius, 4);
            // The sweep is asin(10 / 21.25) = 0.48996 rad, and radius times sweep gives the length
            // of 10.4116.
            Assert.Equal(0.48995730f, arc.m_angle, 5);
            Assert.Equal(10.411592f, arc.m_arcLen, 4);
        }

        // Both arcs end at the connection point halfway along.
        VectorAssert.Near(new Vector3(10, 0, 2.5f), BiarcInterpolation.Interpolate(arc1, arc2, 0.5f), what: "connection point");
        VectorAssert.Near(Vector3.Zero, arc1.m_center + arc1.m_axis1, what: "first arc's outer end");
        VectorAssert.Near(p2, arc2.m_center + arc2.m_axis1, what: "second arc's outer end");
        // The second arc is stored from its marker back towards the connection point, so its sweep
        // starts against the heading.
        VectorAssert.Near(East * 21.25f, arc1.m_axis2);
        VectorAssert.Near(-East * 21.25f, arc2.m_axis2);
    }

    [Fact]
    public void A_heading_square_to_the_chord_turns_back_through_two_semicircles()
    {
        BiarcInterpolation.ComputeArcs(out var arc1, out var arc2, Vector3.Zero, East, new Vector3(0, 0, 10), East);

        // The heading has no component along the chord, so each arc is a half circle over 5 m of
        // it: radius 2.5, with centres at 2.5 and 7.5.
        VectorAssert.Near(new Vector3(0, 0, 2.5f), arc1.m_center);
        VectorAssert.Near(new Vector3(0, 0, 7.5f), arc2.m_center);
        foreach (var arc in new[] { arc1, arc2 })
        {
            Assert.Equal(2.5f, arc.m_radius, 5);
            Assert.Equal(MathF.PI, arc.m_angle, 5);
            Assert.Equal(2.5f * MathF.PI, arc.m_arcLen, 4);
        }

        // A quarter of the whole is half of the first semicircle, its furthest point from the
        // chord.
        VectorAssert.Near(new Vector3(2.5f, 0, 2.5f), BiarcInterpolation.Interpolate(arc1, arc2, 0.25f), what: "quarter way");
        VectorAssert.Near(new Vector3(0, 0, 5), BiarcInterpolation.Interpolate(arc1, arc2, 0.5f), what: "half way");
        VectorAssert.Near(new Vector3(0, 0, 10), BiarcInterpolation.Interpolate(arc1, arc2, 1f), what: "end");
    }

    [Fact]
    public void Headings_that_meet_on_one_circle_put_the_whole_length_on_the_first_arc()
    {
        // The headings lean 30 degrees to either side of +x, 60 degrees from the chord. One circle
        // fits both: radius 5 / sin 60° = 5.7735 with a sweep of 120 degrees, so the connection
        // point falls on the end marker and nothing is left for the second arc.
        var thirty = MathF.PI / 6f;
        var p2 = new Vector3(0, 0, 10);
        BiarcInterpolation.ComputeArcs(out var arc1, out var arc2,
            Vector3.Zero, new Vector3(MathF.Cos(thirty), 0, MathF.Sin(thirty)),
            p2, new Vector3(MathF.Cos(thirty), 0, -MathF.Sin(thirty)));

        Assert.Equal(5.7735, arc1.m_radius, 1e-4);
        Assert.Equal(2f * MathF.PI / 3f, arc1.m_angle, 4);
        Assert.Equal(5.7735 * 2 * System.Math.PI / 3, arc1.m_arcLen, 1e-3);
        Assert.Equal(0f, arc2.m_arcLen, 4);
        VectorAssert.Near(p2, BiarcInterpolation.Interpolate(arc1, arc2, 1f), what: "end");
        // The centre lies at x = -2.8868, and the middle of the arc is one radius from it along
        // +x.
        VectorAssert.Near(new Vector3(-2.8868f, 0, 5f) + new Vector3(5.7735f, 0, 0),
            BiarcInterpolation.Interpolate(arc1, arc2, 0.5f), 1e-3f, "top of the single arc");
    }

    [Fact]
    public void Points_on_one_spot_give_two_empty_arcs_at_that_spot()
    {
        var p = new Vector3(3, 0, 4);
        // The points are 1 mm apart with opposite headings, which counts as one spot; both arcs
        // then take the first point exactly.
        BiarcInterpolation.ComputeArcs(out var arc1, out var arc2, p, East, p + new Vector3(0.001f, 0, 0), -East);

        foreach (var arc in new[] { arc1, arc2 })
        {
            Assert.Equal(0f, arc.m_arcLen);
            Assert.Equal(0f, arc.m_radius);
            Assert.Equal(p, arc.m_center);
        }

        // The arcs must be separate objects, or changing one would change the other.
        Assert.NotSame(arc1, arc2);
        // Half of a zero length must still give a usable point; the tolerance covers the
        // millimetre between the markers.
        VectorAssert.Near(p, BiarcInterpolation.Interpolate(arc1, arc2, 0.5f), 0.01f);
    }

    [Fact]
    public void A_connection_point_behind_the_start_sends_both_arcs_the_long_way_round()
    {
        // Same headings, end marker behind the start: the path must swing round to come back.
        BiarcInterpolation.ComputeArcs(out var arc1, out var arc2, Vector3.Zero, East, new Vector3(-20, 0, 5), East);

        // The radius is 21.25 as in the S above, but the connection point (-10, 0, 2.5) now lies
        // behind the heading, so each arc sweeps 2π - 0.49 = 5.79 rad instead of 0.49.
        Assert.True(arc1.m_angle > MathF.PI, $"first arc sweeps {arc1.m_angle}");
        Assert.True(arc2.m_angle > MathF.PI, $"second arc sweeps {arc2.m_angle}");
        Assert.Equal(arc1.m_radius * arc1.m_angle, arc1.m_arcLen, 3);
    }

    /// <summary>Start, end, heading at both markers, and a path without jumps or corners walked at constant speed.</summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 5f, 0f, 0f)]
    [InlineData(0f, 0f, 20f, 5f, 30f, -20f)]
    [InlineData(0f, 0f, 30f, -12f, -45f, 10f)]
    [InlineData(5f, -3f, 25f, 40f, 80f, 60f)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, -20f, 5f, 0f, 0f)]
    [InlineData(0f, 0f, 50f, 0f, 20f, 20f)]
    [InlineData(0f, 0f, 50f, 0f, 0f, 0f)]
    public void Any_pair_is_a_smooth_path_from_marker_to_marker_walked_at_constant_speed(
        float x1, float z1, float x2, float z2, float heading1, float heading2)
    {
        // The rows mix gentle bends with the special cases: the semicircles, an end behind the
        // start, and a straight line.
        var p1 = new Vector3(x1, 0, z1);
        var p2 = new Vector3(x2, 0, z2);
        var t1 = BiarcChain.HeadingTangent(heading1);
        var t2 = BiarcChain.HeadingTangent(heading2);
        BiarcInterpolation.ComputeArcs(out var arc1, out var arc2, p1, t1, p2, t2);
        var length = arc1.m_arcLen + arc2.m_arcLen;

        VectorAssert.Near(p1, BiarcInterpolation.Interpolate(arc1, arc2, 0f), 1e-3f, "start");
        VectorAssert.Near(p2, BiarcInterpolation.Interpolate(arc1, arc2, 1f), 1e-3f, "end");

        const int steps = 4000;
        var previous = p1;
        var previousStep = Vector3.Zero;
        var walked = 0.0;
        for (var i = 1; i <= steps; i++)
        {
            var point = BiarcInterpolation.Interpolate(arc1, arc2, i / (float)steps);
            var step = point - previous;
            var expected = length / steps;
            // Compares the straight distance between neighbouring points with an equal share of
            // the length. A wrong split between the arcs would show as steps of two sizes, and a
            // wrong centre or axis as one long step where they meet.
            Assert.True(MathF.Abs(step.Length() - expected) < 2e-3f * MathF.Max(1f, expected),
                $"step {i} is {step.Length()} long, not {expected}: the walk jumps or stalls");
            // The first step has nothing before it to compare with, and normalizing the zero
            // vector would give NaN.
            if (i > 1)
            {
                // Rounding can push the dot product of two unit vectors just above 1, where Acos
                // returns NaN, hence the clamp.
                var bend = MathF.Acos(System.Math.Clamp(Vector3.Dot(Vector3.Normalize(step), Vector3.Normalize(previousStep)), -1f, 1f));
                // Even the tightest row, the semicircles of radius 2.5, turns only about 15.7 /
                // 4000 / 2.5 = 0.0016 rad per step, so 0.05 is exceeded only by a real corner.
                Assert.True(bend < 0.05f, $"the path kinks by {bend} rad at step {i}");
            }

            walked += step.Length();
            previous = point;
            previousStep = step;
        }

        VectorAssert.Near(length, walked, 1e-3 * length, "walked length against the arcs' lengths");
        // The first and last steps are so short that their directions stand in for the headings at
        // the markers.
        VectorAssert.Near(t1, Vector3.Normalize(BiarcInterpolation.Interpolate(arc1, arc2, 1f / steps) - p1), 5e-3f, "leaving heading");
        VectorAssert.Near(t2, Vector3.Normalize(p2 - BiarcInterpolation.Interpolate(arc1, arc2, 1f - 1f / steps)), 5e-3f, "arriving heading");
    }
}
