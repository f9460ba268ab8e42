using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BusRide.Engine;

/// <summary>
/// A shape on a scene object. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or
/// above it; with none, it is part of the static level. A trigger collider never pushes: it only reports
/// what enters and leaves it, through OnTriggerEnter/OnTriggerExit on the behaviours of both sides. One side
/// of a trigger pair must move with a Rigidbody (kinematic will do): two static colliders never meet.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // The shape itself stays as it was: switched off, it is only parked (see PhysicsWorld.Park).
            World?.MarkDirty(this);
        }
    }

    public override bool IsEnabledFlag => _enabled;

    /// <summary>The shape's centre in the collider object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Friction against other colliders; a body uses the largest of its colliders'.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = value; ShapeChanged(); }
    }

    /// <summary>The object at the top of this collider's hierarchy, whose tag some triggers test.</summary>
    public SceneObject Root => Transform.Root.SceneObject;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.Flush();
            return Link?.Rigidbody;
        }
    }

    // Bookkeeping of the physics world.
    internal PhysicsWorld? World;
    internal int Id;
    internal bool Dirty;
    internal BodyLink? Link;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal Matrix4x4 BodyLocal;

    /// <summary>Its shapes are kept, out of every collision and query, while its object is inactive or it is switched off.</summary>
    internal bool Parked;

    /// <summary>A property of the shape changed since it was built, so a parked shape cannot simply come back.</summary>
    internal bool ShapeStale = true;

    /// <summary>The object of the Rigidbody that last carried this collider; kept after it leaves, for its exit callbacks.</summary>
    internal SceneObject? BodyOwner;

    /// <summary>Builds this collider's Jitter shapes, given its matrix in its body's frame (scale included).</summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, bool staticBody, List<RigidBodyShape> into);

    /// <summary>Called by shapes' property setters: the world rebuilds the shape before its next step.</summary>
    protected void ShapeChanged()
    {
        ShapeStale = true;
        World?.MarkDirty(this);
    }

    protected internal override void OnAttached()
    {
        if (SceneObject.Runtime is { } runtime) PhysicsWorld.Of(runtime).Add(this);
    }

    protected internal override void OnActiveStateRefreshed() => World?.MarkDirty(this);

    protected internal override void OnDetached() => World?.Remove(this);
}
