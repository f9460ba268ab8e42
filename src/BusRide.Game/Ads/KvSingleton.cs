using BusRide.Engine;

namespace BusRide.Game.Ads;

/// <summary>
/// A component that exists once per run: the first one created wins and outlives scene loads; a copy that a
/// later scene brings along removes its own object as soon as it is created.
/// </summary>
public abstract class KvSingleton<T> : Behaviour where T : KvSingleton<T>, new()
{
    // Per thread, like the engine's runtime; the runtime is remembered too, so a game that ended on this
    // thread cannot hand its dead instance to the next one.
    [ThreadStatic] private static T? instance;
    [ThreadStatic] private static Runtime? instanceRuntime;

    public static T Instance
    {
        get
        {
            if (!IsAlive(instance)) Store(Objects.FindObjectOfType<T>());
            if (instance == null)
            {
                var holder = new SceneObject(typeof(T).Name);
                Store(holder.AddComponent<T>());
            }
            return instance!;
        }
    }

    /// <summary>True for the one instance of the run; false for a copy on its way out.</summary>
    protected bool IsTheInstance => ReferenceEquals(instance, this) && IsAlive(instance);

    protected override void Awake()
    {
        if (IsAlive(instance) && !ReferenceEquals(instance, this))
        {
            Objects.Destroy(SceneObject);
            return;
        }
        Store((T)this);
        SceneManager.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) Store(null);
    }

    private static void Store(T? candidate)
    {
        instance = candidate;
        instanceRuntime = candidate == null ? null : Runtime.Current;
    }

    private static bool IsAlive(T? candidate) =>
        candidate is { IsDestroyed: false } && instanceRuntime != null && ReferenceEquals(instanceRuntime, Runtime.Current);
}
