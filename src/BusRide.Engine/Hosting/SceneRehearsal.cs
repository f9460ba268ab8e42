namespace BusRide.Engine;

/// <summary>
/// Builds the scenes a start opens on once, on a thread of their own and thrown away, while the window opens.
/// The first build in a process pays for everything done for the first time (code compiled or made ready, types
/// loaded, caches filled), several times what the build itself costs; rehearsed, the real build on the main
/// thread finds that done. The rehearsal is a headless game of its own: its own runtime, store and devices on its
/// own thread, as parallel tests run, so it touches nothing of the real game's.
/// </summary>
public static class SceneRehearsal
{
    [ThreadStatic] private static bool _onThisThread;

    /// <summary>This thread builds a rehearsal, whose scene nobody sees: pictures painted beside the build are left blank.</summary>
    public static bool OnThisThread => _onThisThread;

    /// <summary>Starts the rehearsal of <paramref name="buildIndices"/>, in order; the thread ends when they are built and stepped once.</summary>
    public static Thread Start(BuildList scenes, params int[] buildIndices)
    {
        var thread = new Thread(() => Run(scenes, buildIndices))
        {
            Name = "Scene rehearsal",
            IsBackground = true,
            // The real game comes first wherever the two meet (a lock, a busy core).
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    private static void Run(BuildList scenes, int[] buildIndices)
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
                game.Step();
            }
        }
        catch (Exception)
        {
            // A rehearsal that fails only leaves the real build its first-time costs; the real build reports its own faults.
        }
    }
}
