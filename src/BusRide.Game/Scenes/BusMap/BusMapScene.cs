using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The passenger route scene: the city, every garage bus with its flag, every passenger level and the
/// interface, wired to the route level manager as a level designer would.
/// </summary>
public static class BusMapScene
{
    public const string Name = BusGameManager.SceneName;

    /// <summary>Where the buses that are not being driven wait, out of sight behind the trees.</summary>
    private static readonly Vector3 Depot = new(-60f, 0f, -60f);

    public static void Build(Scene scene)
    {
        var look = new CityLook();
        var sun = Environment();
        var chase = MainCamera();
        var city = new StreetGridBuilder(look, KeepClear());
        city.Build();
        TrafficBuilder.Build(look, StartPlaces());

        var manager = new SceneObject("GameManager").AddComponent<BusGameManager>();
        var flags = ModelKit.Current.Flags.ToArray();
        var buses = BuildBuses(look);
        WeatherKit.Build(sun, chase.GetComponent<Camera>()!, [.. buses.Select(b => b.Root)], city.LampHeads, look);
        manager.NishanBus = [.. buses.Select(b => b.Root)];
        manager.flag = [.. buses.Select(b => b.Flag)];
        manager.flagTextures = flags;

        var ui = RoutePanelsBuilder.Build(manager);
        var intro = ui.StartPanel.GetComponentInChildren<LevelIntro>(includeInactive: true)!;
        intro.titles = [.. PassengerLevels.All.Select(p => p.Title)];
        intro.lines = [.. PassengerLevels.All.Select(p =>
            $"{p.Passengers} passengers wait at the stop.\nBring them to the end stop in {p.TimeLimit} s.")];

        var wiring = new LevelWiring(buses, chase, ui.StartPanel, ui.TimeText, ui.HurryUp, ui.Hearts, ui.GamePlayUI, ui.CrashPanel, ui.PumpPanel, look);
        manager.levelObjects = [.. PassengerLevels.All.Select((plan, i) => LevelBuilder.Build(i, plan, wiring))];
    }

    /// <summary>Every level's start, stop, conductor, pump and end places and its own parked cars.</summary>
    private static List<Vector3> KeepClear()
    {
        var places = new List<Vector3>();
        foreach (var plan in PassengerLevels.All)
        {
            var route = new RouteLine(plan);
            foreach (var p in new[] { new RoutePlace(0, plan.StartAt), plan.Stop, plan.Conductor, plan.Pump, plan.End })
            {
                places.Add(route.PointAt(p, HazardBuilder.ParkedSide));
                places.Add(route.PointAt(p with { At = p.At - 10f }, HazardBuilder.ParkedSide));
            }
            places.AddRange(HazardBuilder.Places(route).Select(h => h.Ground));
        }
        return places;
    }

    /// <summary>Where each level puts the bus, in its lane.</summary>
    private static List<Vector3> StartPlaces() =>
        [.. PassengerLevels.All.Select(plan => new RouteLine(plan).PointAt(new RoutePlace(0, plan.StartAt), CityGrid.LaneOffset))];

    private static Light Environment()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Shadows = LightShadows.Soft;
        RenderSettings.Skybox = new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!) { Name = "sky day" };
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.0035f;
        RenderSettings.FogColor = new Color(0.62f, 0.7f, 0.78f);
        RenderSettings.AmbientIntensity = 0.75f;
        return light;
    }

    private static VehicleCamera MainCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = RouteTags.MainCamera };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.FarClip = 900f;
        PostFx.GameLooks.PutOn(o);
        var chase = o.AddComponent<VehicleCamera>();
        chase.Distance = 16f;
        chase.Height = 5.5f;
        return chase;
    }

    private static BusRig[] BuildBuses(CityLook look)
    {
        var rigs = new BusRig[GarageBusBuilder.Count];
        var hands = new ConductorHandBuilder(look);
        for (int i = 0; i < rigs.Length; i++)
        {
            var rig = GarageBusBuilder.Build(i, Depot + new Vector3(i * 6f, 0, 0), Quaternion.Identity, hands);
            // Only the saved bus is switched on, by the manager; the rest never wake.
            rig.Root.SetActive(false);
            rigs[i] = rig;
        }
        return rigs;
    }
}
