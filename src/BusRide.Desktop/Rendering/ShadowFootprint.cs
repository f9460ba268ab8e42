using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// Where a wide mesh has geometry, as a few boxes in its own space: one round the triangles of each
/// <see cref="Cell"/>-metre cell they fall in. A mesh of things set far apart (a row of parked cars baked
/// into one) marks the shadow map's tiles under each of them, not the whole square its bounds span, so
/// the copy back from the cache each frame stays the size of what was drawn.
/// </summary>
internal sealed class ShadowFootprint
{
    /// <summary>About a tile of the shadow map at the default size.</summary>
    public const float Cell = 4f;

    /// <summary>Meshes whose bounds reach less than this from their centre are marked by their bounds.</summary>
    public const float WideFrom = 3f * Cell;

    private readonly Vector3[] _min, _max;

    private ShadowFootprint(Vector3[] min, Vector3[] max, int version)
    {
        _min = min;
        _max = max;
        Version = version;
    }

    /// <summary>The mesh's version the boxes were taken at; a mesh changed since is marked by its bounds.</summary>
    public int Version { get; }

    public int Count => _min.Length;
    public Vector3 Min(int i) => _min[i];
    public Vector3 Max(int i) => _max[i];

    /// <summary>
    /// The boxes of a wide mesh, or none for a compact one. Each triangle belongs to the cell of its
    /// centroid and widens that cell's box by its own, so together the boxes hold every triangle whole,
    /// however long.
    /// </summary>
    public static ShadowFootprint? Of(Mesh mesh)
    {
        if (mesh.Bounds.Extents.Length() < WideFrom || mesh.TriangleCount == 0) return null;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var origin = mesh.Bounds.Min;
        var boxes = new Dictionary<(int, int, int), (Vector3 Min, Vector3 Max)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
            var min = Vector3.Min(a, Vector3.Min(b, c));
            var max = Vector3.Max(a, Vector3.Max(b, c));
            var cell = ((a + b + c) / 3f - origin) / Cell;
            var key = ((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), (int)MathF.Floor(cell.Z));
            boxes[key] = boxes.TryGetValue(key, out var box) ? (Vector3.Min(box.Min, min), Vector3.Max(box.Max, max)) : (min, max);
        }
        var mins = new Vector3[boxes.Count];
        var maxs = new Vector3[boxes.Count];
        int i = 0;
        foreach (var (_, box) in boxes)
        {
            mins[i] = box.Min;
            maxs[i] = box.Max;
            i++;
        }
        return new ShadowFootprint(mins, maxs, mesh.Version);
    }
}
