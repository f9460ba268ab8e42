using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BusRide.Engine;

/// <summary>
/// A body the physics world moves. Its object's origin is the centre of mass; the colliders on its object
/// and on children without a body of their own are its shapes. Kinematic bodies follow their transforms
/// and push simulated bodies without being pushed; simulated bodies write their pose to the transform after
/// each physics step. Velocities are in metres (radians) per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _allowSleep = true;
    private float _drag = 0.1f, _angularDrag = 0.25f;
    private Vector3 _velocity, _angularVelocity;

    // Forces wait for the next physics step, where they act for one step; Jitter's own force would act a step later.
    internal Vector3 PendingForce, PendingTorque;
    internal bool HasPendingForce;

    internal Vector3 VelocityBeforeStep, AngularVelocityBeforeStep;
    internal PhysicsWorld? World;
    internal BodyLink? Link;
    internal bool Dirty;

    /// <summary>The Jitter body, made at the first physics step after the component became active; null before.</summary>
    public RigidBody? Body
    {
        get
        {
            World?.Flush();
            return Link?.Body;
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            if (Link is { } link) World?.RequestMassUpdate(link);
        }
    }

    /// <summary>Kinematic: moved by game code, never by forces or contacts. Switchable at any time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Link is { } link)
            {
                var v = link.Body.Velocity;
                var w = link.Body.AngularVelocity;
                link.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    link.Body.Velocity = JVector.Zero;
                    link.Body.AngularVelocity = JVector.Zero;
                }
                else
                {
                    link.Body.Velocity = v;
                    link.Body.AngularVelocity = w;
                    World?.RequestMassUpdate(link);
                    World?.NoteReleased(this);
                }
                link.Body.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is { } link) link.Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Drawn between its last two physics poses, so it moves smoothly when frames and physics steps do not line up.
    /// Game code then reads, in Update and LateUpdate, a pose up to one step behind the physics; in FixedUpdate the true one.
    /// </summary>
    public bool Interpolate { get; set; }

    internal Vector3 PreviousPosition, LatestPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity, LatestRotation = Quaternion.Identity;
    internal bool HasPoseHistory;

    /// <summary>Whether the body may fall asleep at rest (a sleeping body costs nothing until something wakes it).</summary>
    public bool AllowSleep
    {
        get => _allowSleep;
        set
        {
            _allowSleep = value;
            if (Link is { } link) PhysicsWorld.ApplySleep(link.Body, value);
        }
    }

    /// <summary>Share of linear velocity lost per second (air drag of a simple kind).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); if (Link is { } link) link.Body.Damping = World!.DampingFor(this); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); if (Link is { } link) link.Body.Damping = World!.DampingFor(this); }
    }

    public Vector3 Velocity
    {
        get => Link is { } link ? link.Body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Link is not { } link) return;
            link.Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) link.Body.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Link is { } link ? link.Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Link is not { } link) return;
            link.Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) link.Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// The body's position (its centre of mass) as the physics world has it; after game code moved the object,
    /// the new place, which the world takes over at its next step. Forces added in between act about it.
    /// </summary>
    public Vector3 Position => Link is { } link && !MovePending ? link.Body.Position.ToNumerics() : Transform.Position;

    public Quaternion Rotation => Link is { } link && !MovePending ? link.Body.Orientation.ToNumerics() : Transform.Rotation;

    /// <summary>Game code moved the object since the world last synchronised the body.</summary>
    internal bool MovePending;

    /// <summary>The velocities kept while no Jitter body exists, handed to the body when it is made.</summary>
    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    public bool IsSleeping => Link is { } link && !link.Body.IsActive;

    /// <summary>The velocity of a point fixed to the body, in world space.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>A force (newtons) acting through the centre of mass during the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (_isKinematic) return;
        PendingForce += force;
        HasPendingForce = true;
    }

    /// <summary>A force acting at a world point during the next physics step; off-centre, it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (_isKinematic) return;
        PendingForce += force;
        PendingTorque += Vector3.Cross(worldPoint - Position, force);
        HasPendingForce = true;
    }

    public void AddTorque(Vector3 torque)
    {
        if (_isKinematic) return;
        PendingTorque += torque;
        HasPendingForce = true;
    }

    public void WakeUp() => Link?.Body.SetActivationState(true);

    protected internal override void OnAttached()
    {
        if (SceneObject.Runtime is { } runtime) PhysicsWorld.Of(runtime).Add(this);
    }

    protected internal override void OnActiveStateRefreshed() => World?.MarkDirty(this);

    protected internal override void OnDetached() => World?.Remove(this);
}
