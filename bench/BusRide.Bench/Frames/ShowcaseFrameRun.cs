using System.Globalization;
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Showcase;
using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>
/// Whole frames in a real 1280×720 window (run it under xvfb-run): the Showcase city against a bare frame
/// (clear and present), in alternating rounds so that a busy machine slows both alike; the ratio of each
/// round is reported with draw calls, triangles and managed bytes allocated per frame. With --profile, a
/// further run charges each frame's time to its sections, waiting for the GPU at each.
/// </summary>
internal static class ShowcaseFrameRun
{
    public const string Command = "showcase-frame";

    private const string Usage = "showcase-frame [frames per round] [--rounds N] [--density D] [--quality L] [--no-post] [--night] [--profile] [--screenshot PATH]";

    public static int Run(string[] args)
    {
        int frames = 300, rounds = 5, quality = -1;
        float density = 1.5f;
        bool profile = false, post = true, night = false;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--quality": quality = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--density": density = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--profile": profile = true; break;
                case "--no-post": post = false; break;
                case "--night": night = true; break;
                case "--screenshot": screenshot = args[++i]; break;
                default:
                    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        Console.Error.WriteLine(Usage);
                        return 2;
                    }
                    break;
            }
        }
        if (!ShowcaseRig.HasDisplay("showcase-frame")) return 2;

        // Density 1.5 makes the city of about 2 000 objects the renderer is held to.
        var (host, runtime) = ShowcaseRig.Open(density, post);
        using var _ = host;
        if (quality >= 0) { runtime.MakeCurrent(); Application.QualityLevel = quality; }
        host.Frame(runtime, 1.0 / 60.0);
        // At night the street lamps light the city and the sun's shadows are off.
        if (night) { runtime.MakeCurrent(); Objects.FindObjectOfType<WeatherButtons>()!.SetNight(); }
        for (int i = 0; i < 30; i++) host.Frame(runtime, 1.0 / 60.0);
        int renderers = runtime.Registry.Of<MeshRenderer>().Count;

        Console.WriteLine($"Showcase: {renderers} mesh renderers ({host.Renderer.MergedRendererCount} merged into static chunks), " +
            $"{host.Width}×{host.Height}, quality {Application.QualityLevel}, post-processing {(post ? "on" : "off")}, {frames} frames a round, {rounds} rounds");
        Console.WriteLine("Wall time decides the ratio; CPU time (all threads, llvmpipe's included) shows the work done whatever else runs;");
        Console.WriteLine("main is the CPU time of the thread that runs the game and feeds the driver.");
        Console.WriteLine("round   bare ms (cpu)   showcase ms (cpu, main)   ratio (cpu)   draws   triangles   bytes/frame");
        var ratios = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            var bare = BareFrame.Measure(frames);
            var show = GameFrames.Measure(host, runtime, frames);
            ratios.Add(show.Ms / bare.Ms);
            Console.WriteLine($"{round,5} {bare.Ms,7:0.00} ({bare.Cpu,5:0.00}) {show.Ms,9:0.00} ({show.Cpu,6:0.00}, {show.Main,5:0.00}) {show.Ms / bare.Ms,7:0.0}× ({show.Cpu / bare.Cpu,4:0.0}×)" +
                $" {host.Device.DrawCallsLastFrame,7} {host.Device.TrianglesLastFrame,11} {show.Bytes,13:0.0}");
        }
        ratios.Sort();
        Console.WriteLine($"median ratio {ratios[ratios.Count / 2]:0.0}× (best {ratios[0]:0.0}×, worst {ratios[^1]:0.0}×)");

        if (profile) ProfileReport.Print(host, runtime, frames);
        if (screenshot is not null) host.Frame(runtime, 1.0 / 60.0, screenshotPath: screenshot);
        return 0;
    }
}
