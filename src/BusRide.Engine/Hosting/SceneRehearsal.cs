namespace BusRide.Engine;

/// <summary>
/// Builds the scenes a start opens on once, on a thread of their own and thrown away, while the window opens.
/// The first build in a process pays for everything done for the first time (code compiled or made ready, types
/// loaded, caches filled), several times what the build itself costs; rehearsed, the real build on the main
/// thread finds that done. The rehearsal is a headless game of its own: its own runtime, store and devices on its
/// own thread, as parallel tests run, so it touches nothing of the real game's.
/// </summary>
public sealed class SceneRehearsal
{
    [ThreadStatic] private static bool _onThisThread;

    private readonly Thread _thread;
    private readonly CancellationTokenSource _stop = new();

    private SceneRehearsal(BuildList scenes, int[] buildIndices)
    {
        BuildsAnything = buildIndices.Length > 0;
        _thread = new Thread(() => Run(scenes, buildIndices, _stop.Token)) { Name = "Scene rehearsal", IsBackground = true };
    }

    /// <summary>This thread builds a rehearsal, whose scene nobody sees: pictures painted beside the build are left blank.</summary>
    public static bool OnThisThread => _onThisThread;

    /// <summary>Whether it was given a scene to build: a start straight into a level rehearses nothing.</summary>
    public bool BuildsAnything { get; }

    /// <summary>Starts the rehearsal of <paramref name="buildIndices"/>, in order; its thread ends when they are built and stepped once, or when stopped.</summary>
    public static SceneRehearsal Start(BuildList scenes, params int[] buildIndices)
    {
        var rehearsal = new SceneRehearsal(scenes, buildIndices);
        rehearsal._thread.Start();
        return rehearsal;
    }

    /// <summary>
    /// Calls the rehearsal off at the next object it makes. The real build calls it off as it begins: what the
    /// rehearsal got through is ready, and the rest is better built once, by the main thread alone, than raced for
    /// (on a busy machine the two would wait on each other's locks).
    /// </summary>
    public void Stop() => _stop.Cancel();

    /// <summary>Waits until the rehearsal's thread has ended; false if it has not within <paramref name="timeout"/>.</summary>
    public bool Join(TimeSpan timeout) => _thread.Join(timeout);

    public void Join() => _thread.Join();

    private static void Run(BuildList scenes, int[] buildIndices, CancellationToken stop)
    {
        _onThisThread = true;
        // Its builds and their lines are not the start the player waits for.
        StartupTrace.MuteThisThread();
        Log.MuteThisThread();
        try
        {
            HeadlessGame? game = null;
            foreach (int index in buildIndices)
            {
                if (game is null) game = new HeadlessGame(scenes, index, store: new MemoryPreferenceStore());
                else game.Runtime.RequestLoad(index);
                game.Runtime.Abandon = stop;
                game.Step();
            }
        }
        catch (Exception)
        {
            // Called off, or failed: either way it only leaves the real build some first-time costs, and the real
            // build reports its own faults.
        }
    }
}
