using System.Diagnostics;
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>
/// Whole game frames after a short warm-up: mean wall, all-thread CPU and main-thread CPU milliseconds, and bytes
/// allocated per frame. They run as the game's window runs them (each frame's successor advanced before it is
/// shown), or in turn with <paramref name="inOrder"/>, as tests run them.
/// </summary>
internal static class GameFrames
{
    public static (double Ms, double Cpu, double Main, double Bytes) Measure(DesktopHost host, Runtime runtime, int frames, bool inOrder = false)
    {
        Play(host, runtime, 10, inOrder);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = FrameProfile.ProcessCpuMilliseconds(), main = FrameProfile.ThreadCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        Play(host, runtime, frames, inOrder);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        return (ms, (FrameProfile.ProcessCpuMilliseconds() - cpu) / frames, (FrameProfile.ThreadCpuMilliseconds() - main) / frames,
            (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames);
    }

    /// <summary>
    /// Both orders over the same stretch of play, in short blocks taken in turn (A B B A …), so a load that comes
    /// and goes weighs on both alike: per frame, the frames advanced ahead and the frames run in turn.
    /// </summary>
    public static ((double Ms, double Cpu, double Main, double Bytes) Ahead, (double Ms, double Cpu, double Main, double Bytes) InTurn) Compare(
        DesktopHost host, Runtime runtime, int frames, int block = 25)
    {
        var sums = new double[2, 4];
        var counted = new int[2];
        for (int b = 0; counted[0] + counted[1] < 2 * frames; b++)
        {
            int mode = (b + b / 2) % 2;
            int n = Math.Min(block, frames - counted[mode]);
            if (n <= 0) mode = 1 - mode;
            n = Math.Min(block, frames - counted[mode]);
            // The first frames of a block settle the new order in; they are not counted.
            Play(host, runtime, 3, inOrder: mode == 1);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double cpu = FrameProfile.ProcessCpuMilliseconds(), main = FrameProfile.ThreadCpuMilliseconds();
            long start = Stopwatch.GetTimestamp();
            Play(host, runtime, n, inOrder: mode == 1);
            sums[mode, 3] += GC.GetAllocatedBytesForCurrentThread() - bytes;
            sums[mode, 0] += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            sums[mode, 1] += FrameProfile.ProcessCpuMilliseconds() - cpu;
            sums[mode, 2] += FrameProfile.ThreadCpuMilliseconds() - main;
            counted[mode] += n;
        }
        (double, double, double, double) Mean(int m) => (sums[m, 0] / counted[m], sums[m, 1] / counted[m], sums[m, 2] / counted[m], sums[m, 3] / counted[m]);
        return (Mean(0), Mean(1));
    }

    private static void Play(DesktopHost host, Runtime runtime, int frames, bool inOrder)
    {
        if (!inOrder)
        {
            host.Run(runtime, 1.0 / 60.0, frames);
            return;
        }
        for (int i = 0; i < frames; i++) host.Frame(runtime, 1.0 / 60.0);
    }
}
