using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.ChristmasLevels;

/// <summary>
/// The Christmas scene: the route's city in its winter look with the town's lights and the market, every garage
/// bus with the saved flag, every Christmas level and the interface, wired to the Christmas manager as a level
/// designer would. The sky is set for the level the menus chose: next and restart load the scene afresh.
/// </summary>
public static class ChristmasLevelsScene
{
    public const string Name = ChristmasMode.SceneName;

    public static void Build(Scene scene)
    {
        var look = new CityLook(winter: true);
        var festive = new FestiveLook();
        var played = SceneArray.Pick(ChristmasRoutes.All, Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY))!;
        DrivingEnvironment.Build(LookOf(played.Time));
        new CityBuilder(ChristmasRoutes.City, look, KeepClear()).Build();
        ChristmasTown.Build(ChristmasRoutes.City, look, festive);

        var manager = new SceneObject("ChristmasManager").AddComponent<ChristmasMode>();
        var fleet = BusFleet.Build(look);
        manager.buses = fleet.Roots;
        // The mode keeps no flag of its own; the buses wear the one chosen in the garage.
        var flag = SceneArray.Pick(fleet.FlagTextures, Prefs.GetInt(PPKeys.BUSFLAG_KEY));
        foreach (var cloth in fleet.Flags) if (cloth.Material is { } m) m.MainTexture = flag;

        var ui = ChristmasPanelsBuilder.Build(manager);
        var wiring = new ChristmasWiring(manager, look, festive, FestiveKit.Coin(), ui.WinBanner, ui.FinishPanel, ui.LastFinishPanel,
            ui.LevelTitle, ui.LevelObjective, ui.FinishLevel);
        var levels = ChristmasRoutes.All.Select((plan, i) => ChristmasLevelBuilder.Build(i, plan, wiring)).ToArray();
        manager.levelObjects = [.. levels.Select(l => l.Root)];
        manager.startPos = [.. levels.Select(l => l.Start)];
    }

    public static DrivingLook LookOf(TimeOfDay time) => time switch
    {
        TimeOfDay.Night => DrivingLook.Night,
        TimeOfDay.Overcast => DrivingLook.Snow,
        _ => DrivingLook.Day,
    };

    /// <summary>Every level's start and finish, on both sides of the road: no parked car stands where the bus sets off or the arch stands.</summary>
    private static List<Vector3> KeepClear()
    {
        var places = new List<Vector3>();
        foreach (var plan in ChristmasRoutes.All)
        {
            var route = ChristmasLevelBuilder.Route(plan);
            int last = route.LegCount - 1;
            foreach (float side in new[] { Street.ParkedSide, -Street.ParkedSide })
            {
                places.Add(route.PointAt(0, plan.StartAt, side));
                places.Add(route.PointAt(last, plan.FinishAt, side));
            }
        }
        return places;
    }
}
