using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.DeliveryLevels;

/// <summary>
/// "DeliveryLevels": the city of the passenger routes, every garage bus with a roof rack, every delivery level and
/// the interface, wired to the delivery manager as a level designer would.
/// </summary>
public static class DeliveryLevelsScene
{
    public const string Name = DeliveryManager.SceneName;

    public static void Build(Scene scene)
    {
        var look = new CityLook();
        new BusRide.Game.Scenes.Driving.CityBuilder(CityGrid.Plan, look, KeepClear()).Build();
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().FarClip = 900f;
        cameraObject.AddComponent<VehicleCamera>();

        var manager = new SceneObject("DeliveryManager").AddComponent<DeliveryManager>();
        var hand = new ConductorHandBuilder(look);
        var rack = new GoodsRack(look);
        var loads = new SceneObject[GarageBusBuilder.Count][];
        for (int i = 0; i < loads.Length; i++)
        {
            var rig = GarageBusBuilder.Build(i, new Vector3(-60 - i * 6, 0, -60), Quaternion.Identity, hand);
            loads[i] = rack.Fit(rig.Root, i, GarageBusBuilder.CentreHeight);
            rig.Root.SetActive(false);
            manager.buses.Add(rig.Root);
        }

        var hud = Canvas("HUD canvas", 0);
        var play = new SceneObject("GamePlayUI", hud);
        play.AddComponent<UIRect>().Stretch();
        var panels = Canvas("Panel canvas", 10);
        var (complete, card) = Modal(panels, "LevelComplete", new Vector2(520, 360), "DELIVERED!", Leaf);
        Button(card, "NextLevelButton", "NEXT LEVEL", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(320, 64), Leaf, manager.NextLevel, 30);
        Button(card, "RestartButton", "RESTART", new Vector2(0.5f, 0), new Vector2(-120, 210), new Vector2(220, 56), Sun, manager.RestartBtn, 24);
        Button(card, "HomeButton", "HOME", new Vector2(0.5f, 0), new Vector2(120, 210), new Vector2(220, 56), Mist, manager.HomeBtn, 24);
        complete.SetActive(false);
        manager.levelplayUI = play;

        var wiring = new DeliveryWiring(complete, play, look, rack, loads);
        manager.deliverylevels = [.. DeliveryPlans.All.Select((plan, i) => DeliveryLevelBuilder.Build(i, plan, wiring))];
    }

    /// <summary>Every level's start and destination, kept free of parked cars.</summary>
    private static List<Vector3> KeepClear()
    {
        var places = new List<Vector3>();
        foreach (var plan in DeliveryPlans.All)
        {
            var route = DeliveryLevelBuilder.Route(plan);
            places.Add(route.PointAt(new RoutePlace(0, plan.StartAt), HazardBuilder.ParkedSide));
            places.Add(route.PointAt(plan.Drop, HazardBuilder.ParkedSide));
            places.Add(route.PointAt(plan.Drop with { At = plan.Drop.At - 10f }, HazardBuilder.ParkedSide));
        }
        return places;
    }
}
