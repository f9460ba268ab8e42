namespace BusRide.Engine;

/// <summary>
/// A shape on a scene object. The physics world turns colliders into bodies; a trigger collider never
/// pushes, it only reports what enters and leaves it.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    public bool IsTrigger { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; EnabledChanged?.Invoke(this); }
    }

    public override bool IsEnabledFlag => _enabled;

    /// <summary>The object at the top of this collider's hierarchy, whose tag some triggers test.</summary>
    public SceneObject Root => Transform.Root.SceneObject;

    /// <summary>Raised for the physics world when the flag changes.</summary>
    internal event Action<Collider>? EnabledChanged;
}
