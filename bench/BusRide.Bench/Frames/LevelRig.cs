using BusRide.Desktop.Hosting;
using BusRide.Desktop.Rendering;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Scenes;

namespace BusRide.Bench.Frames;

/// <summary>
/// A 1280×720 window (run it under xvfb-run) with a real level in it, driven by the autopilot past its loading
/// and opening cut-scene, at the render scale the game's window starts at unless told: what the whole-frame
/// runs measure.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    /// <summary>The key each scene reads its level from, and the key that unlocks levels up to it.</summary>
    private static readonly Dictionary<string, (string Level, string? Unlock)> LevelKeys = new()
    {
        ["BusMap"] = (PPKeys.PASSENGERSLEVEL_KEY, PPKeys.UNLOCKPASSENGERLEVEL_KEY),
        ["ParkingLevels"] = ("Unlockparking", "AtParking"),
        ["DeliveryLevels"] = ("Unlockdelivery", "AtDelivery"),
        ["ChristmasLevels"] = (PPKeys.CHRISTMASLEVEL_KEY, PPKeys.UNCHRISTMASLEVEL_KEY),
        ["DrivingTest"] = (PPKeys.TESTLEVEL_KEY, null),
    };

    private LevelRig(DesktopHost host, Runtime runtime, float? scale)
    {
        Host = host;
        Runtime = runtime;
        Scale = scale;
    }

    public DesktopHost Host { get; }
    public Runtime Runtime { get; }

    /// <summary>The share of the window the 3D picture is drawn at; null where the quality level decides.</summary>
    public float? Scale { get; }

    /// <summary>The level running in a new window; null, with the reason on the error stream, for a scene that does not exist.</summary>
    /// <param name="quality">The quality level, or below 0 for the game's own.</param>
    /// <param name="plainDraws">Every static chunk, material and value on its own, as before pools and painted looks.</param>
    public static LevelRig? Open(string sceneName, int level, int quality, float? scale, float warmupSeconds, bool plainDraws = false)
    {
        Log.ConsoleEnabled = false;
        var host = DesktopHost.Open(1280, 720, vsync: false);
        host.ReadWindowInput = false;
        scale ??= DynamicResolution.IsSoftware(host.RendererName) ? DynamicResolution.SoftwareStart : null;
        host.Renderer.RenderScaleOverride = scale;
        host.Renderer.PlainDraws = plainDraws;
        var scenes = DesktopScenes.Create();
        var runtime = new Runtime(scenes) { ApplicationBackend = new DesktopApplicationBackend() };
        Prefs.Use(new MemoryPreferenceStore());
        if (LevelKeys.TryGetValue(sceneName, out var keys))
        {
            Prefs.SetInt(keys.Level, level);
            if (keys.Unlock is { } unlock) Prefs.SetInt(unlock, Math.Max(level, Prefs.GetInt(unlock)));
        }
        runtime.MakeCurrent();
        if (quality >= 0) Application.QualityLevel = quality;
        AutopilotDemo.Attach(runtime);
        try
        {
            runtime.RequestLoad(scenes.Resolve(sceneName));
        }
        catch (SceneNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            host.Dispose();
            return null;
        }
        for (int i = 0; i < warmupSeconds * 60; i++) host.Frame(runtime, 1.0 / 60.0);
        return new LevelRig(host, runtime, scale);
    }

    public void Dispose() => Host.Dispose();
}
