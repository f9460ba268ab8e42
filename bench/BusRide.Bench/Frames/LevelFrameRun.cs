/*
 * Compares a playing level with a bare frame and reports the ratio round by round and as a median.
 * Run reads the scene, the level and the options, opens a LevelRig, then times BareFrame and
 * GameFrames in turn, keeping a list per figure for the medians. The optional extras
 * (AlternateFaces, the profile and the screenshot) come after the rounds on the same running
 * level, so they leave the samples untouched. The summary is printed last, where scripts look for
 * it. Exit code 2 means bad arguments, no display or no rig.
 */
using System.Globalization;
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>
/// Whole frames of a real level in a 1280×720 window (run it under xvfb-run), driven by the autopilot, against
/// bare frames in alternating rounds so a busy machine slows both alike. The last line gives the medians in a
/// fixed form that scripts and issue notes can quote.
/// </summary>
internal static class LevelFrameRun
{
    public const string Command = "level-frame";

    private const string Usage = "level-frame SCENE LEVEL [frames per round] [--rounds N] [--quality N] [--scale S] [--warmup SECONDS] [--profile] [--screenshot PATH] [--plain-draws] [--faces all|alternate] [--camera chase|cockpit|top] [--in-order | --compare-order]";

    public static int Run(string[] args)
    {
        // Scene and level are positional and come first. The level must be plain digits, so "-1"
        // is refused here along with a missing argument.
        if (args.Length < 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string sceneName = args[0];
        // These defaults hold where no option is given; -1 and null leave quality and scale for
        // the rig to settle.
        int frames = 300, rounds = 5, quality = -1;
        float? scale = null;
        float warmup = 8f;
        bool profile = false, plainDraws = false, inOrder = false, compareOrder = false;
        string? screenshot = null, faces = null;
        for (int i = 2; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--quality": quality = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scale": scale = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--profile": profile = true; break;
                case "--plain-draws": plainDraws = true; break;
                // Each frame advanced after the one before is shown, as tests run them; or both orders in turn.
                case "--in-order": inOrder = true; break;
                case "--compare-order": compareOrder = true; break;
                case "--screenshot": screenshot = args[++i]; break;
                // Faces turned away from the camera sent all the same, or every other round, to set the two side by side.
                case "--faces": faces = args[++i]; break;
                // Sets a static start view, so it has to happen before LevelRig.Open below brings
                // the level up. Case is ignored; an unknown name makes Enum.Parse throw.
                case "--camera": BusRide.Vehicles.VehicleCamera.StartView = Enum.Parse<BusRide.Vehicles.VehicleCameraView>(args[++i], ignoreCase: true); break;
                default:
                    // Any other word must be the number of frames per round, at least 1.
                    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        Console.Error.WriteLine(Usage);
                        return 2;
                    }
                    break;
            }
        }
        if (!ShowcaseRig.HasDisplay(Command)) return 2;

        using var rig = LevelRig.Open(sceneName, level, quality, scale, warmup, plainDraws);
        if (rig is null) return 2;
        var (host, runtime) = (rig.Host, rig.Runtime);
        // From here on the rig's own value counts, which the heading prints; null shows as "by
        // quality".
        scale = rig.Scale;

        Console.WriteLine($"{sceneName} level {level}: {host.Width}×{host.Height}, quality {Application.QualityLevel}, render scale {scale?.ToString(CultureInfo.InvariantCulture) ?? "by quality"}, {frames} frames a round, {rounds} rounds");
        Console.WriteLine("Wall time decides the ratio; CPU time of all threads (the software rasterizer's included) shows the work done whatever else runs.");
        Console.WriteLine("round   bare ms (cpu)   level ms (cpu, main)   ratio (cpu)   draws   triangles   bytes/frame");
        var ratios = new List<double>();
        var levelMs = new List<double>();
        var bareMs = new List<double>();
        var bytes = new List<double>();
        var cpuRatios = new List<double>();
        var orderRatios = new List<double>();
        // Holds for all the rounds and for the profile and screenshot after them. "alternate"
        // leaves the rounds as they are and adds its own stretch of frames later.
        if (faces == "all") host.Renderer.LeaveOutFacingAway = false;
        for (int round = 1; round <= rounds; round++)
        {
            var bare = BareFrame.Measure(frames);
            (double Ms, double Cpu, double Main, double Bytes) run;
            // Compare times as many frames in each order as a normal round has in one. The frames
            // advanced ahead then stand as the round's result, since that is how the game's window
            // runs them, so the table and medians mean the same with or without this option.
            if (compareOrder)
            {
                var (ahead, inTurn) = GameFrames.Compare(host, runtime, frames);
                Console.WriteLine($"      in order {inTurn.Ms,8:0.00} ({inTurn.Cpu,6:0.00}, {inTurn.Main,5:0.00})   advanced ahead {ahead.Ms,8:0.00} ({ahead.Cpu,6:0.00}, {ahead.Main,5:0.00})   {ahead.Ms / inTurn.Ms:0.000}×");
                orderRatios.Add(ahead.Ms / inTurn.Ms);
                run = ahead;
            }
            else run = GameFrames.Measure(host, runtime, frames, inOrder);
            // Each level block is set against the bare block just before it, which saw much the
            // same load on the machine.
            ratios.Add(run.Ms / bare.Ms);
            levelMs.Add(run.Ms);
            bareMs.Add(bare.Ms);
            bytes.Add(run.Bytes);
            cpuRatios.Add(run.Cpu / bare.Cpu);
            // Times and bytes are means over the round, but draws and triangles are those of its
            // last frame alone.
            Console.WriteLine($"{round,5} {bare.Ms,7:0.00} ({bare.Cpu,5:0.00}) {run.Ms,8:0.00} ({run.Cpu,6:0.00}, {run.Main,5:0.00}) {run.Ms / bare.Ms,7:0.0}× ({run.Cpu / bare.Cpu,4:0.0}×)" +
                $" {host.Device.DrawCallsLastFrame,7} {host.Device.TrianglesLastFrame,11} {run.Bytes,13:0.0}");
        }
        Console.WriteLine($"median CPU ratio {Medians.Of(cpuRatios):0.0}×");
        if (compareOrder) Console.WriteLine($"advanced ahead against in order: median {Medians.Of(orderRatios):0.000}×");
        // Plays as many frames as all the rounds together: 300 frames and 5 rounds make 1500, 750
        // for each half.
        if (faces == "alternate") AlternateFaces(host, runtime, frames * rounds);
        if (profile) ProfileReport.Print(host, runtime, frames, inOrder);
        if (screenshot is not null) host.Frame(runtime, 1.0 / 60.0, screenshotPath: screenshot);
        using (var self = System.Diagnostics.Process.GetCurrentProcess())
            Console.WriteLine(FormattableString.Invariant($"peak resident memory {self.PeakWorkingSet64 / (1024.0 * 1024.0):0} MB (the process's high-water mark, level and bare frames together)"));
        // The ratio is the median of the rounds' ratios, not the quotient of the two medians
        // beside it. Rounds of 20/2, 30/2 and 44/4 ms have the ratios 10, 15 and 11, so it reads
        // 11.0, although the medians 30 and 2 would give 15.
        Console.WriteLine(FormattableString.Invariant(
            $"level-frame {sceneName} {level}: ratio {Medians.Of(ratios):0.0}, level {Medians.Of(levelMs):0.00} ms, bare {Medians.Of(bareMs):0.00} ms, allocated {Medians.Of(bytes):0} B/frame"));
        return 0;
    }

    /// <summary>
    /// Frame by frame, turned-away faces left out and sent in turn, so both halves see the same stretch of the
    /// level under the same load: mean wall, main-thread and all-thread CPU milliseconds and triangles of each.
    /// </summary>
    private static void AlternateFaces(DesktopHost host, Runtime runtime, int frames)
    {
        // First index: 0 left out, 1 sent. Second index: wall, main-thread CPU, all-thread CPU,
        // triangles, all as sums over the frames.
        var sum = new double[2, 4];
        for (int i = 0; i < frames; i++)
        {
            // Even frames leave the turned-away faces out, odd frames send them; the switch is set
            // before the frame is drawn and before the clocks are read.
            int half = i & 1;
            host.Renderer.LeaveOutFacingAway = half == 0;
            double cpu = FrameProfile.ProcessCpuMilliseconds(), main = FrameProfile.ThreadCpuMilliseconds();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Frame(runtime, 1.0 / 60.0);
            sum[half, 0] += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            sum[half, 1] += FrameProfile.ThreadCpuMilliseconds() - main;
            sum[half, 2] += FrameProfile.ProcessCpuMilliseconds() - cpu;
            sum[half, 3] += host.Device.TrianglesLastFrame;
        }
        // The last frame may have been an odd one, so the flag is put back on for the profile and
        // screenshot that can follow.
        host.Renderer.LeaveOutFacingAway = true;
        double n = frames / 2.0;
        for (int half = 0; half < 2; half++)
            Console.WriteLine($"{(half == 0 ? "turned-away faces left out" : "every face sent"),-27} wall {sum[half, 0] / n,6:0.00} ms, main {sum[half, 1] / n,5:0.00} ms, all threads {sum[half, 2] / n,6:0.00} ms, {sum[half, 3] / n,6:0} triangles");
        // Both halves cover the same number of frames when the total is even, so the sums divide
        // directly: 6000 ms against 7500 ms gives 0.800, meaning that leaving faces out saves a
        // fifth.
        Console.WriteLine($"left out / sent: wall {sum[0, 0] / sum[1, 0]:0.000}, main {sum[0, 1] / sum[1, 1]:0.000}, all threads {sum[0, 2] / sum[1, 2]:0.000}, triangles {sum[0, 3] / sum[1, 3]:0.000}");
    }
}
