/*
 * Measures colour grading in three ways on one Showcase window. Run first alternates blocks of
 * whole frames with the ColorGrading component off and on and reports the ratio of their wall
 * times. FullPass then calls the component's image pass directly on a window-sized picture, and
 * Rebuild does so on a single texel to isolate the cost of the table. The methods share the one
 * component and leave its Enabled flag and precision changed, so their order matters: Rebuild
 * comes last because it overwrites the precision.
 */
using System.Diagnostics;
using System.Globalization;
using BusRide.Desktop.Gpu;
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Bench.Frames;

/// <summary>
/// What the camera's colour grading costs, in a real 1280×720 window (run it under xvfb-run): whole Showcase
/// frames with the grading on against the same frames with the component disabled, in alternating rounds so
/// that a busy machine slows both alike; then the time to rebuild the grading table at each precision, the
/// GPU waited for after every rebuild.
/// </summary>
internal static class GradingFrameRun
{
    public const string Command = "grading-frame";

    private const string Usage = "grading-frame [frames per round] [--rounds N] [--density D] [--rebuilds N] [--profile]";

    public static int Run(string[] args)
    {
        int frames = 200, rounds = 5, rebuilds = 200;
        float density = 1.5f;
        bool profile = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--density": density = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--rebuilds": rebuilds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--profile": profile = true; break;
                default:
                    // A bare number is the frame count. Digits alone are accepted, so a sign, a
                    // zero or an unknown option prints the usage and returns 2.
                    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        Console.Error.WriteLine(Usage);
                        return 2;
                    }
                    break;
            }
        }
        if (!ShowcaseRig.HasDisplay("grading-frame")) return 2;

        var (host, runtime) = ShowcaseRig.Open(density);
        // Ties the host's disposal to the end of Run, also when something below throws.
        using var _ = host;
        for (int i = 0; i < 30; i++) host.Frame(runtime, 1.0 / 60.0);
        // The search that follows names no runtime, so the Showcase's has to be the current one.
        runtime.MakeCurrent();
        var grading = Objects.FindObjectOfType<ColorGrading>()
            ?? throw new InvalidOperationException("the Showcase camera carries no ColorGrading");

        Console.WriteLine($"Showcase, {host.Width}×{host.Height}, {runtime.Registry.Of<MeshRenderer>().Count} mesh renderers, " +
            $"{frames} frames a round, {rounds} rounds; look: {GameLooks.Day.Name}");
        Console.WriteLine("round   disabled ms (cpu)   graded ms (cpu)    ratio (cpu)   bytes/frame disabled, graded");
        var ratios = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            var off = Frames(host, runtime, grading, enabled: false, frames);
            var on = Frames(host, runtime, grading, enabled: true, frames);
            // The ratio is taken within a round, between neighbouring blocks, so a slowdown that
            // lasts the whole round largely cancels out. Graded 12 ms over disabled 10 ms gives
            // 1.200.
            ratios.Add(on.Ms / off.Ms);
            Console.WriteLine($"{round,5} {off.Ms,11:0.00} ({off.Cpu,6:0.00}) {on.Ms,9:0.00} ({on.Cpu,6:0.00}) {on.Ms / off.Ms,8:0.000}× ({on.Cpu / off.Cpu,5:0.000}×) {off.Bytes,8:0.0}, {on.Bytes:0.0}");
        }
        // Sorted in place so that the first entry is the best and the last the worst. The middle
        // index is Count / 2: entry 2 of 5 rounds, and with 4 rounds the upper of the two middle
        // values, not their mean.
        ratios.Sort();
        Console.WriteLine($"median ratio {ratios[ratios.Count / 2]:0.000}× (best {ratios[0]:0.000}×, worst {ratios[^1]:0.000}×); goal ≤ 1.3×");

        if (profile) Profile(host, runtime, grading, frames);
        var (passMs, passCpu) = FullPass(host, grading, rebuilds);
        Console.WriteLine($"grading pass alone over a {host.Width}×{host.Height} HDR picture, table reused: {passMs:0.000} ms wall, {passCpu:0.000} ms cpu");
        Console.WriteLine("table rebuild (regenerated minus reused, GPU waited for each time):");
        foreach (var precision in new[] { ColorGradingPrecision.Normal, ColorGradingPrecision.High })
        {
            var (ms, cpu) = Rebuild(grading, precision, rebuilds);
            // The enum's number is the table's edge length N, laid out as a strip of N slices side
            // by side, hence N·N × N texels.
            Console.WriteLine($"  {precision,-7} {(int)precision * (int)precision}×{(int)precision}: {ms:0.000} ms wall, {cpu:0.000} ms cpu");
        }
        return 0;
    }

    /// <summary>
    /// Times one block in the given mode. Ten uncounted frames let the switch of Enabled settle
    /// before the clocks and the allocation counter are read.
    /// </summary>
    private static (double Ms, double Cpu, double Bytes) Frames(DesktopHost host, Runtime runtime, ColorGrading grading, bool enabled, int frames)
    {
        runtime.MakeCurrent();
        grading.Enabled = enabled;
        for (int i = 0; i < 10; i++) host.Frame(runtime, 1.0 / 60.0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = FrameProfile.ProcessCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) host.Frame(runtime, 1.0 / 60.0);
        // Waits for the GPU work still queued, so that it counts towards this block and does not
        // spill into the next one, which runs in the other mode.
        unsafe { Gl.Finish(); }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        return (ms, (FrameProfile.ProcessCpuMilliseconds() - cpu) / frames, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames);
    }

    /// <summary>Each section's share of a frame, disabled and graded side by side, the GPU waited for at each.</summary>
    private static void Profile(DesktopHost host, Runtime runtime, ColorGrading grading, int frames)
    {
        var sections = Enum.GetValues<FrameProfile.Section>();
        // First index: 0 disabled, 1 graded. Second index: the section's position in the enum's
        // value list.
        var ms = new double[2, sections.Length];
        for (int mode = 0; mode < 2; mode++)
        {
            runtime.MakeCurrent();
            grading.Enabled = mode == 1;
            for (int i = 0; i < 10; i++) host.Frame(runtime, 1.0 / 60.0);
            // Switched on after the warm-up and then reset, so neither the warm-up nor the
            // previous mode enters the figures.
            host.Profile.Enabled = true;
            host.Profile.Reset();
            for (int i = 0; i < frames; i++) host.Frame(runtime, 1.0 / 60.0);
            host.Profile.Enabled = false;
            // Copied out before the next mode's Reset clears the profile.
            for (int s = 0; s < sections.Length; s++) ms[mode, s] = host.Profile.Milliseconds(sections[s]);
        }
        Console.WriteLine("profile, wall ms (GPU waited for at each section):");
        Console.WriteLine("  section       disabled   graded");
        for (int s = 0; s < sections.Length; s++)
            Console.WriteLine($"  {sections[s],-12} {ms[0, s],9:0.00} {ms[1, s],8:0.00}");
    }

    /// <summary>One frame's grading pass over a window-sized half-float picture, the GPU waited for.</summary>
    private static unsafe (double Ms, double Cpu) FullPass(DesktopHost host, ColorGrading grading, int count)
    {
        grading.Enabled = true;
        var source = new RenderTarget(host.Width, host.Height, RenderTargetFormat.RGBA16F);
        var output = new RenderTarget(host.Width, host.Height, RenderTargetFormat.RGBA16F);
        // The warm-up passes also get a pending table rebuild out of the way, and the Finish after
        // them empties the queue, so the timed passes start level and reuse the table.
        for (int i = 0; i < 10; i++) grading.OnRenderImage(source, output);
        Gl.Finish();
        double cpu = FrameProfile.ProcessCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++) grading.OnRenderImage(source, output);
        // One wait for the whole batch: the mean covers the GPU's work without a stall after every
        // pass.
        Gl.Finish();
        var result = (Stopwatch.GetElapsedTime(start).TotalMilliseconds / count, (FrameProfile.ProcessCpuMilliseconds() - cpu) / count);
        source.Destroy();
        output.Destroy();
        return result;
    }

    /// <summary>
    /// Per rebuild, the time of a grading pass over a one-texel picture that rebuilds the table, less that of one
    /// that reuses it: the bake of the identity strip through the grading pass and the curve texture's refill.
    /// </summary>
    private static unsafe (double Ms, double Cpu) Rebuild(ColorGrading grading, ColorGradingPrecision precision, int count)
    {
        grading.Enabled = true;
        // The new precision is written back to the component and stays there after the method
        // returns.
        var settings = grading.colorGrading;
        settings.precision = precision;
        grading.colorGrading = settings;
        // At one texel the pass itself costs next to nothing, so the table's rebuild stands out in
        // the difference.
        var source = new RenderTarget(1, 1, RenderTargetFormat.RGBA16F);
        var output = new RenderTarget(1, 1, RenderTargetFormat.RGBA16F);
        (double, double) Time(bool dirty)
        {
            for (int i = 0; i < 10; i++) Pass(dirty);
            double cpu = FrameProfile.ProcessCpuMilliseconds();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++) Pass(dirty);
            return (Stopwatch.GetElapsedTime(start).TotalMilliseconds / count, (FrameProfile.ProcessCpuMilliseconds() - cpu) / count);
        }
        void Pass(bool dirty)
        {
            // Marks the table stale, so the pass after it has to build it again; without this the
            // pass reuses what is there.
            if (dirty) grading.SetDirty();
            grading.OnRenderImage(source, output);
            // Waits after each pass, in both modes alike, so that the cost of waiting drops out
            // when the two are subtracted.
            Gl.Finish();
        }
        // The rebuilding run goes first and leaves a table at the new precision for the second run
        // to reuse.
        var (rebuiltMs, rebuiltCpu) = Time(dirty: true);
        var (reusedMs, reusedCpu) = Time(dirty: false);
        source.Destroy();
        output.Destroy();
        // For example 0.90 ms rebuilt less 0.20 ms reused leaves 0.70 ms for the table. As a
        // difference of two measurements it can dip below zero through noise.
        return (rebuiltMs - reusedMs, rebuiltCpu - reusedCpu);
    }
}
