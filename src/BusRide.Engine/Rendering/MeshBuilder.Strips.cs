using System.Numerics;

namespace BusRide.Engine;

/// <summary>Shapes swept along a polyline: road surfaces, lane markings, kerbs, walls.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A flat ribbon along <paramref name="path"/> between the lateral offsets <paramref name="from"/> and
    /// <paramref name="to"/> (metres to the right of the path, negative to the left), raised by
    /// <paramref name="lift"/>. U runs 0…1 across, V one unit per 1 / <paramref name="vPerUnit"/> metres along.
    /// </summary>
    public MeshBuilder AddStrip(IReadOnlyList<Vector3> path, float from, float to, float lift = 0f, float vPerUnit = 0.1f)
    {
        if (path.Count < 2) return this;
        var frames = PathFrames(path);
        int first = VertexCount;
        for (int i = 0; i < path.Count; i++)
        {
            var (right, miter, dist) = frames[i];
            var p = path[i] + new Vector3(0, lift, 0);
            AddVertex(p + right * (from * miter), Vector3.UnitY, new Vector2(0, dist * vPerUnit));
            AddVertex(p + right * (to * miter), Vector3.UnitY, new Vector2(1, dist * vPerUnit));
        }
        bool flip = to < from;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            int a = first + i * 2, b = a + 1, c = a + 3, d = a + 2;
            // Walking along the path with "from" on the left, a → d → c is clockwise seen from above.
            if (!flip) { AddTriangle(a, d, c); AddTriangle(a, c, b); }
            else { AddTriangle(a, c, d); AddTriangle(a, b, c); }
        }
        return this;
    }

    /// <summary>
    /// A dashed line of <paramref name="width"/> centred <paramref name="offset"/> metres to the right of the path:
    /// dashes of <paramref name="dash"/> metres with <paramref name="gap"/> metres between.
    /// </summary>
    public MeshBuilder AddDashes(IReadOnlyList<Vector3> path, float offset, float width, float dash, float gap, float lift = 0.02f)
    {
        if (path.Count < 2 || dash <= 0f) return this;
        float length = PathLength(path);
        var piece = new List<Vector3>(8);
        for (float s = 0f; s < length; s += dash + gap)
        {
            piece.Clear();
            float end = MathF.Min(s + dash, length);
            piece.Add(PointAt(path, s));
            // Keep the dash's corners on curves: take the polyline's own corners inside it.
            float walked = 0f;
            for (int i = 1; i < path.Count; i++)
            {
                walked += Vector3.Distance(path[i - 1], path[i]);
                if (walked > s && walked < end) piece.Add(path[i]);
            }
            piece.Add(PointAt(path, end));
            AddStrip(piece, offset - width * 0.5f, offset + width * 0.5f, lift, 1f / MathF.Max(dash, 1e-3f));
        }
        return this;
    }

    /// <summary>
    /// Sweeps a cross-section along the path. <paramref name="profile"/> points are (metres to the right,
    /// metres up) and run over the outside of the shape from left to right, so a kerb is
    /// (0, 0) → (0, h) → (w, h) → (w, 0). Each profile edge gets its own flat normal; with
    /// <paramref name="capEnds"/> the two ends are closed (for convex profiles).
    /// </summary>
    public MeshBuilder AddExtrusion(IReadOnlyList<Vector3> path, IReadOnlyList<Vector2> profile, float vPerUnit = 0.25f, bool capEnds = true)
    {
        if (path.Count < 2 || profile.Count < 2) return this;
        var frames = PathFrames(path);
        for (int e = 0; e + 1 < profile.Count; e++)
        {
            Vector2 p0 = profile[e], p1 = profile[e + 1];
            var d = p1 - p0;
            float edgeLength = d.Length();
            if (edgeLength < 1e-6f) continue;
            for (int i = 0; i + 1 < path.Count; i++)
            {
                var (r0, m0, s0) = frames[i];
                var (r1, m1, s1) = frames[i + 1];
                var n = Vector3.Normalize((r0 + r1) * (-d.Y) + Vector3.UnitY * d.X);
                var a = path[i] + r0 * (p0.X * m0) + Vector3.UnitY * p0.Y;
                var b = path[i] + r0 * (p1.X * m0) + Vector3.UnitY * p1.Y;
                var c = path[i + 1] + r1 * (p1.X * m1) + Vector3.UnitY * p1.Y;
                var dd = path[i + 1] + r1 * (p0.X * m1) + Vector3.UnitY * p0.Y;
                AddQuad(a, b, c, dd, n,
                    new Vector2(0, s0 * vPerUnit), new Vector2(edgeLength, s0 * vPerUnit),
                    new Vector2(edgeLength, s1 * vPerUnit), new Vector2(0, s1 * vPerUnit));
            }
        }
        if (capEnds && profile.Count >= 3)
        {
            AddCap(path[0], frames[0].Right, profile, -Tangent(path, 0));
            AddCap(path[^1], frames[^1].Right, profile, Tangent(path, path.Count - 1));
        }
        return this;
    }

    private void AddCap(Vector3 at, Vector3 right, IReadOnlyList<Vector2> profile, Vector3 facing)
    {
        var center = Vector2.Zero;
        foreach (var p in profile) center += p;
        center /= profile.Count;
        int c = AddVertex(at + right * center.X + Vector3.UnitY * center.Y, facing, center);
        int first = VertexCount;
        foreach (var p in profile) AddVertex(at + right * p.X + Vector3.UnitY * p.Y, facing, p);
        // The fan closes over the profile's open bottom too.
        for (int i = 0; i < profile.Count; i++)
        {
            int a = first + i, b = first + (i + 1) % profile.Count;
            var pa = at + right * profile[i].X + Vector3.UnitY * profile[i].Y;
            var pb = at + right * profile[(i + 1) % profile.Count].X + Vector3.UnitY * profile[(i + 1) % profile.Count].Y;
            var pc = at + right * center.X + Vector3.UnitY * center.Y;
            if (Vector3.Dot(Vector3.Cross(pa - pc, pb - pc), facing) >= 0f) AddTriangle(c, a, b);
            else AddTriangle(c, b, a);
        }
    }

    public static float PathLength(IReadOnlyList<Vector3> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    /// <summary>The point <paramref name="distance"/> metres along the polyline (clamped to its ends).</summary>
    public static Vector3 PointAt(IReadOnlyList<Vector3> path, float distance)
    {
        if (distance <= 0f || path.Count == 1) return path[0];
        for (int i = 1; i < path.Count; i++)
        {
            float seg = Vector3.Distance(path[i - 1], path[i]);
            if (distance <= seg && seg > 0f) return Vector3.Lerp(path[i - 1], path[i], distance / seg);
            distance -= seg;
        }
        return path[^1];
    }

    private static Vector3 Tangent(IReadOnlyList<Vector3> path, int i)
    {
        var a = path[Math.Max(0, i - 1)];
        var b = path[Math.Min(path.Count - 1, i + 1)];
        var t = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ;
    }

    private static Vector3 SegmentRight(Vector3 a, Vector3 b)
    {
        var t = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        if (t.LengthSquared() < 1e-12f) return Vector3.UnitX;
        t = Vector3.Normalize(t);
        // Right of the walking direction with +Y up: (z, 0, −x).
        return new Vector3(t.Z, 0, -t.X);
    }

    /// <summary>
    /// Per path point: the horizontal right direction, the mitre factor that keeps the strip's width constant
    /// across a bend, and the distance walked so far.
    /// </summary>
    private static (Vector3 Right, float Miter, float Distance)[] PathFrames(IReadOnlyList<Vector3> path)
    {
        var frames = new (Vector3, float, float)[path.Count];
        float dist = 0f;
        for (int i = 0; i < path.Count; i++)
        {
            if (i > 0) dist += Vector3.Distance(path[i - 1], path[i]);
            Vector3 right;
            float miter = 1f;
            if (i == 0) right = SegmentRight(path[0], path[1]);
            else if (i == path.Count - 1) right = SegmentRight(path[i - 1], path[i]);
            else
            {
                var r0 = SegmentRight(path[i - 1], path[i]);
                var r1 = SegmentRight(path[i], path[i + 1]);
                var sum = r0 + r1;
                right = sum.LengthSquared() > 1e-8f ? Vector3.Normalize(sum) : r1;
                // Sharp bends would push the corner out without bound; cap the mitre.
                miter = 1f / MathF.Max(Vector3.Dot(right, r1), 0.35f);
            }
            frames[i] = (right, miter, dist);
        }
        return frames;
    }
}
