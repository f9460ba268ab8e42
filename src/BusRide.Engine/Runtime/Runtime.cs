namespace BusRide.Engine;

/// <summary>
/// One running game: its scenes, objects, clock, scheduler and systems. The host (the window or a
/// headless test) calls <see cref="Tick"/> once a frame; everything runs on that thread.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    /// <summary>The runtime of this thread, which the static facades (GameTime, SceneManager, Objects…) reach.</summary>
    public static Runtime? Current => _current;

    private readonly Dictionary<Type, object> _services = [];
    private readonly List<IFixedStepSystem> _fixedSystems = [];
    internal readonly List<SceneObject> LiveObjects = [];
    private bool _hasDeadObjects;

    public Runtime(BuildList scenes)
    {
        Scenes = scenes;
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        ActiveScene = new Scene("(none)", -1);
        KeptScene = new Scene("KeptAcrossLoads", -1);
        Focus = new FocusNavigator(this);
        Captions = new Captions(this);
        MakeCurrent();
    }

    public BuildList Scenes { get; }
    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public ComponentRegistry Registry { get; } = new();
    public IApplicationBackend ApplicationBackend { get; set; } = new HeadlessApplicationBackend();
    public ApplicationSettings Settings { get; } = new();
    public Scene ActiveScene { get; private set; }
    public Scene KeptScene { get; }

    /// <summary>Keyboard and gamepad focus over the interface; it runs after LateUpdate each frame.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The player's volume, key bindings and accessibility options (the desktop loads them from its settings file).</summary>
    public PlayerOptions Options { get; } = new();

    /// <summary>Words for the sound cues, when the player wants them or no sound can be heard.</summary>
    public Captions Captions { get; }
    internal Scheduler Scheduler { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>Pending delayed calls, for diagnostics and benchmarks.</summary>
    public int PendingDelayedCalls => Scheduler.PendingCount;

    public IReadOnlyList<SceneObject> AllObjects => LiveObjects;

    /// <summary>Makes this the runtime the static facades reach on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>An engine service of this runtime (physics world, sound mixer…), made on first use.</summary>
    public T Service<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create();
        _services[typeof(T)] = made;
        if (made is IFixedStepSystem system) AddFixedStepSystem(system);
        return made;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        _fixedSystems.Add(system);
        _fixedSystems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Once cancelled, the next object made stops the build where it stands (a rehearsal called off).</summary>
    internal CancellationToken Abandon { get; set; }

    internal void RegisterObject(SceneObject o)
    {
        Abandon.ThrowIfCancellationRequested();
        LiveObjects.Add(o);
    }
}
