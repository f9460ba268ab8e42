using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace BusRide.Engine;

/// <summary>
/// Sees every pair of shapes whose bounds overlap, as Jitter's broad phase finds them. Pairs with a trigger
/// are tested for a true overlap, noted, and refused, so triggers never push; a trigger needs a body on one
/// side, as two static colliders never meet. Pairs of two bodies that cannot be pushed (static or kinematic)
/// are refused too: Jitter's solver must not see such contacts.
/// </summary>
internal sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        var ca = PhysicsWorld.ColliderOf(a);
        var cb = PhysicsWorld.ColliderOf(b);
        if (ca is null || cb is null) return false;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        // Two pieces of the static level never meet, not even through a trigger (Jitter looks at new ones once).
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            if (NarrowPhase.Overlap(in a, in b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
                world.NoteTriggerOverlap(ca, cb);
            return false;
        }
        return bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic;
    }
}
