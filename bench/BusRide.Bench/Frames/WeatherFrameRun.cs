/*
 * Times the same bus level under three settings and prints one row per round and a closing line of
 * medians. Run parses the arguments, opens the window and runtime, then lets Start load and warm
 * up the level. Each round calls Set and GameFrames.Measure in turn for plain day, day with
 * traffic, and rain with traffic. Start and Set share the captured traffic and weather variables,
 * so Start must run before Set and again after a level ends.
 */
using System.Globalization;
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Rendering;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using BusRide.Game.World;

namespace BusRide.Bench.Frames;

/// <summary>
/// Whole frames of a passenger level in a 1280×720 window (run it under xvfb-run), driven by the autopilot, with
/// the city's traffic and the rain against the same level by day without traffic, in alternating rounds of one
/// run so a busy machine slows both alike; by day with the traffic as well, so the cars' own cost shows apart
/// from what the rain changes. The last line gives the medians in a fixed form for issue notes.
/// </summary>
internal static class WeatherFrameRun
{
    public const string Command = "weather-frame";

    private const string Usage = "weather-frame LEVEL [frames per round] [--rounds N] [--warmup SECONDS] [--profile]";

    public static int Run(string[] args)
    {
        // NumberStyles.None takes digits only, so "-1" or " 3" gets the usage text and exit code
        // 2. The level counts from zero: 4 is printed as level 5.
        if (args.Length < 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        int frames = 300, rounds = 5;
        float warmup = 8f;
        bool profile = false;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--profile": profile = true; break;
                // Anything that is not a known option is read as the frames per round, and the
                // last such number wins.
                default: frames = int.Parse(args[i], CultureInfo.InvariantCulture); break;
            }
        }
        if (!ShowcaseRig.HasDisplay(Command)) return 2;

        Log.ConsoleEnabled = false;
        using var host = DesktopHost.Open(1280, 720, vsync: false);
        host.ReadWindowInput = false;
        host.Renderer.RenderScaleOverride = DynamicResolution.IsSoftware(host.RendererName) ? DynamicResolution.SoftwareStart : null;
        var scenes = DesktopScenes.Create();
        var runtime = new Runtime(scenes) { ApplicationBackend = new DesktopApplicationBackend() };
        // Must come before Start, which writes the level keys through Prefs; they then go to this
        // in-memory store.
        Prefs.Use(new MemoryPreferenceStore());
        runtime.MakeCurrent();
        AutopilotDemo.Attach(runtime);
        TrafficController traffic = null!;
        WeatherSystem weather = null!;
        // The level from its start, past the opening; again whenever the autopilot has finished it and moved on.
        void Start()
        {
            runtime.MakeCurrent();
            Prefs.SetInt(PPKeys.PASSENGERSLEVEL_KEY, level);
            Prefs.SetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY, level);
            runtime.RequestLoad(scenes.Resolve("BusMap"));
            // Warm-up is counted in simulated time: 8 seconds are 480 frames of 1/60 s, however
            // long they take to render.
            for (int i = 0; i < warmup * 60; i++) host.Frame(runtime, 1.0 / 60.0);
            // Looked up after each load, because the objects of the previous scene are gone once
            // it has been replaced.
            traffic = Objects.FindObjectOfType<TrafficController>()!;
            weather = Objects.FindObjectOfType<WeatherSystem>()!;
        }
        void Set(bool cars, bool rain)
        {
            runtime.MakeCurrent();
            // The cars and their controller are switched together, so the plain setting has
            // neither car objects nor a running controller.
            foreach (var car in traffic.cars) car.SceneObject.SetActive(cars);
            traffic.Enabled = cars;
            if (rain) weather.Rain(); else weather.SunnyDay();
        }
        Start();

        Console.WriteLine($"BusMap level {level + 1}: {host.Width}×{host.Height}, {traffic.cars.Count} cars, {frames} frames a round, {rounds} rounds of each");
        Console.WriteLine("Each setting is run once unmeasured first (its shaders and tables are made then); a round in which the level ended is dropped and the level restarted.");
        Console.WriteLine("round   by day, no traffic ms (cpu)   by day with traffic ms (cpu)   rain and traffic ms (cpu)   rain/plain   traffic/plain   bytes/frame (rain and traffic)");
        var ratios = new List<double>();
        var carRatios = new List<double>();
        var plain = new List<double>();
        var cars = new List<double>();
        var busy = new List<double>();
        var bytes = new List<double>();
        // Round 0 is the unmeasured one, so 5 rounds need 6 completed passes. A dropped pass
        // leaves the round number alone, and 10 drops end the loop, so a level that keeps ending
        // can't hold the run forever.
        for (int round = 0, dropped = 0; round <= rounds && dropped < 2 * rounds;)
        {
            var scene = traffic.SceneObject.Scene;
            Set(cars: false, rain: false);
            var a = GameFrames.Measure(host, runtime, frames);
            Set(cars: true, rain: false);
            var c = GameFrames.Measure(host, runtime, frames);
            Set(cars: true, rain: true);
            var b = GameFrames.Measure(host, runtime, frames);
            // Checked once after all three measurements: a destroyed controller, or one found in a
            // different scene, means some frames belonged to another level, so none of the three
            // times is kept.
            if (traffic.IsDestroyed || Objects.FindObjectOfType<TrafficController>()?.SceneObject.Scene != scene)
            {
                Console.WriteLine("      (the level ended in this round: dropped, level restarted)");
                dropped++;
                Start();
                continue;
            }
            // The increment happens even when round 0 is skipped, which is why the row below
            // prints round - 1.
            if (round++ == 0) continue;
            ratios.Add(b.Ms / a.Ms);
            carRatios.Add(c.Ms / a.Ms);
            plain.Add(a.Ms);
            cars.Add(c.Ms);
            busy.Add(b.Ms);
            bytes.Add(b.Bytes);
            Console.WriteLine($"{round - 1,5} {a.Ms,12:0.00} ({a.Cpu,6:0.00}) {c.Ms,18:0.00} ({c.Cpu,6:0.00}) {b.Ms,18:0.00} ({b.Cpu,6:0.00}) {b.Ms / a.Ms,11:0.00}× {c.Ms / a.Ms,13:0.00}× {b.Bytes,14:0.0}");
        }
        if (profile)
        {
            // Set again because a drop on the last pass reloads the level after the settings were
            // made.
            Set(cars: true, rain: true);
            ProfileReport.Print(host, runtime, frames);
        }
        // The ratios are medians of the per-round ratios, not quotients of the medians shown
        // beside them, so they may differ slightly.
        Console.WriteLine(FormattableString.Invariant(
            $"weather-frame BusMap {level + 1}: rain and {traffic.cars.Count} cars {Median(busy):0.00} ms, by day with them {Median(cars):0.00} ms, by day without traffic {Median(plain):0.00} ms; rain/plain {Median(ratios):0.00}, traffic/plain {Median(carRatios):0.00}; allocated {Median(bytes):0.0} B/frame"));
        return 0;
    }

    /// <summary>
    /// Needs at least one value. An even count gives the upper of the two middle values: 4 values
    /// pick index 2 of the sorted list.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
