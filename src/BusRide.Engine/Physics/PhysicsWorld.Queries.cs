using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BusRide.Engine;

// Ray casts through Jitter's dynamic tree. The filter is one delegate made once; its settings live in
// fields for the duration of a cast, so a cast allocates nothing.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private bool _rayHitsTriggers;
    private RigidBody? _rayIgnored;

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
        _rayHitsTriggers = hitTriggers;
        _rayIgnored = ignore?.Link?.Body;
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
        finally { _rayIgnored = null; }
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = normal.ToNumerics(),
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (_rayIgnored is not null && shape.RigidBody == _rayIgnored) return false;
        var collider = ColliderOf(shape);
        return collider is not null && (_rayHitsTriggers || !collider.IsTrigger);
    }
}
