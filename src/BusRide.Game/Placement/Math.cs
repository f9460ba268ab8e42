using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>
/// Point-in-triangle and winding tests on the ground plane. Tests on 3-vectors read x and z only, so a marker's
/// height never changes the answer. The name shadows <see cref="System.Math"/> inside this namespace; code here
/// reaches the standard one as <c>System.Math</c> or uses <see cref="MathF"/>.
/// </summary>
public static class Math
{
    /// <summary>Which side of the line p2–p3 the point p1 lies on (the sign of the answer).</summary>
    public static float Sign(Vector3 p1, Vector3 p2, Vector3 p3) =>
        (p1.X - p3.X) * (p2.Z - p3.Z) - (p2.X - p3.X) * (p1.Z - p3.Z);

    /// <summary>
    /// Inside for either winding. A sign of exactly zero counts with the non-negative ones, so a point on an edge
    /// is inside only when the other two signs are non-negative too.
    /// </summary>
    public static bool IsPointInTriangle(Vector3 point, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var below1 = Sign(point, p0, p1) < 0f;
        var below2 = Sign(point, p1, p2) < 0f;
        var below3 = Sign(point, p2, p0) < 0f;
        return below1 == below2 && below2 == below3;
    }

    public static float Determinant(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Strictly inside a counter-clockwise triangle (x right, y up); edges and clockwise triangles fail.</summary>
    public static bool CollisionTrianglePoint(Vector2 a, Vector2 b, Vector2 c, Vector2 point) =>
        Determinant(b - a, point - a) > 0f
        && Determinant(c - b, point - b) > 0f
        && Determinant(a - c, point - c) > 0f;

    public static bool CheckTriangleFacing(Vector3 v0, Vector3 v1, Vector3 v2) =>
        EdgeTerm(v0, v1) + EdgeTerm(v1, v2) + EdgeTerm(v2, v0) >= 0f;

    /// <summary>
    /// True when the outline winds clockwise seen with x right and z up, or encloses nothing (an empty or
    /// collinear outline included).
    /// </summary>
    public static bool CheckPolygonFacing(IReadOnlyList<Vector3> vertices)
    {
        var sum = 0f;
        for (var i = 0; i < vertices.Count; i++)
        {
            var next = i + 1 == vertices.Count ? 0 : i + 1;
            sum += EdgeTerm(vertices[i], vertices[next]);
        }

        return sum >= 0f;
    }

    // Twice the signed area under the edge (shoelace by trapezoids); positive terms dominate for clockwise outlines.
    private static float EdgeTerm(Vector3 from, Vector3 to) => (to.X - from.X) * (to.Z + from.Z);
}
