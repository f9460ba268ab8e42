using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Hud;
using BusRide.Game.Modes;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>
/// Lays out one parking level from its plan: the painted bays with the parked buses, the marked target with its
/// trigger, the walls, barriers and cones, the bus's start place and the autopilot's line. Its root starts inactive.
/// </summary>
public static class ParkingLevelBuilder
{
    /// <summary>
    /// The bay's trigger: a small block just short of its head, on its middle line. A bus's end reaches it only
    /// with the whole bus inside the painted lines, and standing straight, as the bays beside leave no room to lean.
    /// </summary>
    public static readonly Vector3 SpotSize = new(1.2f, 2f, 1f);
    public const float SpotFromHead = 0.6f;

    public static SceneObject Build(int number, ParkingPlan plan, DepotLook look, SceneObject levelComplete, SceneObject gamePlayui)
    {
        var root = new SceneObject($"Level {number + 1}: {plan.Title}");
        var start = plan.StartPose;
        var place = new SceneObject("BusStart", root);
        place.Transform.SetPositionAndRotation(start.Ground + Vector3.UnitY * GarageBusBuilder.CentreHeight, start.Rotation);
        place.AddComponent<StartPlace>();

        var props = new YardProps(root, look);
        foreach (var (kind, pose) in plan.Bays())
        {
            if (kind == 'T') continue;
            props.BayLines(pose);
            if (kind == 'B') props.ParkedBus(pose, number * 7 + (int)pose.Ground.X);
            if (kind == 'C') props.ConesAcross(pose);
        }
        foreach (var piece in plan.YardPieces()) props.Piece(piece, plan.Title);

        var bay = plan.BayPose;
        props.Target(bay);
        var head = bay.Ground + bay.Forward * (ParkingPlan.BayLength / 2f - SpotFromHead - SpotSize.Z / 2f);
        var spot = new SceneObject("ParkingSpot", root);
        spot.Transform.SetPositionAndRotation(head, bay.Rotation);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = SpotSize;
        box.Center = new Vector3(0, 0.6f + SpotSize.Y / 2f, 0);
        var parking = spot.AddComponent<Parking>();
        parking.levelComplete = levelComplete;
        parking.gamePlayui = gamePlayui;
        props.Flush();
        // The arrow over the bus points the way to the bay wherever it lies.
        var arrow = ArrowBuilder.Build("BayArrow", root, look.City);
        arrow.AddComponent<GuideArrow>().target = spot;

        var line = root.AddComponent<AutopilotRoute>();
        var points = plan.LinePoints();
        line.points = [.. points.Select(p => p.Ground)];
        line.reversing = [.. points.Select(p => p.Reversing)];
        line.topSpeed = 12f;
        line.startsAtOnce = true;
        line.completePanel = levelComplete;
        root.SetActive(false);
        return root;
    }
}
