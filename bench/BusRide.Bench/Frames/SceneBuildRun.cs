using System.Diagnostics;
using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Scenes;

namespace BusRide.Bench.Frames;

/// <summary>
/// What building a scene costs without a window: the first build in the process (code compiled as it runs,
/// caches cold) and the builds after it, each to its woken scene.
/// </summary>
internal static class SceneBuildRun
{
    public const string Command = "scene-build";

    public static int Run(string[] args)
    {
        string scene = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "MainMenu";
        int runs = 4;
        int at = Array.IndexOf(args, "--runs");
        if (at >= 0) runs = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
        Log.ConsoleEnabled = false;
        var game = new HeadlessGame(GameScenes.Create(), scene);
        for (int i = 0; i < runs; i++)
        {
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            int gcs = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
            var paused = GC.GetTotalPauseDuration();
            var clock = Stopwatch.StartNew();
            game.Runtime.RequestLoad(scene);
            game.Step();
            Console.WriteLine(FormattableString.Invariant($"build {i + 1}: {scene} {clock.Elapsed.TotalMilliseconds:0.0} ms, {(GC.GetTotalAllocatedBytes(precise: true) - bytes) / 1e6:0.0} MB allocated, {GC.CollectionCount(0) - gcs} collections ({GC.CollectionCount(2) - gen2} full), paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms"));
            if (i == 0) Console.WriteLine($"  {StartupTrace.Finish()}");
        }
        return 0;
    }
}
