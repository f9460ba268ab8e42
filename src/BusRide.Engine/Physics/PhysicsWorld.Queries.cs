using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BusRide.Engine;

// Ray and sphere casts through Jitter's dynamic tree. The filter is one method bound once to each of Jitter's
// delegate types; its settings live in fields for the duration of a cast, so a cast allocates nothing.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private bool _castHitsTriggers, _castStaticOnly;
    private float _castMinWidth;
    private RigidBody? _castIgnored;

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/> within <paramref name="maxDistance"/>.
    /// Triggers are passed through unless asked for; <paramref name="ignore"/> leaves one body out (a car's own).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool hitTriggers = false, Rigidbody? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0) return false;
        Flush();
        var dir = direction / length;
        SetFilter(hitTriggers, ignore, staticOnly: false, minWidth: 0f);
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = float.IsPositiveInfinity(maxDistance)
                ? _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), _rayPre, null, out proxy, out normal, out lambda)
                : _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        }
        finally { _castIgnored = null; }
        return found && Hit(origin, dir, proxy, normal, lambda, out hit);
    }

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
        var dir = direction / length;
        SetFilter(hitTriggers, ignore, staticOnly, minWidth);
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = _world.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir.ToJ(), maxDistance, _sweepPre, null,
                out proxy, out _, out _, out normal, out lambda);
        }
        finally { _castIgnored = null; }
        return found && Hit(origin, dir, proxy, normal, lambda, out hit);
    }

    private void SetFilter(bool hitTriggers, Rigidbody? ignore, bool staticOnly, float minWidth)
    {
        _castHitsTriggers = hitTriggers;
        _castIgnored = ignore?.Link?.Body;
        _castStaticOnly = staticOnly;
        _castMinWidth = minWidth;
    }

    private static bool Hit(Vector3 origin, Vector3 dir, IDynamicTreeProxy? proxy, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = normal.ToNumerics(),
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (_castIgnored is not null && shape.RigidBody == _castIgnored) return false;
        if (_castStaticOnly && shape.RigidBody.MotionType != MotionType.Static) return false;
        if (_castMinWidth > 0f)
        {
            var box = proxy.WorldBoundingBox;
            if (MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) < _castMinWidth) return false;
        }
        var collider = ColliderOf(shape);
        return collider is not null && (_castHitsTriggers || !collider.IsTrigger);
    }
}
