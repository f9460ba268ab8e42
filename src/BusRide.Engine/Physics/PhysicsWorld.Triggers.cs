using Jitter2.Collision.Shapes;

namespace BusRide.Engine;

// Trigger volumes: the pairs the broad phase saw overlapping during this fixed step, against those inside
// at the end of the last one. A pair of two resting bodies is not looked at by Jitter at all, so it stays
// inside until one of them moves or goes away.
public sealed partial class PhysicsWorld
{
    private Dictionary<long, (Collider A, Collider B)> _seenTriggers = [];
    private Dictionary<long, (Collider A, Collider B)> _insideTriggers = [];

    /// <summary>The collider a Jitter shape stands for.</summary>
    internal static Collider? ColliderOf(RigidBodyShape shape) =>
        shape is ColliderShape cs ? cs.Collider
        : shape.RigidBody?.Tag is BodyLink { Colliders.Count: > 0 } link ? link.Colliders[0]
        : null;

    internal static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    internal void NoteTriggerOverlap(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        _seenTriggers[PairKey(a, b)] = (a, b);
    }

    /// <summary>Colliders inside one another's trigger volumes now (tests and diagnostics).</summary>
    public int TriggerPairCount => _insideTriggers.Count;

    private void CollectTriggerEvents()
    {
        foreach (var (key, pair) in _insideTriggers)
        {
            if (_seenTriggers.ContainsKey(key)) continue;
            if (BothAtRest(pair.A, pair.B)) _seenTriggers[key] = pair;
            else Queue(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        foreach (var (key, pair) in _seenTriggers)
            if (!_insideTriggers.ContainsKey(key)) Queue(PhysicsEventKind.TriggerEnter, pair.A, pair.B);

        (_insideTriggers, _seenTriggers) = (_seenTriggers, _insideTriggers);
        _seenTriggers.Clear();
    }

    private static bool BothAtRest(Collider a, Collider b) =>
        !a.Parked && !b.Parked && a.Link is { } la && b.Link is { } lb && la.Body.IsValid && lb.Body.IsValid && !la.Body.IsActive && !lb.Body.IsActive;
}
