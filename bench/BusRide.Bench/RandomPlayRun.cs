using System.Diagnostics;
using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Autopilot;

namespace BusRide.Bench;

/// <summary>
/// The long random run: the whole game played at random, headless, for many events under several seeds,
/// checked as the test suite's short run is. One line per seed, then a closing line; exit code 1 on any fault.
/// </summary>
internal static class RandomPlayRun
{
    public const string Command = "random-play";

    private const string Usage = "random-play [events per seed, 100000] [seed ...] (default seeds 1 2 3)";

    public static int Run(string[] args)
    {
        int events = 100_000;
        var seeds = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (!int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            if (i == 0) events = n;
            else seeds.Add(n);
        }
        if (seeds.Count == 0) seeds.AddRange([1, 2, 3]);

        Log.ConsoleEnabled = false;
        int faults = 0;
        long frames = 0;
        var total = Stopwatch.StartNew();
        foreach (int seed in seeds)
        {
            var clock = Stopwatch.StartNew();
            var report = new RandomPlay(seed).Run(events);
            double seconds = clock.Elapsed.TotalSeconds;
            frames += report.Frames;
            faults += report.Faults.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed}: {report.Events} events, {report.Frames} frames ({report.Frames / 60.0 / 60.0:0.0} game minutes), {report.ScenesLoaded} scene loads, {report.Taps} taps, {report.Faults.Count} faults, {report.CallbackErrors} callback errors, {seconds:0.0} s"));
            foreach (var fault in report.Faults) Console.WriteLine("  " + fault);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"random-play: {seeds.Count} seeds x {events} events, {frames} frames, {faults} faults, {total.Elapsed.TotalSeconds:0} s"));
        return faults == 0 ? 0 : 1;
    }
}
