using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// Gathers vertices and triangles into one <see cref="Mesh"/>. Shapes are added with the current
/// <see cref="Color"/> as their vertex colour and under the current <see cref="Transform"/>, so one
/// builder can put a whole building or a street of kerbs into a single mesh.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _indices = [];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;

    /// <summary>The vertex colour of what is added next.</summary>
    public Color32 Color { get; set; } = new(255, 255, 255);

    /// <summary>Applied to what is added next (local to the mesh's space).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners are already in the builder, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>
    /// A flat four-cornered face. The corners may come in either turning sense: the face is wound so that
    /// it looks towards <paramref name="normal"/>.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        int ia = AddVertex(a, normal, uvA), ib = AddVertex(b, normal, uvB);
        int ic = AddVertex(c, normal, uvC), id = AddVertex(d, normal, uvD);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f)
        {
            AddTriangle(ia, ib, ic); AddTriangle(ia, ic, id);
        }
        else
        {
            AddTriangle(ia, ic, ib); AddTriangle(ia, id, ic);
        }
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
        AddQuad(a, b, c, d, normal, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));

    /// <summary>Copies a mesh in under <paramref name="transform"/> (then the builder's own), tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var saved = _transform;
        var savedColor = Color;
        Transform = transform * saved;
        int start = _positions.Count;
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var colors = mesh.Colors;
        for (int i = 0; i < verts.Length; i++)
        {
            Color = colors.Length == verts.Length ? (Color32)((Color)colors[i] * tint) : (Color32)tint;
            AddVertex(verts[i], normals.Length == verts.Length ? normals[i] : Vector3.UnitY,
                uvs.Length == verts.Length ? uvs[i] : Vector2.Zero);
        }
        bool mirrored = Transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            // A mirroring transform turns the winding over; swap to keep faces facing out.
            if (mirrored) AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
        Transform = saved;
        Color = savedColor;
    }

    /// <summary>Room for this many more vertices and indices, so a big mesh is gathered without the lists doubling (and copying) their way up to it.</summary>
    public MeshBuilder Reserve(int vertices, int indices)
    {
        _positions.EnsureCapacity(_positions.Count + vertices);
        _normals.EnsureCapacity(_normals.Count + vertices);
        _uvs.EnsureCapacity(_uvs.Count + vertices);
        _colors.EnsureCapacity(_colors.Count + vertices);
        _indices.EnsureCapacity(_indices.Count + indices);
        return this;
    }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
        Transform = Matrix4x4.Identity;
        Color = new Color32(255, 255, 255);
    }

    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uv = [.. _uvs],
            Colors = [.. _colors],
            Indices = [.. _indices],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
