using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Hud;
using BusRide.Game.Modes;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.DeliveryLevels;

/// <summary>What every delivery level is wired to: the panels, the look and each bus's loads by kind of goods.</summary>
public sealed record DeliveryWiring(SceneObject LevelComUI, SceneObject LevelPlayUI, CityLook Look, GoodsRack Rack, SceneObject[][] Loads);

/// <summary>
/// Lays out one delivery level from its plan: the bus's start on the first leg, the goods on its roof, the
/// destination at the kerb with its beacon, trigger and marker, the guide arrow and the autopilot's line. Its root
/// starts inactive.
/// </summary>
public static class DeliveryLevelBuilder
{
    public static SceneObject Build(int number, DeliveryPlan plan, DeliveryWiring wiring)
    {
        var route = Route(plan);
        var root = new SceneObject($"Level {number + 1}: {plan.Title}");

        var start = new SceneObject("BusStart", root);
        start.Transform.SetPositionAndRotation(route.PointAt(new RoutePlace(0, plan.StartAt), CityGrid.LaneOffset) + Vector3.UnitY * GarageBusBuilder.CentreHeight,
            route.Heading(0));
        start.AddComponent<StartPlace>();

        // The goods are dropped from a kerbside bay: the bus has to leave its lane and pull in to reach the volume.
        var dir = route.Direction(plan.Drop.Leg);
        var middle = route.PointAt(plan.Drop);
        var heading = route.Heading(plan.Drop.Leg);
        var bay = StopBayBuilder.Build(root, middle, dir, wiring.Look, "Drop bay");
        var (ground, size) = StopBayBuilder.Volume(middle, dir);
        var point = new SceneObject("DeliveryPoint", root);
        point.Transform.SetPositionAndRotation(ground, heading);
        var box = point.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        var drop = point.AddComponent<DeliveryPoints>();
        drop.levelComUI = wiring.LevelComUI;
        drop.levelplayUI = wiring.LevelPlayUI;
        point.AddComponent<GoalMarker>();
        // Over the volume at the bay's front, not the bay's middle: a driver stopping in the column must be in it.
        StreetFurniture.GoalBeacon(point, ground, wiring.Look);

        var arrow = ArrowBuilder.Build("DestinationArrow", root, wiring.Look);
        arrow.AddComponent<GuideArrow>().target = point;

        var pavement = route.PointAt(plan.Drop, CityGrid.HalfRoad + 1.6f) + new Vector3(0, CityGrid.KerbHeight, 0);
        var goods = root.AddComponent<GoodsLoad>();
        goods.loads = [.. wiring.Loads.Select(perKind => perKind[(int)plan.Load])];
        goods.drop = drop;
        // The receiver's pallet on the pavement beside the bay, where the goods are stacked once delivered.
        var pallet = wiring.Rack.Pallet(root, pavement - dir * 2f, heading);
        bay.shelter = pallet;
        goods.delivered = wiring.Rack.Stack(pallet, plan.Load, pavement - dir * 2f + new Vector3(0, GoodsRack.PalletHeight, 0), heading);

        var line = root.AddComponent<AutopilotRoute>();
        line.points = route.DrivingLine();
        line.slowPoints = [route.PointAt(plan.Drop with { At = plan.Drop.At - StopBayBuilder.Length / 2f }, StopBayBuilder.Middle)];
        line.startsAtOnce = true;
        line.completePanel = wiring.LevelComUI;
        root.SetActive(false);
        return root;
    }

    public static RouteLine Route(DeliveryPlan plan) => new(plan.Title, plan.Junctions, plan.StartAt, plan.Drop);
}
