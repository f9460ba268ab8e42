using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BusRide.Engine;

/// <summary>
/// A triangle mesh (three indices per triangle). Static, it collides as the exact triangles, however many;
/// on a moving body it collides as the convex hull of its vertices.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value; ShapeChanged(); }
    }

    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value; ShapeChanged(); }
    }

    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices;
        _triangles = triangles;
        ShapeChanged();
    }

    internal override void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<RigidBodyShape> into)
    {
        if (_vertices.Length < 3) return;
        var placement = Matrix4x4.CreateTranslation(Center) * toBody;
        var baked = new JVector[_vertices.Length];
        for (int i = 0; i < baked.Length; i++) baked[i] = Vector3.Transform(_vertices[i], placement).ToJ();

        if (staticBody && _triangles.Length >= 3)
        {
            var mesh = new TriangleMesh(baked, _triangles.AsSpan(0, _triangles.Length - _triangles.Length % 3), true);
            into.AddRange(TriangleShape.CreateAllShapes(mesh));
            return;
        }
        into.Add(new ColliderShape(this, new PointCloudShape(baked), JVector.Zero, JMatrix.Identity));
    }
}
