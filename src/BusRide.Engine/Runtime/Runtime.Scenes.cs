namespace BusRide.Engine;

public sealed partial class Runtime
{
    private int? _pendingLoad;

    /// <summary>Raised after a scene has been built and woken, before its first Start.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Asks for a scene by build index; it loads at the start of the next frame.</summary>
    public void RequestLoad(int buildIndex) => _pendingLoad = Scenes.Resolve(buildIndex);

    public void RequestLoad(string name) => _pendingLoad = Scenes.Resolve(name);

    public bool LoadPending => _pendingLoad is not null;

    internal void Keep(SceneObject target)
    {
        if (target.Parent is not null) target.Transform.SetParent(null);
        target.MoveToScene(KeptScene);
    }

    private Scene? _builtAhead;

    /// <summary>
    /// Builds the scene asked for now, on the calling thread, and leaves waking it to the next <see cref="Tick"/>.
    /// A host builds its first scene this way on a thread of its own while its window opens: nothing else may touch
    /// this runtime until the build is over, and the build must not reach the GPU (its textures wait for the tick).
    /// </summary>
    public void BuildRequestedScene()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        UnloadActive();
        _builtAhead = Build(index);
    }

    private void PerformPendingLoad()
    {
        Scene scene;
        if (_builtAhead is { } ahead && _pendingLoad is null)
        {
            scene = ahead;
            _builtAhead = null;
        }
        else
        {
            if (_pendingLoad is not { } index) return;
            _pendingLoad = null;
            _builtAhead = null;
            UnloadActive();
            scene = Build(index);
        }
        Time.SceneStartTime = Time.TimeAsDouble;
        // Every Awake and OnEnable of the new scene runs here, before any Start (which waits for the frame's start phase).
        foreach (var root in scene.RootList.ToArray()) Wake(root);
        SceneLoaded?.Invoke(scene);
        StartupTrace.Mark("woken");
    }

    private void UnloadActive()
    {
        foreach (var root in ActiveScene.RootList.ToArray()) DestroyNow(root);
        _destroyQueue.RemoveAll(d => d.Target.IsDestroyed);
        Scheduler.Compact();
        Sweep();
        GraphicsDevice.CurrentOrNull?.SceneUnloaded();
    }

    private Scene Build(int index)
    {
        var definition = Scenes[index];
        var scene = new Scene(definition.Name, index);
        ActiveScene = scene;
        _building = scene;
        _buildDepth++;
        try
        {
            definition.Build(scene);
        }
        finally
        {
            _buildDepth--;
            _building = null;
        }
        StartupTrace.Mark($"{definition.Name} built");
        return scene;
    }
}
