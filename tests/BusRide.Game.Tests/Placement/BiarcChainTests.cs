/*
 * Checks how a row of markers becomes a chain of arc pairs. Build joins each marker to the next
 * with two arcs, adds a pair from the last back to the first when the path is closed, fills the
 * caller's list and returns the total length. HeadingTangent turns a heading in degrees into the
 * direction that the arcs must follow at a marker. Positions along a pair are read back with
 * BiarcInterpolation.Interpolate, whose last argument is a fraction of that pair's length.
 */
using System.Numerics;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class BiarcChainTests
{
    /// <summary>
    /// Derives the tangent from the heading, so the two cannot disagree in a test.
    /// </summary>
    private static MarkerPose Marker(float x, float z, float heading = 0f, float y = 0f)
    {
        var tangent = BiarcChain.HeadingTangent(heading);
        return new MarkerPose(new Vector3(x, y, z), heading, tangent);
    }

    [Fact]
    public void Two_markers_ten_either_side_make_one_straight_pair_of_length_twenty()
    {
        var chain = new List<BiarcInterpolation.Arc[]>();
        var length = BiarcChain.Build([Marker(-10, 0), Marker(10, 0)], closed: false, chain);

        Assert.Single(chain);
        Assert.Equal(20.0, length, 4);
        // A quarter of the 20 m is 5 m from the start at x = -10, hence x = -5.
        VectorAssert.Near(new Vector3(-5, 0, 0), BiarcInterpolation.Interpolate(chain[0][0], chain[0][1], 0.25f));
        VectorAssert.Near(new Vector3(5, 0, 0), BiarcInterpolation.Interpolate(chain[0][0], chain[0][1], 0.75f));
        Assert.False(chain[0][0].m_left, "a straight segment has no side");
        Assert.False(chain[0][1].m_left, "a straight segment has no side");
    }

    [Fact]
    public void Side_flags_follow_the_centre_against_each_markers_right_hand()
    {
        var chain = new List<BiarcInterpolation.Arc[]>();
        // Both markers head along +x and the end lies 5 m to the +z side, so the path is an S: it
        // bends towards +z first and then back, with one centre on each side.
        BiarcChain.Build([Marker(0, 0), Marker(20, 5)], closed: false, chain);

        Assert.False(chain[0][0].m_left, "first centre at +z of the start marker");
        Assert.True(chain[0][1].m_left, "second centre at -z of the end marker");
    }

    [Fact]
    public void Marker_height_is_ignored_and_the_path_lies_at_height_zero()
    {
        var flat = new List<BiarcInterpolation.Arc[]>();
        var raised = new List<BiarcInterpolation.Arc[]>();
        var flatLength = BiarcChain.Build([Marker(0, 0), Marker(20, 5)], false, flat);
        var raisedLength = BiarcChain.Build([Marker(0, 0, y: 7f), Marker(20, 5, y: -3f)], false, raised);

        // Compared without tolerance: the heights must have no part in the calculation, not merely
        // a small one.
        Assert.Equal(flatLength, raisedLength);
        var mid = BiarcInterpolation.Interpolate(raised[0][0], raised[0][1], 0.3f);
        Assert.Equal(0f, mid.Y);
        Assert.Equal(BiarcInterpolation.Interpolate(flat[0][0], flat[0][1], 0.3f), mid);
    }

    [Fact]
    public void A_closed_path_of_three_markers_returns_from_the_third_to_the_first()
    {
        // Heading -90 points along +z and 180 along -x, so the markers lead round a loop from the
        // origin.
        var markers = new[] { Marker(0, 0), Marker(20, 0, -90f), Marker(0, 20, 180f) };
        var open = new List<BiarcInterpolation.Arc[]>();
        var closed = new List<BiarcInterpolation.Arc[]>();
        var openLength = BiarcChain.Build(markers, false, open);
        var closedLength = BiarcChain.Build(markers, true, closed);

        Assert.Equal(2, open.Count);
        Assert.Equal(3, closed.Count);
        var last = closed[2];
        VectorAssert.Near(new Vector3(0, 0, 20), BiarcInterpolation.Interpolate(last[0], last[1], 0f), what: "last pair's start");
        VectorAssert.Near(Vector3.Zero, BiarcInterpolation.Interpolate(last[0], last[1], 1f), what: "last pair's end");
        // Closing the path must leave the first two pairs alone and add only the length of the
        // third.
        Assert.Equal(openLength + last[0].m_arcLen + (double)last[1].m_arcLen, closedLength, 4);
    }

    [Fact]
    public void Too_few_markers_give_an_empty_open_chain_but_a_closed_single_marker_loops_on_itself()
    {
        // The list starts with a leftover entry to show that Build empties it even when there is
        // nothing to add.
        var chain = new List<BiarcInterpolation.Arc[]> { new BiarcInterpolation.Arc[2] };
        Assert.Equal(0.0, BiarcChain.Build([Marker(4, 4)], false, chain));
        Assert.Empty(chain);
        Assert.Equal(0.0, BiarcChain.Build([], false, chain));
        Assert.Empty(chain);
        Assert.Equal(0.0, BiarcChain.Build([], true, chain));
        Assert.Empty(chain);

        // A closed path pairs its last marker with its first, which here are the same one; the
        // result is a pair of zero-length arcs at that spot, not an empty chain.
        Assert.Equal(0.0, BiarcChain.Build([Marker(4, 4)], true, chain));
        var pair = Assert.Single(chain);
        Assert.All(pair, arc => Assert.Equal(0f, arc.m_arcLen));
        VectorAssert.Near(new Vector3(4, 0, 4), pair[0].m_center);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(-90f, 0f, 1f)]
    [InlineData(270f, 0f, 1f)]
    [InlineData(450f, 0f, -1f)]
    [InlineData(180f, -1f, 0f)]
    public void A_heading_turns_plus_x_about_the_vertical(float heading, float x, float z)
    {
        // A heading h gives (cos h, 0, -sin h), so 90 points along -z, and 450 is the same as 90.
        // The tolerance covers cosines that are not quite zero in floats.
        VectorAssert.Near(new Vector3(x, 0, z), BiarcChain.HeadingTangent(heading), 1e-5f);
    }
}
