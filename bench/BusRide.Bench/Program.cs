/*
 * Picks what to run from the first argument: a known command name starts that run and its result
 * becomes the exit code, while anything else goes to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using BusRide.Bench.Frames;

namespace BusRide.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The command name is cut off, so each run sees its own first argument at index 0.
        // Matching is exact and case-sensitive.
        if (args.Length > 0 && args[0] == ShowcaseFrameRun.Command) return ShowcaseFrameRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == GradingFrameRun.Command) return GradingFrameRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == LevelFrameRun.Command) return LevelFrameRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == WeatherFrameRun.Command) return WeatherFrameRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == StartupRun.Command) return StartupRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == FloorRun.Command) return FloorRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == PeakMemoryRun.Command) return PeakMemoryRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == SceneBuildRun.Command) return SceneBuildRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == PictureDiffRun.Command) return PictureDiffRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == RandomPlayRun.Command) return RandomPlayRun.Run(args[1..]);
        // Gets the arguments whole, so BenchmarkDotNet's own options such as --filter work here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
