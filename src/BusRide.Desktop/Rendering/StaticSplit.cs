using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// Cuts one world-space mesh into pieces by place, triangle by triangle (each goes where its centre lies), halving
/// along the longer side until each piece is small enough in triangles and in extent. Builders put a whole block's
/// trees or a city's walls into one mesh; cut by place, the pieces behind the camera, beyond the fog or behind
/// buildings are left out while the rest draws.
/// </summary>
internal static class StaticSplit
{
    public readonly record struct Limits(int MaxTriangles, float MaxSpan, int MinTrianglesToSplitBySpan, float MinSpan);

    public static List<Mesh> Cut(Mesh mesh, in Limits limits, string name)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        int triangles = indices.Length / 3;
        var centre = new Vector3[triangles];
        var order = new int[triangles];
        for (int t = 0; t < triangles; t++)
        {
            centre[t] = (vertices[indices[3 * t]] + vertices[indices[3 * t + 1]] + vertices[indices[3 * t + 2]]) / 3f;
            order[t] = t;
        }
        var pieces = new List<Mesh>();
        var keys = new float[triangles];
        Split(mesh, centre, order, keys, 0, triangles, limits, name, pieces);
        return pieces;
    }

    private static void Split(Mesh mesh, Vector3[] centre, int[] order, float[] keys, int from, int to, in Limits limits, string name, List<Mesh> pieces)
    {
        int count = to - from;
        if (count == 0) return;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = from; i < to; i++)
        {
            min = Vector3.Min(min, centre[order[i]]);
            max = Vector3.Max(max, centre[order[i]]);
        }
        var extent = max - min;
        float span = MathF.Max(extent.X, extent.Z);
        bool tooMany = count > limits.MaxTriangles;
        bool tooWide = span > limits.MaxSpan && count > limits.MinTrianglesToSplitBySpan;
        if ((tooMany || tooWide) && count > 1 && span > limits.MinSpan)
        {
            bool alongX = extent.X >= extent.Z;
            for (int i = from; i < to; i++) keys[i] = alongX ? centre[order[i]].X : centre[order[i]].Z;
            Array.Sort(keys, order, from, count);
            int middle = from + count / 2;
            Split(mesh, centre, order, keys, from, middle, limits, name, pieces);
            Split(mesh, centre, order, keys, middle, to, limits, name, pieces);
            return;
        }
        pieces.Add(Piece(mesh, order, from, to, name));
    }

    /// <summary>The triangles order[from..to) as a mesh of their own, with only the vertices they use.</summary>
    private static Mesh Piece(Mesh mesh, int[] order, int from, int to, string name)
    {
        var src = mesh.Indices;
        var remap = new Dictionary<int, int>();
        var indices = new int[(to - from) * 3];
        var used = new List<int>();
        for (int i = from, k = 0; i < to; i++)
        {
            int t = order[i];
            for (int c = 0; c < 3; c++)
            {
                int v = src[3 * t + c];
                if (!remap.TryGetValue(v, out int at))
                {
                    remap[v] = at = used.Count;
                    used.Add(v);
                }
                indices[k++] = at;
            }
        }
        // Triangles keep the order they were built in, so what overlaps within one piece draws as before.
        SortTriangles(indices, order, from, to);
        var piece = new Mesh(name)
        {
            Vertices = Take(mesh.Vertices, used),
            Normals = Take(mesh.Normals, used),
            Uv = Take(mesh.Uv, used),
            Colors = Take(mesh.Colors, used),
            Indices = indices,
        };
        piece.RecalculateBounds();
        return piece;
    }

    private static void SortTriangles(int[] indices, int[] order, int from, int to)
    {
        int n = to - from;
        var original = new int[n];
        var position = new int[n];
        for (int i = 0; i < n; i++) { original[i] = order[from + i]; position[i] = i; }
        Array.Sort(original, position);
        var sorted = new int[indices.Length];
        for (int i = 0; i < n; i++)
            Array.Copy(indices, position[i] * 3, sorted, i * 3, 3);
        Array.Copy(sorted, indices, indices.Length);
    }

    private static T[] Take<T>(T[] source, List<int> used)
    {
        if (source.Length == 0) return [];
        var result = new T[used.Count];
        for (int i = 0; i < used.Count; i++) result[i] = source[used[i]];
        return result;
    }
}
