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
