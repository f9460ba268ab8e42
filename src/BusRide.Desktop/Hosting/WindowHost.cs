using System.Diagnostics;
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
                runtime.Tick(dt);
                runtime.Input.BeginFrame();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(30, 34, 44, 255));
                frame++;
                bool lastFrame = options.Frames is { } n && frame >= n;
                if (lastFrame && options.Screenshot is { } path) SaveScreenshot(path);
                Raylib.EndDrawing();
                if (lastFrame) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void SaveScreenshot(string path)
    {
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
