using BusRide.Desktop.Hosting;
using BusRide.Desktop.Showcase;
using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>The window and the Showcase game that the whole-frame runs measure.</summary>
internal static class ShowcaseRig
{
    /// <summary>False, with the reason on the error stream, where no display is there to open a window on.</summary>
    public static bool HasDisplay(string command)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Console.Error.WriteLine($"{command} needs a display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        return false;
    }

    /// <summary>A 1280×720 window without vsync, and a Showcase of the given density asked to load in it.</summary>
    public static (DesktopHost Host, Runtime Runtime) Open(float density, bool postProcessing = true)
    {
        Log.ConsoleEnabled = false;
        var host = DesktopHost.Open(1280, 720, vsync: false);
        host.ReadWindowInput = false;
        var scenes = new BuildList().Add(ShowcaseScene.Name, scene => ShowcaseScene.Build(scene, density));
        var runtime = new Runtime(scenes) { ApplicationBackend = new DesktopApplicationBackend() };
        runtime.Settings.PostProcessing = postProcessing;
        runtime.RequestLoad(ShowcaseScene.Name);
        return (host, runtime);
    }
}
