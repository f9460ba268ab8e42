/*
 * Builds a minimal one-scene game around a WeatherSystem so that its effects can be checked
 * without a driving scene. The constructor stores the chosen bus, creates the game with Build as
 * its scene, and steps once, after which Weather and Sun are ready to use.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.World;

namespace BusRide.Game.Tests.World;

/// <summary>A weather switcher wired to its own sun, camera, rain, sounds and three buses, the player driving bus 1.</summary>
internal sealed class WeatherFixture
{
    /// <summary>
    /// The middle one of three, so tests can check that the buses on both sides of it stay
    /// untouched.
    /// </summary>
    public const int Bus = 1;

    public WeatherFixture(float frameTime = 1f / 100f, int seed = 1)
    {
        var store = new MemoryPreferenceStore();
        // Stored before the game exists, so the weather finds the choice when it starts.
        store.SetInt(PPKeys.BUS_KEY, Bus);
        Game = new HeadlessGame(new BuildList().Add("Weather", _ => Build()), "Weather", seed: seed, frameTime: frameTime, store: store);
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public WeatherSystem Weather { get; private set; } = null!;
    public Light Sun => Weather.sun!;

    private void Build()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        // Intensity 0.8, hard shadows and the 900 far clip differ from what the presets in
        // WeatherSystemTests expect, so a value left alone can be told from one that was set.
        sun.Intensity = 0.8f;
        sun.Shadows = LightShadows.Hard;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FarClip = 900f;
        Weather = new SceneObject("Weather").AddComponent<WeatherSystem>();
        Weather.sun = sun;
        Weather.cam = camera;
        // The order matters: tests look up night at 0, day at 1 and rain at 2. Each is its own
        // Material, so they can be told apart by reference although they share a shader.
        Weather.skyBox = [.. new[] { "night", "day", "rain" }.Select(n => new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!) { Name = n })];
        Weather.rain = new SceneObject("Rain");
        Weather.rain.AddComponent<RainFall>();
        Weather.rainSound = Sound("Rain sound", Sounds.Rain);
        Weather.nightrainSound = Sound("Night sound", Sounds.Night);
        Weather.thunderSound = Sound("Thunder", Sounds.Thunder);
        Weather.busLight = [.. Enumerable.Range(0, 3).Select(i => new SceneObject($"Lights {i}"))];
        Weather.luggage = [.. Enumerable.Range(0, 3).Select(i => new SceneObject($"Luggage {i}"))];
    }

    private static AudioSource Sound(string name, AudioClip clip)
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = true;
        return s;
    }
}
