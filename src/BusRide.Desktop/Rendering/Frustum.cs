using System.Numerics;

namespace BusRide.Desktop.Rendering;

/// <summary>The six planes of a view-projection, for testing spheres.</summary>
internal struct Frustum
{
    private Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    public static Frustum From(in Matrix4x4 m)
    {
        // Row vectors: clip = v · M, so each clip coordinate is v dotted with a column of M.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _p0 = Norm(c4 + c1), _p1 = Norm(c4 - c1), _p2 = Norm(c4 + c2),
            _p3 = Norm(c4 - c2), _p4 = Norm(c4 + c3), _p5 = Norm(c4 - c3),
        };
    }

    private static Vector4 Norm(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    public readonly bool Sees(Vector3 c, float r) =>
        Dist(_p0, c) > -r && Dist(_p1, c) > -r && Dist(_p2, c) > -r && Dist(_p3, c) > -r && Dist(_p4, c) > -r && Dist(_p5, c) > -r;

    /// <summary>Whether a sphere moved from <paramref name="c"/> by up to <paramref name="sweep"/> may be inside at some point of its way.</summary>
    public readonly bool SeesSwept(Vector3 c, float r, Vector3 sweep)
    {
        var e = c + sweep;
        // The distance to a plane changes linearly along the way: outside only when both ends are.
        return MathF.Max(Dist(_p0, c), Dist(_p0, e)) > -r && MathF.Max(Dist(_p1, c), Dist(_p1, e)) > -r
            && MathF.Max(Dist(_p2, c), Dist(_p2, e)) > -r && MathF.Max(Dist(_p3, c), Dist(_p3, e)) > -r
            && MathF.Max(Dist(_p4, c), Dist(_p4, e)) > -r && MathF.Max(Dist(_p5, c), Dist(_p5, e)) > -r;
    }

    /// <summary>Whether any of an axis-aligned box may be inside: no plane has all of its corners behind it.</summary>
    public readonly bool SeesBox(Vector3 min, Vector3 max) =>
        Reaches(_p0, min, max) && Reaches(_p1, min, max) && Reaches(_p2, min, max) && Reaches(_p3, min, max) && Reaches(_p4, min, max) && Reaches(_p5, min, max);

    // The box's corner furthest along the plane's normal decides.
    private static bool Reaches(Vector4 p, Vector3 min, Vector3 max) =>
        p.X * (p.X >= 0 ? max.X : min.X) + p.Y * (p.Y >= 0 ? max.Y : min.Y) + p.Z * (p.Z >= 0 ? max.Z : min.Z) + p.W > 0;

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
