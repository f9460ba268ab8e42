namespace BusRide.Engine;

/// <summary>Live components by type (and by each base type and interface), for finding and for the host's systems.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private static readonly List<Component> Empty = [];
    private bool _hasDead;

    internal void Add(Component c)
    {
        foreach (var type in ComponentTypeInfo.Of(c.GetType()).RegisterAs)
        {
            if (!_byType.TryGetValue(type, out var list)) _byType[type] = list = [];
            list.Add(c);
        }
    }

    internal void NoteDeath() => _hasDead = true;

    /// <summary>Every live component of this type, active or not; may hold destroyed ones until the frame ends.</summary>
    public IReadOnlyList<Component> Of<T>() => Of(typeof(T));

    public IReadOnlyList<Component> Of(Type type) => _byType.TryGetValue(type, out var list) ? list : Empty;

    // Indexed loops: a foreach over the read-only interface would box an enumerator on every call.
    internal T? FindFirst<T>() where T : class
    {
        var list = Of(typeof(T));
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && c.SceneObjectOrNull is { ActiveInHierarchy: true }) return c as T;
        }
        return null;
    }

    internal List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        var list = Of(typeof(T));
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && c.SceneObjectOrNull is { ActiveInHierarchy: true } && c is T t) found.Add(t);
        }
        return found;
    }

    internal void Sweep()
    {
        if (!_hasDead) return;
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
        _hasDead = false;
    }
}
