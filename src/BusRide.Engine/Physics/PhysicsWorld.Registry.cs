using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace BusRide.Engine;

// Which Jitter body carries which collider. Changes are noted as they happen and applied together
// before the next step (or query), so a scene builder may add a body after its colliders, or change sizes freely.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Rigidbody> _dirtyBodies = [];
    private readonly List<Collider> _dirtyColliders = [];
    private readonly List<BodyLink> _massUpdates = [];
    private readonly List<RigidBodyShape> _shapeBuffer = [];
    private readonly List<Collider> _subtreeBuffer = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private int _nextColliderId = 1;
    private bool _stepping;
    private bool _collidersUnbound;

    internal void Add(Collider c)
    {
        c.World = this;
        c.Id = _nextColliderId++;
        NodeOf(c.SceneObject).Colliders.Add(c);
        MarkDirty(c);
    }

    internal void Add(Rigidbody rb)
    {
        var node = NodeOf(rb.SceneObject);
        if (node.Rigidbody is not null)
            throw new InvalidOperationException($"'{rb.SceneObject.Name}' already has a Rigidbody.");
        rb.World = this;
        node.Rigidbody = rb;
        _rigidbodies.Add(rb);
        MarkDirty(rb);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty || c.World != this) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.Dirty || rb.World != this) return;
        rb.Dirty = true;
        _dirtyBodies.Add(rb);
    }

    internal void Remove(Collider c)
    {
        Unbind(c);
        if (c.SceneObject.Transform.Watcher is PhysicsNode node) node.Colliders.Remove(c);
        c.World = null;
    }

    internal void Remove(Rigidbody rb)
    {
        _rigidbodies.Remove(rb);
        if (rb.SceneObject.Transform.Watcher is PhysicsNode node) node.Rigidbody = null;
        DestroyBody(rb);
        rb.World = null;
        MarkSubtreeDirty(rb.SceneObject);
    }

    /// <summary>Brings Jitter in line with every change noted since the last step. Cheap when nothing changed.</summary>
    public void Flush()
    {
        if (_stepping) return;
        // A body's colliders may be waiting in the list; bodies first, so colliders find them.
        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            rb.Dirty = false;
            if (rb.World != this) continue;
            bool wanted = rb.IsActiveAndEnabled;
            if (wanted && rb.Link is null) CreateBody(rb);
            else if (!wanted && rb.Link is not null) DestroyBody(rb);
            MarkSubtreeDirty(rb.SceneObject);
        }
        _dirtyBodies.Clear();

        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.Dirty = false;
            if (c.World == this) Rebind(c);
        }
        _dirtyColliders.Clear();

        foreach (var link in _massUpdates) UpdateMass(link);
        _massUpdates.Clear();
    }

    private PhysicsNode NodeOf(SceneObject obj)
    {
        if (obj.Transform.Watcher is PhysicsNode node) return node;
        node = new PhysicsNode(this, obj);
        obj.Transform.Watcher = node;
        return node;
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        var link = new BodyLink(body, rb.SceneObject, rb);
        rb.Link = link;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.Damping = DampingFor(rb);
        ApplySleep(body, rb.AllowSleep);
        // Velocities set before the body existed carry over.
        rb.Velocity = rb.StoredVelocity;
        rb.AngularVelocity = rb.StoredAngularVelocity;
        link.BeginHandler = arbiter => OnBeginCollide(link, arbiter);
        link.EndHandler = arbiter => OnEndCollide(link, arbiter);
        body.BeginCollide += link.BeginHandler;
        body.EndCollide += link.EndHandler;
        RequestMassUpdate(link);
    }

    private void DestroyBody(Rigidbody rb)
    {
        if (rb.Link is not { } link) return;
        // Its colliders fall back to a parent's body or to the static level at the next flush.
        foreach (var c in link.Colliders.ToArray()) Unbind(c);
        var velocity = link.Body.Velocity.ToNumerics();
        var angular = link.Body.AngularVelocity.ToNumerics();
        _world.Remove(link.Body);
        rb.Link = null;
        rb.Velocity = velocity;
        rb.AngularVelocity = angular;
    }

    private void MarkSubtreeDirty(SceneObject root)
    {
        _subtreeBuffer.Clear();
        CollectColliders(root, _subtreeBuffer);
        foreach (var c in _subtreeBuffer) MarkDirty(c);
        _subtreeBuffer.Clear();
    }

    private static void CollectColliders(SceneObject obj, List<Collider> into)
    {
        if (obj.Transform.Watcher is PhysicsNode node) into.AddRange(node.Colliders);
        for (int i = 0; i < obj.ChildCount; i++) CollectColliders(obj.GetChild(i), into);
    }

    /// <summary>The nearest active body on the collider's object or above it, or null: the collider is static.</summary>
    private static BodyLink? OwnerOf(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
            if (o.Transform.Watcher is PhysicsNode { Rigidbody: { Link: { } link } }) return link;
        return null;
    }

    private void Rebind(Collider c)
    {
        bool wanted = c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy;
        var owner = OwnerOf(c);
        // A static collider switched off or on with its object keeps its body and shapes: nothing is made or
        // thrown away as passengers and stops come and go.
        if (owner is null && c.Link is { Rigidbody: null } && !c.ShapeStale)
        {
            if (!wanted)
            {
                Park(c);
                return;
            }
            if (c.Parked && Unpark(c)) return;
        }
        Unbind(c);
        // An inactive static collider is built all the same, parked from the start, so that switching it on later
        // makes nothing; one under a body that is off waits for that body, which would only rebuild it.
        if (!wanted && (owner is not null || UnderBody(c.SceneObject))) return;

        Matrix4x4 toBody;
        bool isStatic = owner is null;
        if (owner is null)
        {
            // One static body per collider, at the collider object's pose; its scale goes into the shape.
            var body = _world.CreateRigidBody();
            body.Position = c.Transform.Position.ToJ();
            body.Orientation = c.Transform.Rotation.ToJ();
            body.MotionType = MotionType.Static;
            owner = new BodyLink(body, c.SceneObject, null);
            toBody = JitterMath.RelativeTo(c.Transform.LocalToWorldMatrix, JitterMath.PoseFrame(c.Transform));
        }
        else
        {
            toBody = JitterMath.RelativeTo(c.Transform.LocalToWorldMatrix, JitterMath.PoseFrame(owner.Owner.Transform));
        }

        _shapeBuffer.Clear();
        c.BuildShapes(toBody, isStatic, _shapeBuffer);
        c.ShapeStale = false;
        c.BodyLocal = toBody;
        c.Link = owner;
        c.BodyOwner = owner.Rigidbody?.SceneObject;
        owner.Colliders.Add(c);
        if (_shapeBuffer.Count == 0) return;
        if (wanted) owner.Body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        foreach (var shape in _shapeBuffer)
        {
            c.Shapes.Add(shape);
            if (shape is ColliderShape) _shapeOwners[shape.ShapeId] = c;
        }
        _shapeBuffer.Clear();
        if (isStatic) owner.Body.Friction = c.Friction;
        else RequestMassUpdate(owner);
        // Made for later: its shapes wait off the body until its object comes on.
        c.Parked = !wanted;
    }

    private static bool UnderBody(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            if (o.Transform.Watcher is PhysicsNode { Rigidbody: not null }) return true;
        return false;
    }

    /// <summary>Takes a static collider's shapes off its body, out of every collision and query, keeping both.</summary>
    private void Park(Collider c)
    {
        if (c.Parked || c.Link is not { } link) return;
        foreach (var shape in c.Shapes) link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.Parked = true;
        CutContactsOf(c);
        // Contacts and trigger pairs with it end at the next step, as when a body goes.
        _collidersUnbound = true;
    }

    /// <summary>Puts a parked static collider's shapes back where its object now stands; false when its scale changed meanwhile.</summary>
    private bool Unpark(Collider c)
    {
        var link = c.Link!;
        var t = c.Transform;
        var toBody = JitterMath.RelativeTo(t.LocalToWorldMatrix, JitterMath.PoseFrame(t));
        if (!NearlyEqual(toBody, c.BodyLocal, TranslationSlack(t.Position))) return false;
        link.Body.Position = t.Position.ToJ();
        link.Body.Orientation = t.Rotation.ToJ();
        foreach (var shape in c.Shapes) link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Parked = false;
        return true;
    }

    private void Unbind(Collider c)
    {
        if (c.Link is not { } link) return;
        bool parked = c.Parked;
        c.Parked = false;
        foreach (var shape in c.Shapes) _shapeOwners.Remove(shape.ShapeId);
        link.Colliders.Remove(c);
        if (link.Rigidbody is null)
        {
            _world.Remove(link.Body);
        }
        else if (c.Shapes.Count > 0 && !parked)
        {
            if (link.Body.IsValid) link.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            RequestMassUpdate(link);
        }
        c.Shapes.Clear();
        c.Link = null;
        _collidersUnbound = true;
        CutContactsOf(c);
    }

    internal void RequestMassUpdate(BodyLink link)
    {
        if (link.NeedsMassUpdate) return;
        link.NeedsMassUpdate = true;
        _massUpdates.Add(link);
    }

    private static void UpdateMass(BodyLink link)
    {
        link.NeedsMassUpdate = false;
        if (link.Rigidbody is not { } rb || !link.Body.IsValid) return;
        float friction = 0f;
        foreach (var c in link.Colliders) friction = MathF.Max(friction, c.Friction);
        link.Body.Friction = link.Colliders.Count > 0 ? friction : 0.6f;
        if (link.Body.Shapes.Count > 0) link.Body.SetMassInertia(rb.Mass);
        else
        {
            // A body without shapes still needs a sensible inertia: that of a unit sphere of its mass.
            float i = 0.4f * rb.Mass;
            var inertia = new Jitter2.LinearMath.JSymmetricMatrix(i, 0, 0, i, 0, i);
            link.Body.SetMassInertia(inertia, rb.Mass, false);
        }
    }
}
