/*
 * Keeps a capsule's radius, full height and axis as they were set, and limits them only when
 * CreatePrimitive turns them into a Jitter shape plus the rotation that lays it along the chosen
 * axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BusRide.Engine;

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule of <see cref="Radius"/> whose <see cref="Height"/> counts both caps, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(out Matrix4x4 placement)
    {
        // Jitter's capsule lies along its own Y axis.
        placement = _direction switch
        {
            CapsuleAxis.X => Matrix4x4.CreateRotationZ(-MathF.PI / 2),
            CapsuleAxis.Z => Matrix4x4.CreateRotationX(MathF.PI / 2),
            _ => Matrix4x4.Identity,
        };
        float radius = AtLeast(_radius, 1e-3f);
        // Jitter takes the length between the caps, so both radii come off the height: the
        // defaults give 2 - 2 * 0.5 = 1. A height of twice the radius or less leaves the 1e-3
        // minimum, nearly a sphere.
        return new CapsuleShape(radius, AtLeast(_height - 2 * radius, 1e-3f));
    }
}
