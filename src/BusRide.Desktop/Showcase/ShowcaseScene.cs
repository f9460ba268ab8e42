using System.Numerics;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Desktop.Showcase;

/// <summary>
/// A demonstration of the desktop renderer: a small city of streets with lane markings and kerbs,
/// buildings, trees, street lights and parked cars, hills around it, a turning sky, the sun with soft
/// shadows, fog, and a few interface elements. Tests and the frame benchmark use it.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene) => Build(scene, density: 1f);

    /// <summary>With <paramref name="density"/> above 1, more trees and cars (the benchmark's ~2 000 objects).</summary>
    public static void Build(Scene scene, float density)
    {
        var random = new Random(20261201);
        var materials = new ShowcaseMaterials();

        var sunObject = new SceneObject("Sun");
        sunObject.Transform.Rotation = Rotations.Euler(42f, -35f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Intensity = 1f;
        sun.Shadows = LightShadows.Soft;

        var skyDay = new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!) { Name = "sky day" };
        var skyNight = new Material(ShaderLibrary.Find(ShaderLibrary.SkyNight)!) { Name = "sky night" };
        var skyRain = new Material(ShaderLibrary.Find(ShaderLibrary.SkyRain)!) { Name = "sky rain" };
        RenderSettings.Skybox = skyDay;
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.004f;
        RenderSettings.FogColor = new Color(0.5f, 0.55f, 0.6f);
        RenderSettings.AmbientIntensity = 0.7f;
        new SceneObject("Sky").AddComponent<SkyTurner>();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(3.2f, 7f, -132f);
        cameraObject.Transform.Rotation = Rotations.Euler(11f, -3f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 600f;
        cameraObject.AddComponent<CruiseCamera>();
        var grading = GameLooks.PutOn(cameraObject, GameLooks.Day);

        var city = new ShowcaseCity(materials, random);
        city.Build(density);
        ShowcasePlanting.Streets(materials, random);
        ShowcaseNature.Build(materials, random, density, city);

        var weather = new SceneObject("Weather").AddComponent<WeatherButtons>();
        weather.Sun = sun;
        weather.Day = skyDay;
        weather.Night = skyNight;
        weather.Rain = skyRain;
        weather.Lamps.AddRange(city.Lamps);
        weather.Grading = grading;
        ShowcaseUi.Build(weather);
    }

    internal static SceneObject Put(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale,
        bool isStatic, Color? tint = null, bool castShadows = true)
    {
        var o = new SceneObject(name) { IsStatic = isStatic };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = castShadows;
        if (tint is { } t) r.Tint = t;
        return o;
    }
}
