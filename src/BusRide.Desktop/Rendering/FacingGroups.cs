using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// The triangles of a mesh sorted by the way they face: first those facing no world axis exactly, then those
/// facing +X, −X, +Y, −Y, +Z and −Z, each axis's faces in the order of their planes along it. A software
/// rasterizer shades every vertex it is sent and sets up every triangle before it finds one facing away; a city
/// is mostly boxes, and a face along +X turns its back to every camera before its plane. Sorted so, the faces
/// of an axis turned away from a camera lie in one run, from the +X faces beyond the camera to the −X faces
/// behind it, which a call leaves out by drawing what lies either side.
/// </summary>
internal sealed class FacingGroups
{
    /// <summary>
    /// How far behind the plane of a face the camera must stand for it to be left out, in metres: more than a face
    /// that only nearly lies along its axis can lean towards a camera a kilometre away.
    /// </summary>
    public const float Margin = 0.02f;

    /// <summary>A face lies along an axis when its other two normal components are under this share of its length.</summary>
    private const float Along = 1e-5f;

    /// <summary>A mesh with fewer indices on faces along the axes is drawn whole: cutting it would cost more calls than triangles.</summary>
    private const int MinIndices = 96;

    // Where each group begins in the mesh's indices (the group facing no axis, then +X, −X, +Y, −Y, +Z, −Z), the
    // last entry the end.
    private readonly int[] _start = new int[8];

    // Each axis group's planes in its order: for a group facing + the lowest coordinate of each face's corners
    // (beyond it a camera sees the face's back), for − the highest; ascending.
    private readonly float[][] _planes = new float[7][];

    private FacingGroups() { }

    public int IndexCount => _start[7];

    /// <summary>
    /// The run of indices (start, length) of the faces along <paramref name="axis"/> (0 X, 1 Y, 2 Z) that all turn
    /// their backs to a camera at <paramref name="eye"/>: the + faces whose planes lie beyond it, then the − faces
    /// whose planes lie before it.
    /// </summary>
    public (int Start, int Length) TurnedAway(int axis, Vector3 eye)
    {
        float e = axis == 0 ? eye.X : axis == 1 ? eye.Y : eye.Z;
        int plus = 1 + 2 * axis, minus = plus + 1;
        int from = _start[plus] + 3 * CountAtMost(_planes[plus], e + Margin);
        int to = _start[minus] + 3 * CountBelow(_planes[minus], e - Margin);
        return (from, to - from);
    }

    /// <summary>The most runs <see cref="RunsToDraw"/> gives.</summary>
    public const int MaxRuns = 4;

    /// <summary>
    /// What is left to draw for a camera at <paramref name="eye"/>, as runs of indices (start, length in turn, at
    /// most <see cref="MaxRuns"/>) into <paramref name="runs"/>; returns how many, and how many indices it left out.
    /// </summary>
    public int RunsToDraw(Vector3 eye, Span<int> runs, out int leftOut)
    {
        int count = 0, at = 0;
        leftOut = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            var (start, length) = TurnedAway(axis, eye);
            if (length <= 0) continue;
            if (start > at)
            {
                runs[2 * count] = at;
                runs[2 * count++ + 1] = start - at;
            }
            at = start + length;
            leftOut += length;
        }
        if (IndexCount > at)
        {
            runs[2 * count] = at;
            runs[2 * count++ + 1] = IndexCount - at;
        }
        return count;
    }

    /// <summary>
    /// Sorts <paramref name="mesh"/>'s triangles into the groups, each face facing no axis keeping its order, and
    /// returns the groups; none when too few faces lie along the axes. Faces run clockwise seen from the front.
    /// </summary>
    public static FacingGroups? Sort(Mesh mesh) => Sort(mesh.Vertices, mesh.Indices);

    /// <summary>The same for a mesh's corners and triangles, sorting <paramref name="indices"/> in place.</summary>
    public static FacingGroups? Sort(Vector3[] v, int[] indices)
    {
        int triangles = indices.Length / 3;
        var groupOf = new byte[triangles];
        var plane = new float[triangles];
        var counts = new int[7];
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = v[indices[3 * t]], b = v[indices[3 * t + 1]], c = v[indices[3 * t + 2]];
            int g = GroupOf(Vector3.Cross(b - a, c - a));
            groupOf[t] = (byte)g;
            counts[g]++;
            if (g == 0) continue;
            int axis = (g - 1) >> 1;
            float pa = Component(a, axis), pb = Component(b, axis), pc = Component(c, axis);
            plane[t] = (g & 1) == 1 ? MathF.Min(pa, MathF.Min(pb, pc)) : MathF.Max(pa, MathF.Max(pb, pc));
        }
        if ((triangles - counts[0]) * 3 < MinIndices) return null;
        var groups = new FacingGroups();
        for (int g = 0; g < 7; g++) groups._start[g + 1] = groups._start[g] + counts[g] * 3;
        // Each axis group's triangles in the order of their planes; the others in their own order.
        var members = new int[7][];
        var filled = new int[7];
        for (int g = 0; g < 7; g++) members[g] = new int[counts[g]];
        for (int t = 0; t < triangles; t++) members[groupOf[t]][filled[groupOf[t]]++] = t;
        var sorted = new int[indices.Length];
        for (int g = 0; g < 7; g++)
        {
            var list = members[g];
            if (g > 0)
            {
                var keys = new float[list.Length];
                for (int i = 0; i < list.Length; i++) keys[i] = plane[list[i]];
                Array.Sort(keys, list);
                groups._planes[g] = keys;
            }
            int at = groups._start[g];
            foreach (int t in list)
            {
                sorted[at++] = indices[3 * t];
                sorted[at++] = indices[3 * t + 1];
                sorted[at++] = indices[3 * t + 2];
            }
        }
        groups._planes[0] = [];
        sorted.CopyTo(indices, 0);
        return groups;
    }

    /// <summary>The group of a face by its normal (not made unit): 1…6 for the axis it lies along, or 0.</summary>
    internal static int GroupOf(Vector3 n)
    {
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        float length = MathF.Max(ax, MathF.Max(ay, az));
        if (length <= 0f || !float.IsFinite(length)) return 0;
        float limit = length * Along;
        if (ax == length && ay <= limit && az <= limit) return n.X > 0f ? 1 : 2;
        if (ay == length && ax <= limit && az <= limit) return n.Y > 0f ? 3 : 4;
        if (az == length && ax <= limit && ay <= limit) return n.Z > 0f ? 5 : 6;
        return 0;
    }

    /// <summary>How many of the ascending <paramref name="keys"/> are at most <paramref name="value"/>.</summary>
    private static int CountAtMost(float[] keys, float value)
    {
        int lo = 0, hi = keys.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid] <= value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>How many of the ascending <paramref name="keys"/> are below <paramref name="value"/>.</summary>
    private static int CountBelow(float[] keys, float value)
    {
        int lo = 0, hi = keys.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static float Component(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
}
