using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>A prop that stands still until the bus hits it, then falls and tumbles for good.</summary>
public sealed class ObjectsPhysics : Behaviour
{
    internal Rigidbody? rb;

    /// <summary>Whether the bus has knocked it loose.</summary>
    public bool Knocked => rb is { IsKinematic: false };

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(Route.RouteTags.Player) || rb is null) return;
        rb.IsKinematic = false;
        rb.WakeUp();
    }
}
