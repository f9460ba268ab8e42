using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>
/// Turns a traffic car to face its current waypoint. It only turns the car; <see cref="TrafficDriver"/>
/// moves it. A counter past the last waypoint has no target, and the car keeps the heading it had.
/// </summary>
public sealed class TrafficAi : Behaviour
{
    public SceneObject[] wayPoints = [];
    public int currentWayPoint;
    /// <summary>The car's cruising speed in km/h, set by the designer; the driver reads it.</summary>
    public float trafficSpeed = 36f;

    protected override void Update()
    {
        if ((uint)currentWayPoint >= (uint)wayPoints.Length) return;
        var to = wayPoints[currentWayPoint].Transform.Position - Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Rotations.LookRotation(to, System.Numerics.Vector3.UnitY);
    }
}
