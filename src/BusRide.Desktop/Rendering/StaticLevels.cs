using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// Coarser copies of a merged static chunk for drawing far away. Vertices are snapped to a grid of cubes fixed
/// in the world, and those in one cube that face the same way and share a colour become one, at their average
/// place; triangles left with fewer than three corners vanish. Flat faces keep their own corners and normals, so
/// a building stays a box; what is smaller than a cube (bark, poles, railings, window frames) thins out. Each copy
/// knows how far its vertices moved, for the renderer to pick the coarsest that stays under a pixel on screen.
/// </summary>
internal static class StaticLevels
{
    /// <summary>Side of the first level's cubes, in metres; each further level doubles it.</summary>
    public const float FirstCell = 0.25f;

    public const int MaxLevels = 3;

    /// <summary>A level is kept only when it has at most this share of the triangles of the level before.</summary>
    private const float KeepAtMost = 0.8f;

    public readonly record struct Level(Mesh Mesh, float Error);

    /// <summary>The coarser levels worth keeping, finest first (none for a chunk that clustering leaves as it is).</summary>
    public static List<Level> Build(Mesh mesh)
    {
        var levels = new List<Level>();
        int triangles = mesh.TriangleCount;
        float cell = FirstCell;
        for (int l = 0; l < MaxLevels; l++, cell *= 2f)
        {
            var (coarse, error) = Cluster(mesh, cell);
            if (coarse is null) break;
            if (coarse.TriangleCount > triangles * KeepAtMost) continue;
            levels.Add(new Level(coarse, error));
            triangles = coarse.TriangleCount;
        }
        return levels;
    }

    private readonly record struct Key(int X, int Y, int Z, int Facing, uint Colour);

    private static (Mesh? Mesh, float Error) Cluster(Mesh mesh, float cell)
    {
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var colours = mesh.Colors;
        bool hasNormals = normals.Length == verts.Length, hasUv = uvs.Length == verts.Length, hasColours = colours.Length == verts.Length;
        var clusterOf = new int[verts.Length];
        var byKey = new Dictionary<Key, int>();
        var sum = new List<Vector3>();
        var count = new List<int>();
        var first = new List<int>();
        for (int i = 0; i < verts.Length; i++)
        {
            var p = verts[i] / cell;
            var n = hasNormals ? normals[i] : Vector3.UnitY;
            var c = hasColours ? colours[i] : new Color32(255, 255, 255);
            var key = new Key((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z), Facing(n),
                (uint)(c.r | (c.g << 8) | (c.b << 16) | (c.a << 24)));
            if (!byKey.TryGetValue(key, out int k))
            {
                byKey[key] = k = sum.Count;
                sum.Add(Vector3.Zero);
                count.Add(0);
                first.Add(i);
            }
            clusterOf[i] = k;
            sum[k] += verts[i];
            count[k]++;
        }
        var indices = MeshSimplifier.Collapse(mesh.Indices, clusterOf);
        if (indices.Count == 0) return (null, 0f);
        var position = new Vector3[sum.Count];
        for (int k = 0; k < position.Length; k++) position[k] = sum[k] / count[k];
        float error = 0f;
        for (int i = 0; i < verts.Length; i++) error = MathF.Max(error, Vector3.Distance(verts[i], position[clusterOf[i]]));
        // A cluster's vertices face within one bin of each other: the first one's normal, colour and texture
        // place speak for them all.
        var coarse = new Mesh(mesh.Name + " far")
        {
            Vertices = position,
            Normals = hasNormals ? Pick(normals, first) : [],
            Uv = hasUv ? Pick(uvs, first) : [],
            Colors = hasColours ? Pick(colours, first) : [],
            Indices = [.. indices],
        };
        coarse.RecalculateBounds();
        return (coarse, error);
    }

    /// <summary>One of 125 directions a normal is rounded to (each component to a step of a half).</summary>
    private static int Facing(Vector3 n) =>
        ((int)MathF.Round(n.X * 2f) + 2) * 25 + ((int)MathF.Round(n.Y * 2f) + 2) * 5 + (int)MathF.Round(n.Z * 2f) + 2;

    private static T[] Pick<T>(T[] source, List<int> first)
    {
        var result = new T[first.Count];
        for (int k = 0; k < result.Length; k++) result[k] = source[first[k]];
        return result;
    }
}
