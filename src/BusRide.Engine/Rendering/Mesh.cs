using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// Triangle geometry as the GPU takes it. Triangles are wound so that, seen from the side they face,
/// their corners run clockwise; the normal of (a, b, c) is then cross(b − a, c − a).
/// Arrays are shared, not copied: after changing one in place call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private int[] _indices = [];

    public Mesh(string name = "mesh") { Name = name; }

    public string Name { get; set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; MarkChanged(); } }

    /// <summary>One per vertex, or empty (the device then lights the mesh as facing up).</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value; MarkChanged(); } }

    /// <summary>One per vertex, or empty.</summary>
    public Vector2[] Uv { get => _uv; set { _uv = value; MarkChanged(); } }

    /// <summary>One per vertex, or empty (white). Multiplied with the material colour.</summary>
    public Color32[] Colors { get => _colors; set { _colors = value; MarkChanged(); } }

    /// <summary>Three per triangle.</summary>
    public int[] Indices { get => _indices; set { _indices = value; MarkChanged(); } }

    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Raised by every change, so a device knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Held by the device that uploaded the mesh.</summary>
    internal object? DeviceData { get; set; }

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }
}
