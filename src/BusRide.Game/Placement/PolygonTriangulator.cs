using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>Cuts a simple outline on the ground plane (x, z) into triangles by clipping ears.</summary>
public static class PolygonTriangulator
{
    /// <summary>
    /// Fills <paramref name="triangles"/> with index triples into <paramref name="outline"/>, wound
    /// counter-clockwise (x right, z up) whatever the outline's own winding. Returns false when part of the
    /// outline could not be cut, as happens when its edges cross; the triangles found so far are kept.
    /// </summary>
    public static bool Triangulate(IReadOnlyList<Vector3> outline, List<int> triangles)
    {
        triangles.Clear();
        var remaining = new List<int>(outline.Count);
        for (var i = 0; i < outline.Count; i++)
            remaining.Add(i);
        // Counter-clockwise, the inclusive edge test of IsPointInTriangle refuses an ear that another corner
        // merely touches, which is the safe side for a cut.
        if (Math.CheckPolygonFacing(outline))
            remaining.Reverse();

        while (remaining.Count > 3)
        {
            if (!ClipOneEar(outline, remaining, triangles))
                return false;
        }

        if (remaining.Count == 3 && Turn(outline, remaining[0], remaining[1], remaining[2]) > 0f)
            triangles.AddRange(remaining);
        return true;
    }

    private static bool ClipOneEar(IReadOnlyList<Vector3> outline, List<int> remaining, List<int> triangles)
    {
        var count = remaining.Count;
        for (var k = 0; k < count; k++)
        {
            var prev = remaining[(k + count - 1) % count];
            var cur = remaining[k];
            var next = remaining[(k + 1) % count];
            var turn = Turn(outline, prev, cur, next);

            if (IsStraight(outline, prev, cur, next, turn))
            {
                // A corner on a straight run (or a zero-width spike) encloses nothing: drop it.
                remaining.RemoveAt(k);
                return true;
            }

            if (turn < 0f || ContainsOtherCorner(outline, remaining, prev, cur, next))
                continue;

            triangles.Add(prev);
            triangles.Add(cur);
            triangles.Add(next);
            remaining.RemoveAt(k);
            return true;
        }

        return false;
    }

    private static bool ContainsOtherCorner(IReadOnlyList<Vector3> outline, List<int> remaining, int a, int b, int c)
    {
        var pa = outline[a];
        var pb = outline[b];
        var pc = outline[c];
        foreach (var index in remaining)
        {
            if (index == a || index == b || index == c)
                continue;
            var p = outline[index];
            // A corner lying on top of one of the ear's own corners is where the outline touches itself; it
            // does not block the cut.
            if (SamePlace(p, pa) || SamePlace(p, pb) || SamePlace(p, pc))
                continue;
            if (Math.IsPointInTriangle(p, pa, pb, pc))
                return true;
        }

        return false;
    }

    /// <summary>Twice the signed area of the corner's triangle; positive for a left turn (x right, z up).</summary>
    private static float Turn(IReadOnlyList<Vector3> outline, int prev, int cur, int next)
    {
        var a = outline[prev];
        var b = outline[cur];
        var c = outline[next];
        return (b.X - a.X) * (c.Z - b.Z) - (b.Z - a.Z) * (c.X - b.X);
    }

    private static bool IsStraight(IReadOnlyList<Vector3> outline, int prev, int cur, int next, float turn)
    {
        var a = outline[prev];
        var b = outline[cur];
        var c = outline[next];
        var scale = Flat(b - a).Length() * Flat(c - b).Length();
        return MathF.Abs(turn) <= 1e-6f * scale;
    }

    private static bool SamePlace(Vector3 a, Vector3 b) => Flat(a - b).LengthSquared() < 1e-12f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
