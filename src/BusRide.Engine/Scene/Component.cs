namespace BusRide.Engine;

/// <summary>
/// A piece of data or behaviour on a scene object. Plain components hold data the engine's
/// systems read (colliders, renderers); <see cref="Behaviour"/> adds the enabled flag and callbacks.
/// </summary>
public abstract class Component
{
    internal SceneObject? SceneObjectOrNull { get; set; }

    public SceneObject SceneObject =>
        SceneObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object yet.");

    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component counts as switched on; always true for plain components.</summary>
    public virtual bool IsEnabledFlag => true;

    /// <summary>On an active object and switched on.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && SceneObjectOrNull is { ActiveInHierarchy: true } && IsEnabledFlag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called when the component is put on its object, before any callback. Engine systems use it to register.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>
    /// Called for a plain component whenever its object's active state may have changed (and once when it
    /// first wakes). Engine systems that hold a component only while it is active (colliders) use it.
    /// </summary>
    internal protected virtual void OnActiveStateRefreshed() { }

    /// <summary>Called once when the component goes for good, after OnDestroy.</summary>
    internal protected virtual void OnDetached() { }

    public override string ToString() => $"{SceneObjectOrNull?.Name ?? "(detached)"} ({GetType().Name})";
}
