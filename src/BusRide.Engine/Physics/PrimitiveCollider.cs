using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BusRide.Engine;

/// <summary>A collider made of one convex primitive centred on <see cref="Collider.Center"/>.</summary>
public abstract class PrimitiveCollider : Collider
{
    /// <summary>The primitive in its own frame, and how that frame sits in the collider object's space.</summary>
    internal abstract RigidBodyShape CreatePrimitive(out Matrix4x4 placement);

    internal sealed override void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<RigidBodyShape> into)
    {
        var primitive = CreatePrimitive(out var placement);
        var inBody = placement * Matrix4x4.CreateTranslation(Center) * toBody;
        into.Add(new ColliderShape(this, primitive, inBody.Translation.ToJ(), JitterMath.LinearPart(inBody)));
    }

    private protected static float AtLeast(float value, float minimum) => value > minimum ? value : minimum;
}
