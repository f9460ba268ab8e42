using System.Diagnostics;
using BusRide.Ads;
using BusRide.Desktop.Ads;
using BusRide.Engine;
using BusRide.Game.Scenes;
using Raylib_cs;

namespace BusRide.Desktop.Hosting;

/// <summary>Opens the window and runs the engine's frames in it until the player quits.</summary>
internal sealed class WindowHost(CommandLine options, PreferenceStore store)
{
    private readonly DesktopApplicationBackend _backend = new();

    public int Run()
    {
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        Prefs.Use(store);
        var scenes = GameScenes.Create();
        var runtime = new Runtime(scenes) { ApplicationBackend = _backend };
        var ads = runtime.Service(() => new HouseAdNetwork { FillRate = options.NoAds ? 0 : 1 });
        try
        {
            runtime.RequestLoad(options.Scene is { } name ? scenes.Resolve(name) : 0);
        }
        catch (SceneNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "BusRide");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (options.Fullscreen) Raylib.ToggleFullscreen();

        var adOverlay = new AdOverlay(ads);
        int frame = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !_backend.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                // A fixed frame time when frames are counted keeps scripted runs and screenshots repeatable.
                double dt = options.Frames is null ? now - last : 1.0 / 60.0;
                last = now;
                // The network first: what its events post runs at the start of this very frame.
                ads.Advance(dt);
                runtime.Tick(dt);
                runtime.Input.BeginFrame();
                adOverlay.HandleInput(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(30, 34, 44, 255));
                adOverlay.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                frame++;
                bool lastFrame = options.Frames is { } n && frame >= n;
                if (lastFrame && options.Screenshot is { } path) SaveScreenshot(path);
                Raylib.EndDrawing();
                if (lastFrame) break;
            }
        }
        finally
        {
            adOverlay.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void SaveScreenshot(string path)
    {
        // Draws wait in a batch until the frame ends; the screenshot must see them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full)) Log.Error($"Could not save the screenshot to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
