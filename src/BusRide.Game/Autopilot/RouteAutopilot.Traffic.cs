using System.Numerics;
using BusRide.Engine;
using BusRide.Game.World;
using BusRide.Vehicles;

namespace BusRide.Game.Autopilot;

// Traffic: the line ahead of the bus's nose is looked along for a car in the way or a junction box that a
// crossing car holds, and the bus keeps a braking distance to it, as a driver would.
public sealed partial class RouteAutopilot
{
    /// <summary>Metres kept to the car in front when standing.</summary>
    public float trafficGap = 4f;
    /// <summary>Braking for traffic, m/s²: firmer than for the stops.</summary>
    public float trafficBraking = 2.6f;
    public float trafficLookahead = 45f;

    private TrafficController? _traffic;

    /// <summary>The fastest speed (m/s) from which the bus can still stop behind what is ahead.</summary>
    private float TrafficSpeed(VehicleController bus, Vector3[] p, float along)
    {
        if (_traffic is null || _traffic.IsDestroyed) _traffic = Objects.FindObjectOfType<TrafficController>();
        if (_traffic is null) return float.MaxValue;
        var footprint = BusFootprint.Of(bus);
        float front = along + footprint.HalfLength;
        float radius = footprint.HalfWidth + 0.6f;
        var previous = PointAt(p, front);
        for (float d = 0f; d <= trafficLookahead; d += 1.5f)
        {
            var point = PointAt(p, front + d);
            var heading = point - previous;
            previous = point;
            float aheadSpeed;
            if (_traffic.CarAt(point, radius) is { } car) aheadSpeed = MathF.Max(0f, Vector3.Dot(car.Velocity, Vector3.Normalize(bus.Transform.Forward)));
            else if (heading.LengthSquared() > 1e-6f && _traffic.JunctionTaken(point, Vector3.Normalize(heading))) aheadSpeed = 0f;
            else continue;
            float free = d - trafficGap;
            if (free <= 0f) return 0f;
            return MathF.Sqrt(aheadSpeed * aheadSpeed + 2f * trafficBraking * free);
        }
        return float.MaxValue;
    }
}
