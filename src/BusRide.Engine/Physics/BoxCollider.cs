using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BusRide.Engine;

/// <summary>A box of <see cref="Size"/> (full edge lengths, scaled with the object).</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(out Matrix4x4 placement)
    {
        placement = Matrix4x4.Identity;
        return new BoxShape(AtLeast(_size.X, 1e-3f), AtLeast(_size.Y, 1e-3f), AtLeast(_size.Z, 1e-3f));
    }
}
