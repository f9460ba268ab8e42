using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BusRide.Engine;

// Sphere casts through Jitter's dynamic tree. Like the ray casts, the filter is one delegate made once and its
// settings live in fields for the duration of a cast, so a cast allocates nothing.
public sealed partial class PhysicsWorld
{
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private bool _sweepHitsTriggers, _sweepStaticOnly;
    private float _sweepMinWidth;
    private RigidBody? _sweepIgnored;

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> touches as its centre moves from
    /// <paramref name="origin"/> along <paramref name="direction"/> within <paramref name="maxDistance"/>; the hit's
    /// distance is how far the centre got. Triggers are passed through unless asked for; <paramref name="ignore"/>
    /// leaves one body out (a car's own); <paramref name="staticOnly"/> keeps to the static level, and
    /// <paramref name="minWidth"/> passes through anything narrower than that across the ground (posts, trunks).
    /// A sphere that starts touching something hits it at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        bool hitTriggers = false, Rigidbody? ignore = null, bool staticOnly = false, float minWidth = 0f)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0 || radius <= 0) return false;
        Flush();
        var dir = (direction / length).ToJ();
        var from = origin.ToJ();
        _sweepPre ??= SweepPreFilter;
        _sweepHitsTriggers = hitTriggers;
        _sweepIgnored = ignore?.Link?.Body;
        _sweepStaticOnly = staticOnly;
        _sweepMinWidth = minWidth;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = _world.DynamicTree.SweepCastSphere(radius, from, dir, maxDistance, _sweepPre, null,
                out proxy, out _, out _, out normal, out lambda);
        }
        finally { _sweepIgnored = null; }
        // The tree's bound is only where it stops looking: a hit it reports past it is no hit.
        if (!found || lambda > maxDistance || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit
        {
            Point = origin + direction / length * lambda,
            Normal = normal.ToNumerics(),
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    private bool SweepPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (_sweepIgnored is not null && shape.RigidBody == _sweepIgnored) return false;
        if (_sweepStaticOnly && shape.RigidBody.MotionType != MotionType.Static) return false;
        if (_sweepMinWidth > 0f)
        {
            var box = proxy.WorldBoundingBox;
            if (MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) < _sweepMinWidth) return false;
        }
        var collider = ColliderOf(shape);
        return collider is not null && (_sweepHitsTriggers || !collider.IsTrigger);
    }
}
