using System.Diagnostics;
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>Whole game frames after a short warm-up: mean wall, all-thread CPU and main-thread CPU milliseconds, and bytes allocated per frame.</summary>
internal static class GameFrames
{
    public static (double Ms, double Cpu, double Main, double Bytes) Measure(DesktopHost host, Runtime runtime, int frames)
    {
        for (int i = 0; i < 10; i++) host.Frame(runtime, 1.0 / 60.0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = FrameProfile.ProcessCpuMilliseconds(), main = FrameProfile.ThreadCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) host.Frame(runtime, 1.0 / 60.0);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        return (ms, (FrameProfile.ProcessCpuMilliseconds() - cpu) / frames, (FrameProfile.ThreadCpuMilliseconds() - main) / frames,
            (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames);
    }
}
