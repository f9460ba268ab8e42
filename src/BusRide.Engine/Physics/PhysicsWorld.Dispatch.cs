using System.Numerics;

namespace BusRide.Engine;

internal enum PhysicsEventKind { TriggerEnter, TriggerExit, ContactBegin, ContactEnd }

// Callbacks go out after the step, when the world is consistent again: a behaviour may move, switch or
// destroy things in them. Each side hears of the other: the behaviours on a collider's own object and,
// when a body elsewhere carries it, those on the body's object.
public sealed partial class PhysicsWorld
{
    private struct PhysicsEvent
    {
        public PhysicsEventKind Kind;
        public Collider A, B;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    private readonly List<PhysicsEvent> _events = [];
    private readonly List<Rigidbody> _released = [];
    private bool _dispatching;

    /// <summary>A contact callback switched this body from kinematic to simulated (a prop knocked loose).</summary>
    internal void NoteReleased(Rigidbody rb)
    {
        if (_dispatching) _released.Add(rb);
    }

    // A prop that is kinematic until something hits it met that body as an immovable wall during the step in
    // which it was hit. The hitting bodies get back the velocity they had before the step, so a bus that knocks
    // a cone loose drives on, and the cone is pushed away in the next step like any loose object.
    private void UndoKinematicBlows()
    {
        foreach (var released in _released)
        {
            foreach (var e in _events)
            {
                if (e.Kind != PhysicsEventKind.ContactBegin) continue;
                var other = e.A.Link?.Rigidbody == released ? e.B : e.B.Link?.Rigidbody == released ? e.A : null;
                if (other?.Link?.Rigidbody is not { IsKinematic: false } hitter || hitter == released) continue;
                hitter.Velocity = hitter.VelocityBeforeStep;
                hitter.AngularVelocity = hitter.AngularVelocityBeforeStep;
            }
        }
        _released.Clear();
    }

    private void Queue(PhysicsEventKind kind, Collider a, Collider b) =>
        _events.Add(new PhysicsEvent { Kind = kind, A = a, B = b });

    private void Queue(PhysicsEventKind kind, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity) =>
        _events.Add(new PhysicsEvent { Kind = kind, A = a, B = b, Point = point, Normal = normal, RelativeVelocity = relativeVelocity });

    private void DispatchEvents()
    {
        _dispatching = true;
        try { DispatchQueued(); }
        finally { _dispatching = false; }
        if (_released.Count > 0) UndoKinematicBlows();
        _events.Clear();
    }

    private void DispatchQueued()
    {
        // Exits first, so a pair that leaves one volume and enters another reads in that order.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                bool isExit = e.Kind is PhysicsEventKind.TriggerExit or PhysicsEventKind.ContactEnd;
                if (isExit != (pass == 0)) continue;
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                    case PhysicsEventKind.TriggerExit:
                        SendTrigger(e.Kind, e.A, e.B);
                        SendTrigger(e.Kind, e.B, e.A);
                        break;
                    default:
                        SendCollision(e.Kind, e.A, e.B, e.Point, -e.Normal, e.RelativeVelocity);
                        SendCollision(e.Kind, e.B, e.A, e.Point, e.Normal, -e.RelativeVelocity);
                        break;
                }
            }
        }
    }

    private void SendTrigger(PhysicsEventKind kind, Collider to, Collider other)
    {
        var obj = to.SceneObjectOrNull;
        if (obj is null || obj.IsDestroyed) return;
        SendTriggerTo(obj, kind, other);
        var bodyOwner = to.BodyOwner;
        if (bodyOwner is not null && bodyOwner != obj && !bodyOwner.IsDestroyed) SendTriggerTo(bodyOwner, kind, other);
    }

    private void SendTriggerTo(SceneObject obj, PhysicsEventKind kind, Collider other)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { EffectivelyEnabled: true, IsDestroyed: false } b) continue;
            try
            {
                if (kind == PhysicsEventKind.TriggerEnter) b.RunTriggerEnter(other);
                else b.RunTriggerExit(other);
            }
            catch (Exception ex) { _runtime.Report(b, kind == PhysicsEventKind.TriggerEnter ? "OnTriggerEnter" : "OnTriggerExit", ex); }
        }
    }

    private void SendCollision(PhysicsEventKind kind, Collider to, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var obj = to.SceneObjectOrNull;
        if (obj is null || obj.IsDestroyed) return;
        // The other party is reported by the object that owns its body, as a player would name what hit them.
        var reported = other.BodyOwner ?? other.SceneObject;
        Collision? collision = null;
        SendCollisionTo(obj, kind, other, reported, point, normal, relativeVelocity, ref collision);
        var bodyOwner = to.BodyOwner;
        if (bodyOwner is not null && bodyOwner != obj && !bodyOwner.IsDestroyed)
            SendCollisionTo(bodyOwner, kind, other, reported, point, normal, relativeVelocity, ref collision);
    }

    private void SendCollisionTo(SceneObject obj, PhysicsEventKind kind, Collider other, SceneObject reported,
        Vector3 point, Vector3 normal, Vector3 relativeVelocity, ref Collision? collision)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { EffectivelyEnabled: true, IsDestroyed: false } b) continue;
            collision ??= new Collision(other, reported, point, normal, relativeVelocity);
            try
            {
                if (kind == PhysicsEventKind.ContactBegin) b.RunCollisionEnter(collision);
                else b.RunCollisionExit(collision);
            }
            catch (Exception ex) { _runtime.Report(b, kind == PhysicsEventKind.ContactBegin ? "OnCollisionEnter" : "OnCollisionExit", ex); }
        }
    }
}
