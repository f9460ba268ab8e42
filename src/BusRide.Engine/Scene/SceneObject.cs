namespace BusRide.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform, children and components.
/// Created with <c>new</c>, it joins the scene being built, else the active scene of the current runtime.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private string _tag = "Untagged";

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = Runtime.Current;
        Scene = parent?.Scene ?? Runtime?.SceneForNewObjects;
        Runtime?.RegisterObject(this);
        if (parent is not null) Transform.SetParent(parent.Transform, worldPositionStays: false);
        else Scene?.RootList.Add(this);
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
    }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Marked static by the level designer: never moves, so the renderer may merge it.</summary>
    public bool IsStatic { get; set; }

    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    internal Runtime? Runtime { get; }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True until the object is destroyed; the usual "is it still there" test.</summary>
    public bool IsAlive => !IsDestroyed;

    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public IEnumerable<SceneObject> Children => Transform.ChildList.Select(t => t.SceneObject);
    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.ChildList[index].SceneObject;
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        ActiveSelf = value;
        RefreshActive();
    }

    /// <summary>The first direct child with this name, else the first at any depth (sibling order, depth first).</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.ChildList)
            if (child.SceneObject.Name == name) return child.SceneObject;
        foreach (var child in Transform.ChildList)
            if (child.SceneObject.FindChild(name) is { } deeper) return deeper;
        return null;
    }

    /// <summary>A child by a path of names separated by '/'.</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.Transform.ChildList)
                if (child.SceneObject.Name == part) { next = child.SceneObject; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (a builder that configures it first).</summary>
    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.ChildList)
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged(SceneObject? oldParent)
    {
        var newParent = Parent;
        if (oldParent is null) Scene?.RootList.Remove(this);
        if (newParent is null) Scene?.RootList.Add(this);
        else if (newParent.Scene != Scene) MoveToScene(newParent.Scene);
        RefreshActive();
    }

    internal void MoveToScene(Scene? scene)
    {
        bool isRoot = Parent is null;
        if (isRoot) Scene?.RootList.Remove(this);
        SetSceneRecursive(scene);
        if (isRoot) scene?.RootList.Add(this);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList) child.SceneObject.SetSceneRecursive(scene);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    private void Attach(Component component)
    {
        if (component.SceneObjectOrNull is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.SceneObjectOrNull.Name}'.");
        component.SceneObjectOrNull = this;
        _components.Add(component);
        component.OnAttached();
        Runtime?.OnComponentAdded(component);
    }

    private void RefreshActive()
    {
        bool active = ActiveSelf && (Parent?.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        // A callback may add or remove components or children while we walk them, so each level walks a copy:
        // its own stretch at the end of one shared list, given back when done, so switching objects on and off
        // (passengers boarding) allocates nothing once the list has grown. Nested calls stack above it.
        var pending = _activationWalk ??= [];
        int start = pending.Count;
        foreach (var c in _components) pending.Add(c);
        int childrenFrom = pending.Count;
        foreach (var child in Transform.ChildList) pending.Add(child);
        int end = pending.Count;
        try
        {
            for (int i = start; i < childrenFrom; i++) Runtime?.RefreshState((Component)pending[i]);
            for (int i = childrenFrom; i < end; i++) ((Transform)pending[i]).SceneObject.RefreshActive();
        }
        finally { pending.RemoveRange(start, pending.Count - start); }
    }

    [ThreadStatic] private static List<object>? _activationWalk;
}
