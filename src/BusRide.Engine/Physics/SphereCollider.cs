/*
 * Supplies a sphere to the base class's BuildShapes, which applies the centre offset and the
 * object's transform.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BusRide.Engine;

/// <summary>A sphere of <see cref="Radius"/>, scaled with the object.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(out Matrix4x4 placement)
    {
        placement = Matrix4x4.Identity;
        // The floor applies only here: a Radius of 0 reads back as 0.
        return new SphereShape(AtLeast(_radius, 1e-3f));
    }
}
