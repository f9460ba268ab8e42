using System.Numerics;
using BusRide.Engine;
using BusRide.Game.PostFx;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.Driving;

/// <summary>How the main camera frames the bus: lens, far clip and the chase view's distance and height.</summary>
public sealed record ChaseSetup(float FieldOfView = 58f, float FarClip = 900f, float Distance = 16f, float Height = 5.5f);

/// <summary>
/// The air, light and eye of a driving scene: the sun, the sky, fog and ambient light, and the main camera
/// (tagged "MainCamera") carrying the game's colour grading and the chase camera. A mode's scene builder calls
/// <see cref="Build"/> first; weather or a night level calls <see cref="Apply"/> with another
/// <see cref="DrivingLook"/>, at build time or while the level runs.
/// </summary>
public sealed class DrivingEnvironment
{
    public Light Sun { get; }
    public Camera Camera { get; }
    public VehicleCamera Chase { get; }
    public ColorGrading Grading { get; }
    public DrivingLook Look { get; private set; }
    /// <summary>The night, sunny-day and rain presets of the scene, on the pause panel's controls.</summary>
    public World.WeatherSystem Weather { get; private set; } = null!;

    private DrivingEnvironment(Light sun, Camera camera, VehicleCamera chase, ColorGrading grading, DrivingLook look)
    {
        Sun = sun;
        Camera = camera;
        Chase = chase;
        Grading = grading;
        Look = look;
    }

    public static DrivingEnvironment Build(DrivingLook? look = null, ChaseSetup? chase = null)
    {
        look ??= DrivingLook.Day;
        chase ??= new ChaseSetup();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Shadows = LightShadows.Soft;

        var o = new SceneObject("Main Camera") { Tag = RouteTags.MainCamera };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = chase.FieldOfView;
        camera.FarClip = chase.FarClip;
        var grading = GameLooks.PutOn(o, look.Grading());
        var follow = o.AddComponent<VehicleCamera>();
        follow.Distance = chase.Distance;
        follow.Height = chase.Height;

        var environment = new DrivingEnvironment(sun, camera, follow, grading, look);
        environment.Apply(look);
        environment.Weather = WeatherKit.Build(sun, camera);
        return environment;
    }

    /// <summary>Puts the scene in another look: sun, sky, fog, ambient light and grading together.</summary>
    public void Apply(DrivingLook look)
    {
        Look = look;
        Sun.Transform.Rotation = Rotations.Euler(look.SunPitch, look.SunYaw, 0f);
        Sun.Intensity = look.SunIntensity;
        Sun.Color = look.SunColor;
        RenderSettings.Skybox = new Material(ShaderLibrary.Find(look.Sky)!) { Name = "sky " + look.Name.ToLowerInvariant() };
        RenderSettings.Fog = look.FogDensity > 0f;
        RenderSettings.FogDensity = look.FogDensity;
        RenderSettings.FogColor = look.FogColor;
        RenderSettings.AmbientIntensity = look.Ambient;
        GameLooks.Apply(Grading, look.Grading());
    }

    /// <summary>Places the camera for the first frame, before the chase view takes it.</summary>
    public void LookFrom(Vector3 eye, Vector3 at)
    {
        Camera.Transform.Position = eye;
        Camera.Transform.LookAt(at);
    }
}
