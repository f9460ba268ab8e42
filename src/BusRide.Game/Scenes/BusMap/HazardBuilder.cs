using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The parked cars and road works along a level's route that count crashes. They are the shapes of one
/// kinematic body, so the one crash counter on it hears every hit and the icons go one by one.
/// </summary>
public static class HazardBuilder
{
    /// <summary>A parked car every so many metres of route, on alternate sides.</summary>
    public const float Spacing = 40f;

    /// <summary>From the centre line to the middle of a car parked at the kerb.</summary>
    public const float ParkedSide = Driving.Street.ParkedSide;

    public static BusHitColl Build(SceneObject level, RouteLine route, LevelWiring wiring)
    {
        var root = new SceneObject("Crash props", level);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var counter = root.AddComponent<BusHitColl>();
        counter.busHearts = wiring.Hearts;
        counter.gamePlayui = wiring.GamePlayUI;
        counter.gameOverPanel = wiring.CrashPanel;

        var paint = new MeshBuilder();
        var glass = new MeshBuilder();
        var tyres = new MeshBuilder();
        var bays = new MeshBuilder();
        int n = 0;
        foreach (var (ground, yaw) in Places(route))
        {
            var shape = new SceneObject($"Parked car {n + 1}", root);
            shape.Transform.SetPositionAndRotation(ground + new Vector3(0, CarKit.CarSize.Y / 2f, 0), Rotations.Euler(0, yaw, 0));
            shape.AddComponent<BoxCollider>().Size = CarKit.CarSize;
            CarKit.Car(paint, glass, tyres, ground, yaw, n * 7 + 3);
            Driving.ParkingBays.Bay(bays, ground, yaw);
            n++;
        }
        Shapes.Put("Car bodies", paint, wiring.Look.Paint, root);
        Shapes.Put("Car windows", glass, wiring.Look.Glass, root);
        Shapes.Put("Car tyres", tyres, wiring.Look.Tyre, root);
        // Paint on the road, apart from the crash body: nothing of it moves or counts.
        Shapes.Put("Parking bays", bays, wiring.Look.Marking, new SceneObject("Parking bays", level) { IsStatic = true }, isStatic: true, castShadows: false);
        return counter;
    }

    /// <summary>
    /// Where the level's parked cars stand (on the road at the kerb) and which way they face, in degrees: on
    /// alternate sides, the near side kept clear of the places where the bus pulls in.
    /// </summary>
    public static IEnumerable<(Vector3 Ground, float Yaw)> Places(RouteLine route)
    {
        var plan = route.Plan;
        RoutePlace[] keepClear = [new(0, plan.StartAt), plan.Stop, plan.Conductor, plan.Pump, plan.End];
        int n = 0;
        for (int leg = 0; leg < route.LegCount; leg++)
        {
            float length = route.LegLength(leg);
            float last = leg == plan.End.Leg ? plan.End.At + 30f : length;
            var dir = route.Direction(leg);
            float heading = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            for (float at = 30f; at < MathF.Min(last, length - 30f); at += Spacing, n++)
            {
                // Clear of the crossings a long leg passes.
                float inBlock = at % CityGrid.Block;
                if (inBlock < 22f || inBlock > CityGrid.Block - 22f) continue;
                var place = new RoutePlace(leg, at);
                bool right = n % 2 == 0;
                if (right && keepClear.Any(k => MathF.Abs(route.DistanceTo(k) - route.DistanceTo(place)) < 24f)) continue;
                yield return (route.PointAt(place, right ? ParkedSide : -ParkedSide), heading + (right ? 0f : 180f));
            }
        }
    }
}
