using System.Numerics;
using BusRide.Engine;
using BusRide.Game.World;
using BusRide.Vehicles;

namespace BusRide.Game.Autopilot;

// Traffic: the line ahead of the bus's nose is looked along for a car in the way or a junction box that a
// crossing car holds, and the bus keeps a braking distance to it, as a driver would.
public sealed partial class RouteFollower
{
    /// <summary>Metres kept to the car in front when standing.</summary>
    public float TrafficGap { get; init; } = 4f;
    /// <summary>Braking for traffic, m/s²: firmer than for the stops.</summary>
    public float TrafficBraking { get; init; } = 2.6f;
    public float TrafficLookahead { get; init; } = 45f;

    private TrafficController? _traffic;
    private bool _trafficLooked;

    /// <summary>The fastest speed (m/s) from which the bus can still stop behind what is ahead; no traffic, no limit.</summary>
    private float TrafficSpeed(VehicleController bus, float along)
    {
        if (!_trafficLooked || _traffic is { IsDestroyed: true })
        {
            _traffic = Objects.FindObjectOfType<TrafficController>();
            _trafficLooked = true;
        }
        if (_traffic is null) return float.MaxValue;
        var footprint = BusFootprint.Of(bus);
        float front = along + footprint.HalfLength;
        float radius = footprint.HalfWidth + 0.6f;
        var forward = footprint.Forward;
        var previous = PointAt(front);
        for (float d = 0f; d <= TrafficLookahead; d += 1.5f)
        {
            var point = PointAt(front + d);
            var heading = point - previous;
            previous = point;
            float aheadSpeed;
            if (_traffic.CarAt(point, radius) is { } car) aheadSpeed = MathF.Max(0f, Vector3.Dot(car.Velocity, forward));
            else if (heading.LengthSquared() > 1e-6f && _traffic.JunctionTaken(point, Vector3.Normalize(heading))) aheadSpeed = 0f;
            else continue;
            float free = d - TrafficGap;
            if (free <= 0f) return 0f;
            return MathF.Sqrt(aheadSpeed * aheadSpeed + 2f * TrafficBraking * free);
        }
        return float.MaxValue;
    }
}
