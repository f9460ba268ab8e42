using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The passenger route scene: the city, every garage bus with its flag, every passenger level and the
/// interface, wired to the route level manager as a level designer would.
/// </summary>
public static class BusMapScene
{
    public const string Name = BusGameManager.SceneName;

    public static void Build(Scene scene)
    {
        var look = new CityLook();
        var environment = DrivingEnvironment.Build();
        var chase = environment.Chase;
        var city = new CityBuilder(CityGrid.Plan, look, KeepClear());
        city.Build();
        TrafficBuilder.Build(look, StartPlaces());

        var manager = new SceneObject("GameManager").AddComponent<BusGameManager>();
        var fleet = BusFleet.Build(look, destinations: [.. PassengerLevels.All.Select((p, i) => $"{i + 1} {p.Title}")],
            levelKey: Core.PPKeys.PASSENGERSLEVEL_KEY);
        var buses = fleet.Rigs;
        // Every street of the city runs north-south or east-west: a wheel let go straightens the bus along them.
        foreach (var rig in buses) rig.Vehicle.StreetStep = 90f;
        manager.NishanBus = fleet.Roots;
        manager.flag = fleet.Flags;
        manager.flagTextures = fleet.FlagTextures;

        var ui = RoutePanelsBuilder.Build(manager);
        var intro = ui.StartPanel.GetComponentInChildren<LevelIntro>(includeInactive: true)!;
        intro.titles = [.. PassengerLevels.All.Select(p => p.Title)];
        intro.lines = [.. PassengerLevels.All.Select(p =>
            $"{p.Passengers} passengers wait at the stop.\nBring them to the end stop in {p.TimeLimit} s.")];

        var wiring = new LevelWiring(buses, chase, ui.StartPanel, ui.TimeText, ui.HurryUp, ui.Hearts, ui.GamePlayUI, ui.CrashPanel, ui.PumpPanel, look,
            [.. ui.Radio.radioMusic.Select(c => c.GetComponent<AudioSource>()!)]);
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
}
