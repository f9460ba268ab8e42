using Jitter2.Dynamics;

namespace BusRide.Engine;

/// <summary>
/// What the physics world knows of one Jitter body: the scene object that owns it, its Rigidbody component
/// (null for a static collider's body) and the colliders whose shapes it carries.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(RigidBody body, SceneObject owner, Rigidbody? rigidbody)
    {
        Body = body;
        Owner = owner;
        Rigidbody = rigidbody;
        body.Tag = this;
    }

    public RigidBody Body { get; }
    public SceneObject Owner { get; }
    public Rigidbody? Rigidbody { get; }
    public readonly List<Collider> Colliders = new(1);

    /// <summary>Mass and friction must be worked out again after its shapes changed.</summary>
    public bool NeedsMassUpdate;

    // Subscribed once per body, so that collide events raised on both bodies of a pair are counted once.
    public Action<Arbiter>? BeginHandler, EndHandler;
}
