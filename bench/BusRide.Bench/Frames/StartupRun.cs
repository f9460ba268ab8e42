using System.Diagnostics;
using System.Globalization;
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Bench.Frames;

/// <summary>
/// Time from the start of the process to its first drawn frame, for the game opening a scene and for a bare
/// window that only clears once: each in fresh processes, alternating, so what the runtime itself costs to
/// start is in both and the difference is the game's own.
/// </summary>
internal static class StartupRun
{
    public const string Command = "startup";

    private const string Usage = "startup [SCENE] [--runs N]   (SCENE defaults to MainMenu; run under xvfb-run)";

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--child") return Child(args[1]);
        string scene = "MainMenu";
        int runs = 5;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs") runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i].StartsWith('-')) { Console.Error.WriteLine(Usage); return 2; }
            else scene = args[i];
        }
        if (!ShowcaseRig.HasDisplay(Command)) return 2;

        // The players' builds are compiled ahead of time; a plain build of this bench is not, and starts slower.
        Console.WriteLine(AheadOfTime(typeof(BusRide.Game.Scenes.GameScenes).Assembly.Location)
            ? "game code compiled ahead of time (ReadyToRun), as in the players' builds"
            : "game code compiled as it runs (JIT); `dotnet publish -c Release -r RID -p:PublishReadyToRun=true` the bench to start as the players' builds do");
        var game = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            bare.Add(Spawn("bare", out _));
            game.Add(Spawn(scene, out string? trace));
            Console.WriteLine($"run {i + 1}: {scene} {game[^1]:0.000} s, bare window {bare[^1]:0.000} s");
            if (trace is not null) Console.WriteLine($"  {trace}");
        }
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
        return double.Parse(line["first-frame ".Length..], CultureInfo.InvariantCulture);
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
            string? trace = null;
            using var sink = Log.AddSink((_, message) =>
            {
                if (message.StartsWith(WindowHost.FirstFrameMessage, StringComparison.Ordinal) && double.IsNaN(seconds)) seconds = SinceProcessStart();
                if (message.StartsWith(TracePrefix, StringComparison.Ordinal)) trace = message;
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
        }
        Console.WriteLine(FormattableString.Invariant($"first-frame {seconds:0.0000}"));
        return 0;
    }

    private const string TracePrefix = "Start: ";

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
