using System.Diagnostics;
using BusRide.Ads;
using BusRide.Desktop.Ads;
using BusRide.Desktop.Platform;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Ui;
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Vehicles;

namespace BusRide.Desktop.Hosting;

/// <summary>Opens the window and runs the engine's frames in it until the player quits.</summary>
internal sealed class WindowHost(CommandLine options, StoreOpening store)
{
    private readonly DesktopApplicationBackend _backend = new();

    public int Run()
    {
        UiFont.Prepare();
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (options.Controls is { } scheme) ControlScheme.Select(scheme);
        var scenes = DesktopScenes.Create();
        int start;
        try
        {
            start = options.Scene is { } name ? scenes.Resolve(name) : 0;
        }
        catch (SceneNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // The loading screen leads to the main menu, built for the first time a moment after the first picture.
        var rehearsal = SceneRehearsal.Start(scenes, start == 0 ? [1] : []);
        StartupTrace.Mark("scenes listed");
        var runtime = new Runtime(scenes) { ApplicationBackend = _backend };
        var ads = runtime.Service(() => new HouseAdNetwork { FillRate = options.NoAds ? 0 : 1 });
        runtime.Settings.PostProcessing = !options.NoGrading;
        runtime.MakeCurrent();
        Gizmos.Enabled = options.EditorOverlay;
        if (options.Autopilot) Game.Autopilot.AutopilotDemo.Attach(runtime);
        BusRide.Vehicles.VehicleCamera.StartView = options.Camera switch
        {
            "cockpit" => BusRide.Vehicles.VehicleCameraView.Cockpit,
            "top" => BusRide.Vehicles.VehicleCameraView.Top,
            _ => BusRide.Vehicles.VehicleCameraView.Chase,
        };
        Game.World.LevelWeather.Forced = options.Weather switch
        {
            "day" => Game.World.WeatherPreset.SunnyDay,
            "night" => Game.World.WeatherPreset.Night,
            "rain" => Game.World.WeatherPreset.Rain,
            _ => null,
        };
        runtime.RequestLoad(start);

        string folder = DataFolder.Resolve(options.DataDir);
        var saved = SettingsFile.Load(folder, runtime.Options);
        AudioListener.Volume = runtime.Options.MasterVolume;
        // Scripted runs (screenshots, benchmarks) and an explicit size or fullscreen keep to the command line.
        bool useSaved = !options.SizeGiven && !options.Fullscreen && options.Frames is null;
        var bounds = useSaved ? saved.Bounds : null;
        var firstScene = FirstSceneBuild.Start(runtime, store, () =>
        {
            if (options.Level is not { } level) return;
            Prefs.SetInt(Game.Core.PPKeys.PASSENGERSLEVEL_KEY, level - 1);
            if (Prefs.GetInt(Game.Core.PPKeys.UNLOCKPASSENGERLEVEL_KEY) < level - 1) Prefs.SetInt(Game.Core.PPKeys.UNLOCKPASSENGERLEVEL_KEY, level - 1);
        });
        DesktopHost opened;
        try
        {
            opened = DesktopHost.Open(bounds?.Width ?? options.Width, bounds?.Height ?? options.Height, vsync: options.Frames is null);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"BusRide cannot open its window: {e.Message}.");
            return 3;
        }
        using var host = opened;
        // Nothing on this thread before here reads or writes progress: the store has been opening, and the first
        // scene building on it, meanwhile.
        Prefs.Use(store.Store);
        firstScene.Finish(runtime, host.Device, start);
        runtime.MakeCurrent();
        // The player sees the scene a moment sooner; the merged chunks take over a few frames later.
        host.Renderer.MergeStaticInBackground = true;
        if (bounds is { } b) host.Window.Place(b);
        if (options.Fullscreen || (useSaved && saved.Fullscreen)) host.Window.Enter();
        runtime.Captions.AudioAvailable = host.Audio.Ready;
        void Save() => SettingsFile.Save(folder, runtime.Options, new WindowSettings(host.Window.Windowed, host.Window.Fullscreen));
        runtime.Options.Changed += Save;
        host.TopLayer = new AdLayer(ads, new AdOverlay(ads, mode => { runtime.MakeCurrent(); Game.Ads.AdModes.Open(mode); }));
        var preview = AdPreview.Start(options.ShowAd);
        var resolution = new DynamicResolution(DynamicResolution.IsSoftware(host.RendererName) ? DynamicResolution.SoftwareStart : 1f);
        // Counted frames run at a fixed frame time for repeatable pictures: the scale stays where it starts.
        bool adapt = options.Frames is null;
        int frame = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        // Each frame after the first advances while the rasterizer still draws the one before, ahead of its swap.
        void Advance()
        {
            double now = clock.Elapsed.TotalSeconds;
            // A fixed frame time when frames are counted keeps scripted runs and screenshots repeatable.
            double frameSeconds = now - last;
            double dt = options.Frames is null ? frameSeconds : 1.0 / 60.0;
            last = now;
            frame++;
            preview?.Update();
            Rescale(host, runtime, resolution, adapt ? frameSeconds : null);
            // The real build begins in this frame: the rehearsal makes way for it.
            if (frame == 1) rehearsal.Stop();
            host.Advance(runtime, dt);
        }
        Action advanceNext = Advance;
        while (!Raylib_cs.Raylib.WindowShouldClose() && !_backend.QuitRequested)
        {
            if (!host.HasAdvanced) Advance();
            int shown = frame;
            bool lastFrame = options.Frames is { } n && shown >= n;
            string? shot = lastFrame ? options.Screenshot : null;
            if (host.ScreenshotRequested)
            {
                host.ScreenshotRequested = false;
                shot = ScreenshotPath();
            }
            host.Show(runtime, screenshotPath: shot, advanceNext: lastFrame ? null : advanceNext);
            if (shown == 1)
            {
                LogFirstFrame();
                ReturnRehearsalMemory(rehearsal);
            }
            // The picture asked for is the point of a counted run: failing to save it fails the run (the error is logged).
            if (lastFrame) return options.Screenshot is not null && host.ScreenshotError is not null ? 1 : 0;
        }
        if (options.Frames is null) Save();
        return 0;
    }

    /// <summary>The 3D picture's share of the window for the next frame, never above what the quality level draws at.</summary>
    private static void Rescale(DesktopHost host, Runtime runtime, DynamicResolution resolution, double? frameSeconds)
    {
        runtime.MakeCurrent();
        float highest = host.Renderer.QualityFor(Application.QualityLevel).RenderScale;
        if (frameSeconds is not { } seconds)
        {
            host.Renderer.RenderScaleOverride = MathF.Min(resolution.Scale, highest);
            return;
        }
        resolution.BudgetMs = 1000.0 / (Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);
        host.Renderer.RenderScaleOverride = resolution.Add(seconds * 1000.0, highest);
    }

    /// <summary>
    /// Once the rehearsal is over, what it built goes back to the system rather than sitting in the heap while the
    /// level's own memory grows: one full collection, a few frames after the first picture. A rehearsal that built
    /// nothing left nothing to give back, and the collection would only stall the early frames.
    /// </summary>
    private static void ReturnRehearsalMemory(SceneRehearsal rehearsal) => Task.Run(() =>
    {
        if (!rehearsal.BuildsAnything) return;
        rehearsal.Join();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    });

    public const string FirstFrameMessage = "First frame drawn";

    /// <summary>How long the player waited for a picture: into the log, where a slow start can be seen.</summary>
    private static void LogFirstFrame()
    {
        Log.Info($"{FirstFrameMessage} {StartupTrace.SinceProcessStart():0.000} s after the process started");
        Log.Info($"Start: {StartupTrace.Finish()}");
        // What the start cost in work rather than waiting, which a busy machine does not stretch.
        Log.Info(FormattableString.Invariant(
            $"Start work: main thread {FrameProfile.ThreadCpuMilliseconds():0} ms CPU, all threads {FrameProfile.ProcessCpuMilliseconds():0} ms; {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} methods compiled on the main thread ({System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms), {System.Runtime.JitInfo.GetCompiledMethodCount()} in all; {GC.CollectionCount(0)} collections ({GC.CollectionCount(2)} full), paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms"));
    }

    /// <summary>F12 pictures go into the data folder, named by the local time.</summary>
    private string ScreenshotPath()
    {
        string folder = Path.Combine(DataFolder.Resolve(options.DataDir), "screenshots");
        string path = Path.Combine(folder, $"busride-{Clock.Now:yyyyMMdd-HHmmss}.png");
        Log.Info($"Screenshot: {path}");
        return path;
    }
}

/// <summary>The game's scenes plus the desktop's own demonstration scene.</summary>
internal static class DesktopScenes
{
    public static BuildList Create() => GameScenes.Create().Add(Showcase.ShowcaseScene.Name, Showcase.ShowcaseScene.Build);
}

/// <summary>The house ads over everything: the network steps before each tick so its events run that frame.</summary>
internal sealed class AdLayer(HouseAdNetwork network, AdOverlay overlay) : ITopLayer
{
    public bool CapturesInput => overlay.CapturesInput;
    public void Advance(double dt) => network.Advance(dt);
    public void HandleInput(int width, int height) => overlay.HandleInput(width, height);
    public void Draw(int width, int height) => overlay.Draw(width, height);
    public void Dispose() => overlay.Dispose();
}
