using System.Diagnostics;
using System.Globalization;
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Bench.Frames;

/// <summary>
/// Time from the start of the process to its first drawn frame, for the game opening a scene and for a bare
/// window that only clears once: each in fresh processes, alternating, so what the runtime itself costs to
/// start is in both and the difference is the game's own. With <c>--game PATH</c> the game's own executable is
/// started (the one `./run.sh` publishes ahead of time), as the player starts it, and its log read for the times:
/// each run with a fresh data folder holding only what an earlier start left in its cache (the list of methods to
/// compile early), as every start after the player's first finds it; --first-start leaves the cache out too.
/// </summary>
internal static class StartupRun
{
    public const string Command = "startup";

    private const string Usage = "startup [SCENE] [--runs N] [--game PATH [--first-start]]   (SCENE defaults to MainMenu; PATH the game executable, e.g. src/BusRide.Desktop/bin/run/linux-x64/BusRide after ./run.sh --version; run under xvfb-run)";

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--child") return Child(args[1]);
        string scene = "MainMenu";
        int runs = 5;
        string? executable = null;
        bool firstStart = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs") runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--game") executable = Path.GetFullPath(args[++i]);
            else if (args[i] == "--first-start") firstStart = true;
            else if (args[i].StartsWith('-')) { Console.Error.WriteLine(Usage); return 2; }
            else scene = args[i];
        }
        if (!ShowcaseRig.HasDisplay(Command)) return 2;

        // The players' builds are compiled ahead of time; a plain build of this bench is not, and starts slower.
        string gameAssembly = executable is null
            ? typeof(BusRide.Game.Scenes.GameScenes).Assembly.Location
            : Path.Combine(Path.GetDirectoryName(executable)!, "BusRide.Game.dll");
        Console.WriteLine((executable is null ? "in the bench's process; " : $"the game's executable {executable}; ") + (AheadOfTime(gameAssembly)
            ? "game code compiled ahead of time (ReadyToRun), as in the players' builds"
            : "game code compiled as it runs (JIT); `./run.sh --version` publishes the game ahead of time, then pass --game"));
        var game = new List<double>();
        var bare = new List<double>();
        string? cache = null;
        if (executable is not null && !firstStart)
        {
            cache = Directory.CreateTempSubdirectory("busride-startup-cache-").FullName;
            SpawnGame(executable, scene, cache, out _);
            Console.WriteLine("each run starts with the cache an earlier start left (--first-start for none)");
        }
        for (int i = 0; i < runs; i++)
        {
            bare.Add(Spawn("bare", out _));
            game.Add(executable is null ? Spawn(scene, out string? trace) : SpawnGame(executable, scene, cache, out trace));
            Console.WriteLine($"run {i + 1}: {scene} {game[^1]:0.000} s, bare window {bare[^1]:0.000} s");
            if (trace is not null) Console.WriteLine($"  {trace}");
        }
        if (cache is not null) Directory.Delete(cache, recursive: true);
        double g = Median(game), b = Median(bare);
        Console.WriteLine(FormattableString.Invariant($"startup {scene}: first frame {g:0.000} s, bare window {b:0.000} s, beyond bare {g - b:0.000} s"));
        return 0;
    }

    private static double Spawn(string what, out string? trace)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as `dotnet BusRide.Bench.dll`, the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(StartupRun).Assembly.Location);
        start.ArgumentList.Add(Command);
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(what);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("first-frame ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The {what} run printed no first frame:\n{output}");
        trace = output.Split('\n').LastOrDefault(l => l.StartsWith(TracePrefix, StringComparison.Ordinal))?.TrimEnd();
        if (output.Split('\n').LastOrDefault(l => l.StartsWith(WorkPrefix, StringComparison.Ordinal)) is { } work) trace += "\n  " + work.TrimEnd();
        return double.Parse(line["first-frame ".Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The game itself, started as a player starts it, with a fresh data folder (given the cache of
    /// <paramref name="cacheFrom"/>, or leaving its own cache there when that has none); its log says when the first
    /// frame was shown.
    /// </summary>
    private static double SpawnGame(string executable, string scene, string? cacheFrom, out string? trace)
    {
        string data = Directory.CreateTempSubdirectory("busride-startup-").FullName;
        string? kept = cacheFrom is null ? null : Path.Combine(cacheFrom, BusRide.Desktop.Hosting.StartupJit.CacheFolder);
        bool priming = kept is not null && !Directory.Exists(kept);
        try
        {
            if (kept is not null && !priming)
            {
                string cache = Directory.CreateDirectory(Path.Combine(data, BusRide.Desktop.Hosting.StartupJit.CacheFolder)).FullName;
                foreach (string file in Directory.GetFiles(kept)) File.Copy(file, Path.Combine(cache, Path.GetFileName(file)));
            }
            var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string arg in (string[])["--scene", scene, "--frames", "1", "--no-ads", "--data-dir", data]) start.ArgumentList.Add(arg);
            using (var child = Process.Start(start)!)
            {
                child.StandardOutput.ReadToEnd();
                child.WaitForExit();
            }
            if (priming)
            {
                // A game that keeps no cache leaves an empty one to copy.
                string own = Path.Combine(data, BusRide.Desktop.Hosting.StartupJit.CacheFolder);
                if (Directory.Exists(own)) Directory.Move(own, kept!);
                else Directory.CreateDirectory(kept!);
            }
            string[] log = File.ReadAllLines(Path.Combine(data, "logs", "busride.log"));
            // "05:50:41.252 First frame drawn 0.372 s after the process started"
            string line = log.LastOrDefault(l => l.Contains(WindowHost.FirstFrameMessage, StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"The game printed no first frame:\n{string.Join('\n', log)}");
            string seconds = line[(line.IndexOf(WindowHost.FirstFrameMessage, StringComparison.Ordinal) + WindowHost.FirstFrameMessage.Length)..].TrimStart().Split(' ')[0];
            string? traced = log.LastOrDefault(l => l.Contains(TracePrefix, StringComparison.Ordinal));
            string? work = log.LastOrDefault(l => l.Contains(WorkPrefix, StringComparison.Ordinal));
            trace = traced?[traced.IndexOf(TracePrefix, StringComparison.Ordinal)..].TrimEnd()
                + (work is null ? "" : "\n  " + work[work.IndexOf(WorkPrefix, StringComparison.Ordinal)..].TrimEnd());
            return double.Parse(seconds, CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>In the child: open, draw one frame, say how long after the process began it was shown.</summary>
    private static int Child(string what)
    {
        Log.ConsoleEnabled = false;
        double seconds;
        if (what == "bare")
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, "bare");
            BareFrame.Draw();
            seconds = SinceProcessStart();
            Raylib.CloseWindow();
        }
        else
        {
            seconds = double.NaN;
            string? trace = null, work = null;
            using var sink = Log.AddSink((_, message) =>
            {
                if (message.StartsWith(WindowHost.FirstFrameMessage, StringComparison.Ordinal) && double.IsNaN(seconds)) seconds = SinceProcessStart();
                if (message.StartsWith(TracePrefix, StringComparison.Ordinal)) trace = message;
                if (message.StartsWith(WorkPrefix, StringComparison.Ordinal)) work = message;
            });
            var options = BusRide.Desktop.Hosting.CommandLine.Parse(["--scene", what, "--frames", "1", "--no-ads"]);
            // A fresh progress file, opened as the game opens its own.
            string data = Directory.CreateTempSubdirectory("busride-startup-").FullName;
            try
            {
                using var store = StoreOpening.InFolder(data);
                new WindowHost(options, store).Run();
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
            if (trace is not null) Console.WriteLine(trace);
            if (work is not null) Console.WriteLine(work);
        }
        Console.WriteLine(FormattableString.Invariant($"first-frame {seconds:0.0000}"));
        return 0;
    }

    private const string TracePrefix = "Start: ", WorkPrefix = "Start work: ";

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    private static bool AheadOfTime(string assembly)
    {
        using var file = File.OpenRead(assembly);
        using var pe = new System.Reflection.PortableExecutable.PEReader(file);
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
