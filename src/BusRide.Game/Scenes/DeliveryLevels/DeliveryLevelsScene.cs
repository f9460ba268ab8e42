using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.Hud;
using BusRide.Game.Scenes.Driving;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.DeliveryLevels;

/// <summary>
/// "DeliveryLevels": the city of the passenger routes, every garage bus with a roof rack, every delivery level and
/// the interface, wired to the delivery manager as a level designer would.
/// </summary>
public static class DeliveryLevelsScene
{
    public const string Name = DeliveryManager.SceneName;
    /// <summary>What the satnav card says once the delivery point is next.</summary>
    public const string DropOffCue = "DROP-OFF";

    public static void Build(Scene scene)
    {
        var look = new CityLook();
        var environment = DrivingEnvironment.Build();
        new CityBuilder(CityGrid.Plan, look, KeepClear()).Build();

        var manager = new SceneObject("DeliveryManager").AddComponent<DeliveryManager>();
        var fleet = BusFleet.Build(look);
        fleet.WearSavedFlag();
        var rack = new GoodsRack(look);
        var loads = fleet.Rigs.Select((rig, i) => rack.Fit(rig.Root, i, GarageBusBuilder.CentreHeight)).ToArray();
        manager.buses = [.. fleet.Roots];

        var hud = DrivingHud.Build(new DrivingHooks(manager.PauseBtn, manager.ResumeBtn, manager.RestartBtn, manager.HomeBtn, manager.NextLevel));
        manager.levelplayUI = hud.GamePlayUI;
        manager.pausePanel = hud.PausePanel;
        var top = hud.AddTopCard();
        hud.AddMiniMap(CityGrid.Plan);
        // With the on-screen pedals the gauges stand at the right's middle: the map goes up beside the pause button.
        var frame = hud.GamePlayUI.FindChild("Map frame")!.GetComponent<UIRect>()!;
        frame.Position = new Vector2(-88, 18);
        // Turn by turn to the destination: the guide's goal is the marker of whichever level is shown.
        var guidance = hud.AddGuidance(DrivingHud.TopLeft, new Vector2(20, 18), GoalSign.DropOff);
        guidance.Guide.goal = () => Objects.FindObjectOfType<GoalMarker>()?.Transform.Position;
        guidance.Card.goalName = DropOffCue;
        hud.GamePlayUI.AddComponent<DistanceLeft>().label = top.Counter;
        top.Counter.BestFit = true;
        var complete = hud.AddLevelComplete(new Vector2(560, 420));
        var doneLine = ModePanels.WithoutReward(complete, "DELIVERED!");

        var caption = hud.GamePlayUI.AddComponent<LevelCaption>();
        caption.levelKey = DeliveryManager.LevelKey;
        caption.titles = [.. DeliveryPlans.All.Select(p => p.Title)];
        caption.objectives = [.. DeliveryPlans.All.Select(p => $"{p.Load} for {p.Receiver}")];
        caption.title = top.Title;
        caption.objective = top.Objective;
        caption.completeText = complete.LevelText;
        caption.completeLine = doneLine;
        caption.completeLines = [.. DeliveryPlans.All.Select(p => $"The {p.Load.ToString().ToLowerInvariant()} are with {p.Receiver}.")];
        caption.completeWord = "DELIVERED";

        var wiring = new DeliveryWiring(complete.Root, hud.GamePlayUI, look, rack, loads);
        manager.deliverylevels = [.. DeliveryPlans.All.Select((plan, i) => DeliveryLevelBuilder.Build(i, plan, wiring))];
        var start = DeliveryLevelBuilder.Route(DeliveryPlans.All[0]).PointAt(new RoutePlace(0, DeliveryPlans.All[0].StartAt));
        environment.LookFrom(start + new Vector3(0, 6, -16), start + new Vector3(0, 2, 0));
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
