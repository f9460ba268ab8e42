using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.World;

namespace BusRide.Game.Scenes.DrivingTest;

/// <summary>
/// The examiner's car: it comes in at the yard's south-west corner, drives up the free strip west of the stages,
/// turns along the north edge and parks there, steered from waypoint to waypoint by the waypoint volumes on its way.
/// Every volume of the scene moves the scene's first traffic car on, so this is the only one the scene has; there is
/// one volume fewer than waypoints, so the last waypoint is where it stays.
/// </summary>
public static class ExaminerCar
{
    /// <summary>Ground metres (x, z) of its start, its waypoints in order, and its parking place (the last).</summary>
    public static readonly Vector2 Start = new(-48f, -18f);
    public static readonly Vector2[] Way = [new(-48f, -10f), new(-48f, 96f), new(-40f, 103f), new(-14f, 103f)];

    public const float Speed = 22f;
    public static readonly Vector3 VolumeSize = new(4f, 3f, 4f);

    public static TrafficAi Build(CityLook look)
    {
        float y = CarKit.CarSize.Y / 2f;
        var root = new SceneObject("Examiner's car route");
        root.AddComponent<TrafficPointHolder>();
        var points = new SceneObject[Way.Length];
        for (int i = 0; i < Way.Length; i++)
        {
            points[i] = new SceneObject($"Waypoint {i + 1}", root);
            points[i].Transform.Position = new Vector3(Way[i].X, y, Way[i].Y);
            if (i == Way.Length - 1) continue;
            var volume = points[i].AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = VolumeSize;
            points[i].AddComponent<TrafficWayPoints>();
        }

        var car = new SceneObject("Examiner's car");
        car.Transform.Position = new Vector3(Start.X, y, Start.Y);
        var ai = CarKit.Driven(car, points, Speed);
        car.AddComponent<WaypointDriver>();
        var paint = new MeshBuilder();
        var glass = new MeshBuilder();
        var tyres = new MeshBuilder();
        CarKit.Car(paint, glass, tyres, new Vector3(0, -y, 0), 0f, new Color32(255, 255, 255));
        Shapes.Put("Body", paint, look.Paint, car).Tint = CarKit.PaintOf(3);
        Shapes.Put("Windows", glass, look.Glass, car);
        Shapes.Put("Tyres", tyres, look.Tyre, car);
        return ai;
    }
}
