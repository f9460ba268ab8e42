using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace BusRide.Engine;

// Contacts come from Jitter's begin/end collide events, one per pair of shapes. They are counted per pair of
// colliders, so a collider touching a mesh over many triangles begins once and ends once.
public sealed partial class PhysicsWorld
{
    private struct RawContact
    {
        public bool Begin;
        public Collider A, B;
        public Vector3 RelativeVelocity;
        public ulong ShapeA, ShapeB;
    }

    private struct ContactPair
    {
        public Collider A, B;
        public int Count, CountBefore, Stamp;
        // One side's shapes left the world while the pair touched: that contact ended with them.
        public bool Cut;
        public ulong ShapeA, ShapeB;
        public Vector3 RelativeVelocity;
    }

    private readonly List<RawContact> _rawContacts = [];
    private readonly Dictionary<long, ContactPair> _contacts = [];
    private readonly List<long> _finishedContacts = [];
    private int _contactStamp;

    /// <summary>Pairs of colliders touching now (tests and diagnostics).</summary>
    public int ContactPairCount => _contacts.Count;

    private void OnBeginCollide(BodyLink from, Arbiter arbiter) => NoteCollide(from, arbiter, begin: true);

    private void OnEndCollide(BodyLink from, Arbiter arbiter) => NoteCollide(from, arbiter, begin: false);

    // Both bodies of a pair raise the event; the first body speaks for the pair unless it is static (not listened to).
    private void NoteCollide(BodyLink from, Arbiter arbiter, bool begin)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        if (from.Body != body1 && body1.Tag is BodyLink { Rigidbody: not null }) return;
        ref var data = ref arbiter.Handle.Data;
        ulong shape1 = data.Key.Key1, shape2 = data.Key.Key2;
        var a = ColliderFor(shape1, body1);
        var b = ColliderFor(shape2, body2);
        if (a is null || b is null) return;
        _rawContacts.Add(new RawContact
        {
            Begin = begin,
            A = a,
            B = b,
            ShapeA = shape1,
            ShapeB = shape2,
            RelativeVelocity = (body2.Velocity - body1.Velocity).ToNumerics(),
        });
    }

    private Collider? ColliderFor(ulong shapeId, RigidBody body) =>
        _shapeOwners.TryGetValue(shapeId, out var c) ? c
        : body.Tag is BodyLink { Colliders.Count: > 0 } link ? link.Colliders[0]
        : null;

    private void CollectContactEvents()
    {
        int stamp = ++_contactStamp;
        foreach (var raw in _rawContacts)
        {
            var (a, b) = raw.A.Id < raw.B.Id ? (raw.A, raw.B) : (raw.B, raw.A);
            bool swapped = a != raw.A;
            ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, PairKey(a, b), out bool existed);
            if (!existed)
            {
                pair.A = a;
                pair.B = b;
            }
            if (pair.Stamp != stamp)
            {
                pair.Stamp = stamp;
                pair.CountBefore = pair.Count;
            }
            if (raw.Begin)
            {
                if (pair.Count == 0 && pair.CountBefore == 0)
                {
                    pair.ShapeA = swapped ? raw.ShapeB : raw.ShapeA;
                    pair.ShapeB = swapped ? raw.ShapeA : raw.ShapeB;
                    pair.RelativeVelocity = swapped ? -raw.RelativeVelocity : raw.RelativeVelocity;
                }
                pair.Count++;
            }
            else if (pair.Count > 0)
            {
                pair.Count--;
            }
        }
        _rawContacts.Clear();

        // A pair that had no contact before this step and touched during it begins, even if it ended again at once.
        bool sweepGone = _collidersUnbound;
        _collidersUnbound = false;
        foreach (var (key, pair) in _contacts)
        {
            bool began = pair.Stamp == stamp && pair.CountBefore == 0;
            if (pair.Cut)
            {
                CollectionsMarshal.GetValueRefOrNullRef(_contacts, key).Cut = false;
                // Switched off and on again in one frame and touching at once: the old contact ends, a new one begins.
                if (began) QueueContact(PhysicsEventKind.ContactEnd, pair);
            }
            if (began) QueueContact(PhysicsEventKind.ContactBegin, pair);
            bool gone = pair.A.Link is null || pair.B.Link is null || pair.A.Parked || pair.B.Parked;
            if (pair.Count > 0 && !(sweepGone && gone)) continue;
            _finishedContacts.Add(key);
            QueueContact(PhysicsEventKind.ContactEnd, pair);
        }
        foreach (var key in _finishedContacts) _contacts.Remove(key);
        _finishedContacts.Clear();
    }

    /// <summary>
    /// A collider's shapes left the world: Jitter drops their contacts without an end event, so the pairs are cut
    /// here. Otherwise an object switched off and on again within one frame (a stage set up anew) would keep a
    /// touch that no longer is, and the next real touch would never begin.
    /// </summary>
    private void CutContactsOf(Collider c)
    {
        if (_contacts.Count == 0) return;
        foreach (var key in _contacts.Keys)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, key);
            if (pair.A != c && pair.B != c) continue;
            pair.Count = 0;
            pair.Cut = true;
        }
    }

    private void QueueContact(PhysicsEventKind kind, in ContactPair pair)
    {
        var point = (pair.A.Transform.Position + pair.B.Transform.Position) / 2;
        var normal = Vector3.UnitY;
        if (kind == PhysicsEventKind.ContactBegin
            && (_world.GetArbiter(pair.ShapeA, pair.ShapeB, out var arbiter) || _world.GetArbiter(pair.ShapeB, pair.ShapeA, out arbiter)))
        {
            ref var data = ref arbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContact0) != 0)
            {
                point = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToNumerics();
                // Jitter's normal points from the first body to the second; ours from A to B.
                normal = data.Contact0.Normal.ToNumerics();
                if (data.Key.Key1 != pair.ShapeA) normal = -normal;
            }
        }
        Queue(kind, pair.A, pair.B, point, normal, pair.RelativeVelocity);
    }
}
