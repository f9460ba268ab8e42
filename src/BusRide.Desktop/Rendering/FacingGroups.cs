using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// The triangles of a merged chunk sorted by the way they face: those facing exactly along one of the six world
/// axes in a group each, everything else in one more. A software rasterizer shades every vertex it is sent and
/// sets up every triangle before it finds one facing away; a city is mostly boxes, and from outside a chunk's
/// box the camera sees the back of every wall facing one way or two. All the faces of a group turn away from
/// the camera once it stands behind the plane of the last of them, so the group is left out of the call whole.
/// </summary>
internal sealed class FacingGroups
{
    /// <summary>The group of triangles facing no axis exactly, then +X, −X, +Y, −Y, +Z, −Z.</summary>
    public const int Groups = 7;

    /// <summary>
    /// How far behind the planes of a group the camera must stand for it to be left out, in metres: more than a
    /// face that only nearly lies along its axis can lean towards a camera a kilometre away.
    /// </summary>
    public const float Margin = 0.02f;

    /// <summary>A face lies along an axis when its other two normal components are under this share of its length.</summary>
    private const float Along = 1e-5f;

    /// <summary>A group under so many indices is drawn rather than left out: its own range would cost more than its triangles.</summary>
    private const int MinIndices = 96;

    // Where each group begins in the mesh's indices, the last entry the end.
    private readonly int[] _start = new int[Groups + 1];

    // For +X the smallest X of its faces' corners: behind that the camera sees all their backs. For −X the
    // largest, and so on along Y and Z.
    private readonly float[] _plane = new float[Groups];

    private FacingGroups() { }

    public int Start(int group) => _start[group];

    public int Length(int group) => _start[group + 1] - _start[group];

    /// <summary>Whether every face of <paramref name="group"/> (1…6) turns its back to a camera at <paramref name="eye"/>.</summary>
    public bool AllFaceAway(int group, Vector3 eye)
    {
        int axis = (group - 1) >> 1;
        float e = axis == 0 ? eye.X : axis == 1 ? eye.Y : eye.Z;
        // A face along +X is seen only from beyond its plane, one along −X only from before it.
        return (group & 1) == 1 ? e < _plane[group] - Margin : e > _plane[group] + Margin;
    }

    /// <summary>
    /// Sorts <paramref name="mesh"/>'s triangles by group, each group keeping its triangles' order, and returns
    /// the groups; none when no axis group is large enough to leave out. Faces run clockwise seen from the front.
    /// </summary>
    public static FacingGroups? Sort(Mesh mesh) => Sort(mesh.Vertices, mesh.Indices);

    /// <summary>The same for a mesh's corners and triangles, sorting <paramref name="indices"/> in place.</summary>
    public static FacingGroups? Sort(Vector3[] v, int[] indices)
    {
        int triangles = indices.Length / 3;
        var groupOf = new byte[triangles];
        var groups = new FacingGroups();
        var counts = new int[Groups];
        for (int g = 1; g < Groups; g++) groups._plane[g] = (g & 1) == 1 ? float.MaxValue : float.MinValue;
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = v[indices[3 * t]], b = v[indices[3 * t + 1]], c = v[indices[3 * t + 2]];
            int g = GroupOf(Vector3.Cross(b - a, c - a));
            groupOf[t] = (byte)g;
            counts[g]++;
            if (g == 0) continue;
            int axis = (g - 1) >> 1;
            float lo = MathF.Min(Component(a, axis), MathF.Min(Component(b, axis), Component(c, axis)));
            float hi = MathF.Max(Component(a, axis), MathF.Max(Component(b, axis), Component(c, axis)));
            groups._plane[g] = (g & 1) == 1 ? MathF.Min(groups._plane[g], lo) : MathF.Max(groups._plane[g], hi);
        }
        bool worth = false;
        for (int g = 1; g < Groups; g++) worth |= counts[g] * 3 >= MinIndices;
        if (!worth) return null;
        for (int g = 1; g < Groups; g++)
        {
            // Too small to leave out: its faces go with the rest, which is always drawn.
            if (counts[g] * 3 >= MinIndices) continue;
            counts[0] += counts[g];
            counts[g] = 0;
        }
        for (int g = 0; g < Groups; g++) groups._start[g + 1] = groups._start[g] + counts[g] * 3;
        var sorted = new int[indices.Length];
        var next = new int[Groups];
        for (int g = 0; g < Groups; g++) next[g] = groups._start[g];
        for (int t = 0; t < triangles; t++)
        {
            int g = groupOf[t];
            if (counts[g] == 0) g = 0;
            int at = next[g];
            sorted[at] = indices[3 * t];
            sorted[at + 1] = indices[3 * t + 1];
            sorted[at + 2] = indices[3 * t + 2];
            next[g] = at + 3;
        }
        sorted.CopyTo(indices, 0);
        return groups;
    }

    /// <summary>The group of a face by its normal (not made unit): the axis it lies along, or 0.</summary>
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

    private static float Component(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
}
