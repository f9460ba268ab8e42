using System.Diagnostics;
using BusRide.Desktop.Rendering;

namespace BusRide.Bench.Frames;

internal static class DrawnFrames
{
    /// <summary>Mean wall and all-thread CPU milliseconds of a frame that <paramref name="draw"/> makes, after a short warm-up.</summary>
    public static (double Ms, double Cpu) Measure(Action draw, int frames)
    {
        for (int i = 0; i < 10; i++) draw();
        double cpu = FrameProfile.ProcessCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) draw();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames, (FrameProfile.ProcessCpuMilliseconds() - cpu) / frames);
    }
}
