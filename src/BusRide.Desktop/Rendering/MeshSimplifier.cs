using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// A coarser copy of a mesh for drawing far away, by vertex clustering: the vertices are snapped to a grid of
/// cells over the mesh's bounds and those in one cell become one, at their average place with their average
/// normal; triangles left with fewer than three corners vanish. Crude up close, invisible at a few pixels.
/// </summary>
internal static class MeshSimplifier
{
    /// <summary>The coarsest grid (of 4, 3 or 2 cells a side) that keeps the shape; null when none saves enough.</summary>
    public static Mesh? Simplify(Mesh mesh, float keepAtMost = 0.6f)
    {
        Mesh? best = null;
        for (int cells = 4; cells >= 2; cells--)
        {
            var coarse = Cluster(mesh, cells);
            if (coarse is null) break;
            if (coarse.TriangleCount <= mesh.TriangleCount * keepAtMost) best = coarse;
            // Fewer than a dozen triangles no longer reads as the thing it was.
            if (coarse.TriangleCount < 12) break;
        }
        return best;
    }

    private static Mesh? Cluster(Mesh mesh, int cells)
    {
        var bounds = mesh.Bounds;
        var min = bounds.Min;
        var size = Vector3.Max(bounds.Size, new Vector3(1e-4f));
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var colors = mesh.Colors;
        var clusterOf = new int[verts.Length];
        var byCell = new Dictionary<int, int>();
        var position = new List<Vector3>();
        var normal = new List<Vector3>();
        var uv = new List<Vector2>();
        var color = new List<Color32>();
        var count = new List<int>();
        for (int i = 0; i < verts.Length; i++)
        {
            var c = (verts[i] - min) / size * cells;
            int cx = Math.Clamp((int)c.X, 0, cells - 1), cy = Math.Clamp((int)c.Y, 0, cells - 1), cz = Math.Clamp((int)c.Z, 0, cells - 1);
            int key = (cz * cells + cy) * cells + cx;
            if (!byCell.TryGetValue(key, out int k))
            {
                byCell[key] = k = position.Count;
                position.Add(Vector3.Zero);
                normal.Add(Vector3.Zero);
                uv.Add(uvs.Length == verts.Length ? uvs[i] : default);
                color.Add(colors.Length == verts.Length ? colors[i] : new Color32(255, 255, 255));
                count.Add(0);
            }
            clusterOf[i] = k;
            position[k] += verts[i];
            if (normals.Length == verts.Length) normal[k] += normals[i];
            count[k]++;
        }
        var indices = Collapse(mesh.Indices, clusterOf);
        if (indices.Count == 0) return null;
        for (int k = 0; k < position.Count; k++)
        {
            position[k] /= count[k];
            normal[k] = normal[k].LengthSquared() > 1e-12f ? Vector3.Normalize(normal[k]) : Vector3.UnitY;
        }
        var coarse = new Mesh(mesh.Name + " far") { Vertices = [.. position], Normals = [.. normal], Uv = [.. uv], Colors = [.. color], Indices = [.. indices] };
        coarse.RecalculateBounds();
        return coarse;
    }

    /// <summary>The triangles with each corner moved to its cluster, less those left with fewer than three corners.</summary>
    internal static List<int> Collapse(int[] source, int[] clusterOf)
    {
        var indices = new List<int>();
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            int a = clusterOf[source[t]], b = clusterOf[source[t + 1]], c = clusterOf[source[t + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        return indices;
    }
}
