/*
 * Takes components from registration through Awake, OnEnable and OnDisable to destruction.
 * RefreshState compares the state a behaviour should have with EffectivelyEnabled and runs
 * OnEnable or OnDisable only on a difference. While _buildDepth is above zero it does nothing, so
 * a tree built that way needs Wake on its root afterwards. Destruction is queued by
 * MarkForDestruction for RunDueDestructions, or done at once by DestroyNow and
 * DestroyComponentNow; both end in Retire, and Sweep later drops the dead entries from the lists.
 */
namespace BusRide.Engine;

public sealed partial class Runtime
{
    // While a scene or a template copy is being built, callbacks wait until the whole tree exists.
    private int _buildDepth;
    private Scene? _building;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    internal void OnComponentAdded(Component c)
    {
        Registry.Add(c);
        if (c is Behaviour b)
        {
            var kinds = ComponentTypeInfo.Of(b.GetType()).Callbacks;
            if ((kinds & CallbackKinds.Update) != 0) UpdateList.Add(b);
            if ((kinds & CallbackKinds.FixedUpdate) != 0) FixedList.Add(b);
            if ((kinds & CallbackKinds.LateUpdate) != 0) LateList.Add(b);
            if ((kinds & CallbackKinds.Overlay) != 0) OverlayList.Add(b);
        }
        RefreshState(c);
    }

    /// <summary>
    /// Brings a behaviour's callbacks in line with its flag and its object's state: Awake at the first
    /// activation, then OnEnable/OnDisable at every change; disabling stops its routines.
    /// </summary>
    internal void RefreshState(Component c)
    {
        if (_buildDepth > 0 || c.IsDestroyed) return;
        if (c is not Behaviour b)
        {
            c.OnActiveStateRefreshed();
            return;
        }
        var obj = b.SceneObject;
        if (obj.ActiveInHierarchy && !b.Awoken)
        {
            // Set before the call, so a RefreshState triggered from inside Awake cannot run Awake
            // a second time.
            b.Awoken = true;
            try { b.RunAwake(); } catch (Exception e) { Report(b, "Awake", e); }
            if (b.IsDestroyed) return;
        }
        // Worked out after Awake, which may change the flag: if Awake sets Enabled to false, the
        // result matches the initial false, and neither OnEnable nor a queued Start follows.
        bool effective = obj.ActiveInHierarchy && b.Enabled && b.Awoken && !obj.IsDestroyed;
        if (effective == b.EffectivelyEnabled) return;
        b.EffectivelyEnabled = effective;
        if (effective)
        {
            // A behaviour disabled and enabled again before the start phase is still queued only
            // once.
            if (!b.Started && !b.PendingStart)
            {
                b.PendingStart = true;
                _pendingStart.Add(b);
            }
            try { b.RunOnEnable(); } catch (Exception e) { Report(b, "OnEnable", e); }
        }
        else
        {
            RoutineRunner.StopAll(b);
            try { b.RunOnDisable(); } catch (Exception e) { Report(b, "OnDisable", e); }
        }
    }

    /// <summary>Builds an object tree with callbacks held back, for a template copy.</summary>
    internal SceneObject BuildDetached(Func<SceneObject> build)
    {
        _buildDepth++;
        try { return build(); }
        finally { _buildDepth--; }
    }

    /// <summary>Runs the held-back callbacks of a freshly built tree, parents before children.</summary>
    internal void Wake(SceneObject root)
    {
        if (root.IsDestroyed) return;
        // Copied because a callback may add or remove components during the walk.
        foreach (var c in root.Components.ToArray()) RefreshState(c);
        for (int i = 0; i < root.ChildCount; i++) Wake(root.GetChild(i));
    }

    private readonly List<(SceneObject Target, Component? Component, double Due)> _destroyQueue = [];

    /// <summary>
    /// Due is in game time, so a time scale of 0 holds a delayed destruction back; a negative delay
    /// counts as 0 and still waits for RunDueDestructions.
    /// </summary>
    internal void MarkForDestruction(SceneObject target, Component? component, float delay) =>
        _destroyQueue.Add((target, component, Time.TimeAsDouble + System.Math.Max(0f, delay)));

    private void RunDueDestructions()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Time.TimeAsDouble + 1e-6;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (target, component, due) = _destroyQueue[i];
            if (due > now) continue;
            // Removed before the callbacks run; i steps back because the next entry slides into
            // this slot, so after removing index 2 the loop reads index 2 again. Destructions that
            // callbacks queue without delay are appended and reached in the same pass.
            _destroyQueue.RemoveAt(i--);
            if (component is not null) DestroyComponentNow(component);
            else DestroyNow(target);
        }
    }

    internal void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        // The subtree and each object's components are walked from stretches of two lists kept for the purpose,
        // given back when done (a callback may destroy more meanwhile: its stretch stacks above), so picking up a
        // coin allocates nothing.
        var subtree = _destroyWalk;
        var components = _destroyComponents;
        // If an outer walk holds 5 objects, a nested call starts at 5 and later removes only from
        // 5 up, leaving the outer stretch intact.
        int from = subtree.Count;
        try
        {
            Collect(target, subtree);
            int to = subtree.Count;
            // OnDisable runs across the whole subtree before this walk retires its first
            // component.
            for (int i = from; i < to; i++)
                foreach (var c in subtree[i].Components)
                    if (c is Behaviour { EffectivelyEnabled: true } b)
                    {
                        b.EffectivelyEnabled = false;
                        RoutineRunner.StopAll(b);
                        try { b.RunOnDisable(); } catch (Exception e) { Report(b, "OnDisable", e); }
                    }
            for (int i = from; i < to; i++)
            {
                var o = subtree[i];
                int first = components.Count;
                // Callbacks in Retire may change the object's component list, so the loop below
                // runs over a copy.
                foreach (var c in o.Components) components.Add(c);
                int last = components.Count;
                try
                {
                    for (int k = first; k < last; k++) Retire(components[k]);
                }
                finally { components.RemoveRange(first, components.Count - first); }
                o.IsDestroyed = true;
            }
        }
        finally { subtree.RemoveRange(from, subtree.Count - from); }
        _hasDeadObjects = true;
        // Unlinked last, so the callbacks above still find the object under its parent.
        if (target.Parent is { } parent) parent.Transform.ChildList.Remove(target.Transform);
        else target.Scene?.RootList.Remove(target);
    }

    private readonly List<SceneObject> _destroyWalk = [];
    private readonly List<Component> _destroyComponents = [];

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour { EffectivelyEnabled: true } b)
        {
            b.EffectivelyEnabled = false;
            RoutineRunner.StopAll(b);
            try { b.RunOnDisable(); } catch (Exception e) { Report(b, "OnDisable", e); }
        }
        Retire(c);
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>
    /// OnDestroy runs only if Awake was run, and still sees IsDestroyed as false; OnDetached comes
    /// after the flag is set.
    /// </summary>
    private void Retire(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Scheduler.Cancel(b, null);
            RoutineRunner.StopAll(b);
            if (b.Awoken)
                try { b.RunOnDestroy(); } catch (Exception e) { Report(b, "OnDestroy", e); }
            UpdateList.NoteDeath(); FixedList.NoteDeath(); LateList.NoteDeath(); OverlayList.NoteDeath();
        }
        c.IsDestroyed = true;
        Registry.NoteDeath();
        try { c.OnDetached(); } catch (Exception e) { Report(c as Behaviour, "OnDetached", e); }
    }

    /// <summary>
    /// Adds parents before their children, the order in which DestroyNow then disables and retires
    /// them.
    /// </summary>
    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into);
    }
}
