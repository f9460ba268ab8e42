using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BusRide.Engine;

/// <summary>A collider's primitive placed in its body's frame, remembering the collider it came from.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix linear)
        : base(shape, translation, linear) => Collider = collider;

    public Collider Collider { get; }
}
