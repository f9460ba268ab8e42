using System.Diagnostics;
using System.Globalization;

namespace BusRide.Bench.Frames;

/// <summary>
/// The busiest level of every mode, each in a fresh process (one process's high-water mark would cover every level
/// it ran), driven as <c>level-frame</c> drives it; fails when any one's peak resident memory is over the limit.
/// Resident memory under a software rasterizer holds the driver's buffers and threads too, so the figure depends on
/// the machine; this is a check to run on the machine the figures are kept for, not a unit test.
/// </summary>
internal static class PeakMemoryRun
{
    public const string Command = "peak-memory";

    private const string Usage = "peak-memory [--limit MB] [frames]   (run under xvfb-run; default limit 300 MB, 120 frames a level)";

    public const int DefaultLimitMb = 300;

    /// <summary>
    /// The level of each mode with the most in it (stored level numbers, 0 the first), as the bench's profile found
    /// them over ten seconds of driving: the most vertices, fragments and draws in view, with the night's lamps. The
    /// peaks within a mode lie within a few megabytes of each other; Christmas has the highest.
    /// </summary>
    public static readonly (string Scene, int Level)[] Busiest =
    [
        //  scene              level   the player's level
        ("BusMap",           5),    // 6, at night
        ("ChristmasLevels",  5),    // 6, "Christmas Eve Express", at night
        ("DeliveryLevels",   4),    // 5, "Hardware Store"
        ("ParkingLevels",    6),    // 7
        ("DrivingTest",      0),    // every stage alike
    ];

    private const string PeakPrefix = "peak resident memory ";

    public static int Run(string[] args)
    {
        int limit = DefaultLimitMb, frames = 120;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--limit") limit = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        if (!ShowcaseRig.HasDisplay(Command)) return 2;

        int over = 0;
        foreach (var (scene, level) in Busiest)
        {
            double? peak = Spawn(scene, level, frames);
            if (peak is not { } mb)
            {
                Console.WriteLine($"{scene} {level}: the run printed no peak");
                over++;
                continue;
            }
            bool fits = mb <= limit;
            if (!fits) over++;
            Console.WriteLine(FormattableString.Invariant($"{scene} {level}: peak resident memory {mb:0} MB {(fits ? "within" : "OVER")} {limit} MB"));
        }
        Console.WriteLine(over == 0 ? $"peak-memory: every busiest level within {limit} MB" : $"peak-memory: {over} of {Busiest.Length} levels over {limit} MB");
        return over == 0 ? 0 : 1;
    }

    private static double? Spawn(string scene, int level, int frames)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as `dotnet BusRide.Bench.dll`, the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(PeakMemoryRun).Assembly.Location);
        foreach (var a in new[] { LevelFrameRun.Command, scene, level.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture), "--rounds", "1" })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith(PeakPrefix, StringComparison.Ordinal));
        if (line is null) return null;
        var number = line[PeakPrefix.Length..].Split(' ')[0];
        return double.Parse(number, CultureInfo.InvariantCulture);
    }
}
