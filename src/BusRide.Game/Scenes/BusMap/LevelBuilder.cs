/*
 * Turns a level plan into scene objects under one root, placing them through a RouteLine that maps
 * a leg, a distance along it and a sideways offset to a point. Build runs the steps in order of
 * dependence: the end stop, arrow and conductor are made first, because the bus stop is then given
 * references to them. The buses, camera and interface come from the wiring and are shared, while
 * the volumes, passengers and props belong to the level. Volume makes the trigger boxes for the
 * stops, conductor and pump.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// Lays out one passenger level from its plan: the opening cut-scene at the start place, the countdown, the stop
/// with its waiting passengers, the conductor, the end stop with its arrow and the passengers who get off, the
/// fuel pump and the parked cars and road works that count crashes. Its root starts inactive.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The pump's trigger volume covers the lane and the kerb-side strip.</summary>
    public const float StopLength = 14f;
    /// <summary>
    /// Half the road's width, so a volume this deep centred at StopDepth / 2 reaches from the
    /// centre line to the road's edge.
    /// </summary>
    public const float StopDepth = CityGrid.HalfRoad;
    public const float ShelterSide = StopBayBuilder.ShelterSide;

    /// <summary>
    /// The number counts from zero: the object's name shows one more, and BuildBusStop uses it to
    /// vary the passengers between levels.
    /// </summary>
    public static SceneObject Build(int number, LevelPlan plan, LevelWiring wiring)
    {
        var route = new RouteLine(plan);
        var root = new SceneObject($"Level {number + 1}: {plan.Title}");
        root.AddComponent<World.LevelWeather>().preset = plan.Weather;

        BuildCutScene(root, route, wiring);
        var timer = new SceneObject("LevelTime", root).AddComponent<LevelTime>();
        timer.timeText = wiring.TimeText;
        timer.hurryUp = wiring.HurryUp;
        timer.levelTime = plan.TimeLimit;

        // Built before the bus stop, since both the arrow and the stop point at it. Its
        // endStopPassengers stay unset until the stop's people exist, further down.
        var end = BuildEndStop(root, route, wiring);
        var arrow = ArrowBuilder.Build("EndStopArrow", root, wiring.Look);
        arrow.AddComponent<GuideArrow>().target = end.SceneObject;
        arrow.SetActive(false);

        var conductor = Volume<Conductor>("Conductor", root, route.PointAt(plan.Conductor, CityGrid.LaneOffset), route.Heading(plan.Conductor.Leg), new Vector3(6f, 4f, 8f));
        // Arrays selected from wiring.Buses hold one entry per bus in the fleet's order, so an
        // index means the same bus here as in busses, busDoorPos, busDoor and domiPassengers. Keep
        // that order when changing any of them.
        conductor.conductorHand = [.. wiring.Buses.Select(b => b.ConductorHand)];
        // The conductor turns the interface's radio down while he speaks.
        conductor.radioMusic = wiring.RadioMusic;
        // Inactive in its own right, like the arrow and the end stop, so activating the level's
        // root does not bring it out; the bus stop holds the references to all three.
        conductor.SceneObject.SetActive(false);

        var stop = BuildBusStop(root, route, wiring, plan, number);
        stop.endStop = end.SceneObject;
        // The people who wait at the stop are the same objects that get off at the end, in the
        // same order, each given a GettingOff here.
        end.endStopPassengers = [.. stop.realPassengers.Select((person, i) =>
        {
            // The sign alternates and the angle steps through 25, 37 and 49, so the first six
            // people get -25, 37, -49, 25, -37 and 49 degrees, and the seventh starts the cycle
            // again.
            var off = person.AddComponent<People.GettingOff>();
            off.seconds = 5f;
            // Each walks off at an angle of its own, away from the door.
            off.degrees = (i % 2 == 0 ? -1f : 1f) * (25f + 12f * (i % 3));
            return off;
        })];
        stop.endStopArrow = arrow;
        stop.conductorTriger = conductor.SceneObject;

        // The size is in the volume's own axes, X across the street and Z along it, so StopDepth
        // comes first and StopLength last.
        var pump = Volume<PumpTrigger>("Fuel pump", root, route.PointAt(plan.Pump, StopDepth / 2f), route.Heading(plan.Pump.Leg), new Vector3(StopDepth, 4f, StopLength));
        pump.pumpUI = wiring.PumpPanel;
        StreetFurniture.FuelStation(pump.SceneObject, wiring.Look, StopDepth / 2f);

        HazardBuilder.Build(root, route, wiring);
        TurnMarks.Build(root, route, wiring.Look);

        var line = root.AddComponent<AutopilotRoute>();
        line.points = route.DrivingLine();
        // Each point lies half a bay's length before the bay's middle, so it is reached where the
        // bay begins and not once the bus is already beside the shelter.
        line.slowPoints =
        [
            route.PointAt(plan.Stop with { At = plan.Stop.At - StopBayBuilder.Length / 2f }, StopBayBuilder.Middle),
            route.PointAt(plan.End with { At = plan.End.At - StopBayBuilder.Length / 2f }, StopBayBuilder.Middle),
        ];
        // Switched off only after everything is built and wired, so activating the root later
        // finds the level complete.
        root.SetActive(false);
        return root;
    }

    private static void BuildCutScene(SceneObject level, RouteLine route, LevelWiring wiring)
    {
        var plan = route.Plan;
        var start = route.PointAt(new RoutePlace(0, plan.StartAt), CityGrid.LaneOffset);
        var heading = route.Heading(0);
        var dir = route.Direction(0);
        var right = CityGrid.RightOf(dir);

        var cut = new SceneObject("CutScene", level);
        var scene = cut.AddComponent<StartScene>();
        scene.startCam = wiring.ChaseCamera;
        scene.busses = [.. wiring.Buses.Select(b => b.Root)];
        scene.busDoorPos = [.. wiring.Buses.Select(b => b.DoorMarker)];
        scene.startButton = wiring.StartButton;

        scene.busStartPos = new SceneObject("BusStartPos", cut);
        // The route's point lies on the road, while a bus's root rides above it, so the marker is
        // lifted by that height.
        scene.busStartPos.Transform.SetPositionAndRotation(start + Vector3.UnitY * GarageBusBuilder.CentreHeight, heading);

        // Where the first bus's door marker stands at the start place, and the driver a short walk from it.
        var firstDoor = wiring.Buses[0].DoorMarker.Transform;
        var busRoot = wiring.Buses[0].Root.Transform;
        // Taken in the bus's own axes, the door's offset does not depend on where the bus stands
        // now. It is then laid out along the start's directions, X to the right and Z ahead. The
        // marker's height is dropped, which keeps the driver's place at ground level. The fleet
        // must hold at least one bus.
        var doorLocal = busRoot.InverseTransformPoint(firstDoor.Position);
        var door = start + dir * doorLocal.Z + right * doorLocal.X;
        var driver = DriverModel.Build(cut).Root;
        driver.Transform.Position = door + right * 3.4f - dir * 2f;
        driver.Transform.Rotation = Rotations.LookRotation(-right * 0.7f - dir * 0.7f, Vector3.UnitY);
        scene.driverObject = driver;

        scene.camPos = new SceneObject("CamPos", cut);
        // At the kerb ahead of the bus, looking back at its front and the driver on the pavement.
        var eye = start + dir * 13f + right * 5.4f + Vector3.UnitY * 2.1f;
        var look = start + dir * 2.5f + right * 3.2f + Vector3.UnitY * 1.5f;
        // From eye to look is 10.5 back along the street, 2.2 towards the road and 0.6 down, so
        // the camera faces against the direction of travel with a slight downward tilt.
        scene.camPos.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(look - eye, Vector3.UnitY));
    }

    private static BusStop BuildBusStop(SceneObject level, RouteLine route, LevelWiring wiring, LevelPlan plan, int number)
    {
        var dir = route.Direction(plan.Stop.Leg);
        var right = CityGrid.RightOf(dir);
        var middle = route.PointAt(plan.Stop);
        var (ground, size) = StopBayBuilder.Volume(middle, dir);
        var stop = Volume<BusStop>("BusStop", level, ground, route.Heading(plan.Stop.Leg), size);
        stop.waitForPass = plan.WaitForPass;
        stop.domiPassengers = [.. wiring.Buses.Select(b => b.SeatedPassengers)];

        var bay = StopBayBuilder.Build(level, middle, dir, wiring.Look, "Stop bay");
        var shelterSpot = StopBayBuilder.ShelterSpot(middle, dir);
        bay.shelter = StreetFurniture.Shelter(level, shelterSpot, Rotations.LookRotation(-right, Vector3.UnitY), wiring.Look, "Stop shelter");
        // Takes ShelterSide off again, because the side distances below include it. The two
        // cancel, which leaves the first row 1.8 from the shelter's spot, on the road side.
        var doorSpot = shelterSpot - right * ShelterSide;

        var waiting = new List<SceneObject>();
        for (int i = 0; i < plan.Passengers; i++)
        {
            var person = PersonModel.Passenger(number * 3 + i, level, $"Passenger {i + 1}");
            // Integer division puts three people in a row. The first row stands at -3.2, -0.6 and
            // 2.0 along the street; the second is shifted by 1.1 to -2.1, 0.5 and 3.1, and stands
            // 0.9 nearer the shelter, so nobody is directly behind another.
            float along = -3.2f + (i % 3) * 2.6f + (i / 3) * 1.1f;
            // In front of the shelter, between it and the kerb.
            float side = ShelterSide - 1.8f + (i / 3) * 0.9f;
            person.Transform.Position = doorSpot + dir * along + right * side;
            // They face the road, the outer two of each row turned about 8.5 degrees either way
            // (0.15 sideways to 1 ahead) and the middle one straight.
            person.Transform.Rotation = Rotations.LookRotation(-right + dir * (0.15f * (i % 3 - 1)), Vector3.UnitY);
            var body = person.AddComponent<CapsuleCollider>();
            body.IsTrigger = true;
            body.Radius = 0.3f;
            body.Height = 1.7f;
            // Half the height of 1.7, so the capsule's lower end is at the person's feet.
            body.Center = new Vector3(0, 0.85f, 0);
            person.AddComponent<Passengers>().busDoor = [.. wiring.Buses.Select(b => b.DoorMarker)];
            waiting.Add(person);
        }
        stop.realPassengers = [.. waiting];
        return stop;
    }

    private static EndStop BuildEndStop(SceneObject level, RouteLine route, LevelWiring wiring)
    {
        var plan = route.Plan;
        var dir = route.Direction(plan.End.Leg);
        var right = CityGrid.RightOf(dir);
        var middle = route.PointAt(plan.End);
        var (ground, size) = StopBayBuilder.Volume(middle, dir);
        var end = Volume<EndStop>("EndStop", level, ground, route.Heading(plan.End.Leg), size);
        end.passengerWaittime = plan.EndWait;
        end.busDoor = [.. wiring.Buses.Select(b => b.ExitMarker)];
        end.domiPassengers = [.. wiring.Buses.Select(b => b.SeatedPassengers)];
        var look = wiring.Look;

        // The bay, shelter and beacon hang under the end stop itself, not the level as at the bus
        // stop, so they appear and vanish with it.
        var bay = StopBayBuilder.Build(end.SceneObject, middle, dir, look, "End bay");
        var shelterSpot = StopBayBuilder.ShelterSpot(middle, dir);
        bay.shelter = StreetFurniture.Shelter(end.SceneObject, shelterSpot, Rotations.LookRotation(-right, Vector3.UnitY), look, "End shelter");
        var beacon = StreetFurniture.GoalBeacon(end.SceneObject, ground, look);
        FinishCamera(end.SceneObject, route, wiring).beacon = beacon.GetComponentInChildren<MeshRenderer>();
        end.SceneObject.SetActive(false);
        return end;
    }

    /// <summary>Where the level-complete shot stands: on the pavement ahead of the end bay, above head height.</summary>
    public const float FinishShotAhead = 13f, FinishShotOnPavement = 1.8f, FinishShotHeight = 2.6f;

    /// <summary>
    /// A LooktoBus already on the shared camera is reused, so building several levels does not pile
    /// up copies.
    /// </summary>
    private static FinishShot FinishCamera(SceneObject end, RouteLine route, LevelWiring wiring)
    {
        var plan = route.Plan;
        var shot = end.AddComponent<FinishShot>();
        shot.chase = wiring.ChaseCamera;
        // One camera for every level: it only turns to the bus once a level's shot has begun.
        shot.look = wiring.ChaseCamera.GetComponent<World.LooktoBus>() ?? wiring.ChaseCamera.SceneObject.AddComponent<World.LooktoBus>();
        shot.look.Enabled = false;
        shot.shotPos = new SceneObject("FinishShotPos", end);
        // The route's point is at road level, so the kerb's height is added to make
        // FinishShotHeight count from the pavement.
        shot.shotPos.Transform.Position = route.PointAt(plan.End with { At = plan.End.At + FinishShotAhead }, Street.HalfRoad + FinishShotOnPavement)
            + Vector3.UnitY * (StreetFurniture.KerbHeight + FinishShotHeight);
        return shot;
    }

    /// <summary>A trigger volume standing on the road, turned to the street's heading.</summary>
    private static T Volume<T>(string name, SceneObject parent, Vector3 ground, Quaternion heading, Vector3 size) where T : Behaviour, new()
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetPositionAndRotation(ground, heading);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        // The object's origin is on the road, so the box is raised by half its height to stand on
        // it: a box 4 high has its centre at 2.
        box.Center = new Vector3(0, size.Y / 2f, 0);
        return o.AddComponent<T>();
    }
}
