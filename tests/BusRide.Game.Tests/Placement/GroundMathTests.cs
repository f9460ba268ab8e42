/*
 * Pins down the ground geometry helpers, which work on x and z, or on a Vector2, and ignore
 * height. Clockwise means as seen with x pointing right and z pointing up the page. The two corner
 * arrays are shared inputs with opposite winding, and the facing tests also run them reversed, so
 * both answers are checked on both shapes.
 */
using System.Numerics;
using BusRide.Game.Placement;
using GroundMath = BusRide.Game.Placement.Math;

namespace BusRide.Game.Tests.Placement;

public class GroundMathTests
{
    /// <summary>
    /// Counter-clockwise: the shoelace sum over x and z is 86.6 + 86.6 + 86.6, which is positive.
    /// The corners lie 10 from the origin, 120 degrees apart.
    /// </summary>
    private static readonly Vector3[] DefaultCorners =
    [
        new(-10, 0, 0), new(5, 0, -8.660254f), new(5, 0, 8.660254f),
    ];

    /// <summary>
    /// The shoelace sum is 0 - 1 - 1 + 0 = -2, so this outline runs clockwise.
    /// </summary>
    private static readonly Vector3[] ClockwiseSquare =
    [
        new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0),
    ];

    [Fact]
    public void Polygon_facing_is_true_for_clockwise_and_false_for_counter_clockwise_outlines()
    {
        Assert.False(GroundMath.CheckPolygonFacing(DefaultCorners));
        Assert.True(GroundMath.CheckPolygonFacing(ClockwiseSquare));
        Assert.False(GroundMath.CheckPolygonFacing(ClockwiseSquare.Reverse().ToArray()));
        Assert.True(GroundMath.CheckPolygonFacing(DefaultCorners.Reverse().ToArray()));
    }

    [Fact]
    public void Polygon_facing_of_nothing_or_a_flat_outline_is_true_and_height_never_matters()
    {
        Assert.True(GroundMath.CheckPolygonFacing([]));
        // Points on one line enclose no area, so the signed sum is zero, and zero falls on the
        // clockwise side.
        Assert.True(GroundMath.CheckPolygonFacing([new(1, 0, 1), new(2, 0, 2), new(3, 0, 3)]));
        // The corners now stand at y = 0, 100 and 200, yet the answer must stay that of the flat
        // triangle.
        var lifted = DefaultCorners.Select((v, i) => v with { Y = 100f * i }).ToArray();
        Assert.False(GroundMath.CheckPolygonFacing(lifted));
    }

    [Fact]
    public void Triangle_facing_agrees_with_the_polygon_test_on_three_corners()
    {
        Assert.False(GroundMath.CheckTriangleFacing(DefaultCorners[0], DefaultCorners[1], DefaultCorners[2]));
        Assert.True(GroundMath.CheckTriangleFacing(DefaultCorners[2], DefaultCorners[1], DefaultCorners[0]));
    }

    [Fact]
    public void Sign_tells_the_side_of_a_line_on_the_ground()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(0, 0, 10);
        // The size is twice the area of the triangle the point makes with the line: base 10,
        // height 1, so 10. Seen from a towards b, along +z, the +x side is negative.
        Assert.Equal(-10f, GroundMath.Sign(new Vector3(1, 50, 5), a, b));
        Assert.Equal(10f, GroundMath.Sign(new Vector3(-1, -50, 5), a, b));
        Assert.Equal(0f, GroundMath.Sign(new Vector3(0, 7, 3), a, b));
    }

    public static TheoryData<Vector3, bool, bool> TrianglePoints => new()
    {
        // point, inside the triangle wound one way, inside it wound the other way
        { new Vector3(1, 0, 1), true, true },
        { new Vector3(5, 0, 5), false, false },
        { new Vector3(-1, 0, 1), false, false },
        // On an edge one sign is zero: inside only where the other two are non-negative, so it hangs on winding.
        { new Vector3(2, 0, 0), true, false },
        { new Vector3(0, 0, 0), true, false },
    };

    [Theory]
    [MemberData(nameof(TrianglePoints))]
    public void Point_in_triangle_holds_for_either_winding_and_counts_zero_as_non_negative(
        Vector3 point, bool insideOneWay, bool insideOtherWay)
    {
        var p0 = new Vector3(0, 0, 0);
        var p1 = new Vector3(4, 0, 0);
        var p2 = new Vector3(0, 0, 4);
        // For (1, 0, 1) the three signs are 4, 8 and 4 in this order. Swapping p1 and p2 negates
        // them, and three negative signs also mean inside.
        Assert.Equal(insideOneWay, GroundMath.IsPointInTriangle(point, p0, p1, p2));
        Assert.Equal(insideOtherWay, GroundMath.IsPointInTriangle(point, p0, p2, p1));
    }

    /// <summary>
    /// Edge points such as (2, 2) on the slanted side, and the corner (0, 0), count as outside,
    /// unlike in IsPointInTriangle.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(2f, 0f, false)]
    [InlineData(0f, 2f, false)]
    [InlineData(2f, 2f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(3f, 3f, false)]
    public void Collision_triangle_point_is_strictly_inside_a_counter_clockwise_triangle(float x, float y, bool inside)
    {
        var a = new Vector2(0, 0);
        var b = new Vector2(4, 0);
        var c = new Vector2(0, 4);
        var point = new Vector2(x, y);
        Assert.Equal(inside, GroundMath.CollisionTrianglePoint(a, b, c, point));
        Assert.False(GroundMath.CollisionTrianglePoint(a, c, b, point), "a clockwise triangle holds nothing");
    }

    [Fact]
    public void Determinant_is_the_signed_area_of_two_vectors()
    {
        Assert.Equal(1f, GroundMath.Determinant(Vector2.UnitX, Vector2.UnitY));
        Assert.Equal(-1f, GroundMath.Determinant(Vector2.UnitY, Vector2.UnitX));
        // Parallel vectors span no area: 2 * 2 - 4 * 1 = 0.
        Assert.Equal(0f, GroundMath.Determinant(new Vector2(2, 4), new Vector2(1, 2)));
    }
}
