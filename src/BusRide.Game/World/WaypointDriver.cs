using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.World;

/// <summary>
/// Moves a lone car along the way its <see cref="TrafficAi"/> faces, at the AI's <c>trafficSpeed</c>: the waypoint
/// volumes on its path move it on from one waypoint to the next, and at the last one it parks for good. It waits
/// while the bus stands in its way, so it never drives into it.
/// </summary>
public sealed class WaypointDriver : Behaviour
{
    /// <summary>How close to the last waypoint counts as parked, m.</summary>
    public const float ParkedWithin = 0.3f;

    /// <summary>How far ahead, and how wide, the car looks for the bus, m.</summary>
    public const float LookAhead = 12f, LookWide = 4f;

    private TrafficAi? _ai;

    public bool Parked { get; private set; }

    protected override void Start() => _ai = GetComponent<TrafficAi>();

    protected override void Update()
    {
        if (Parked || _ai is not { } ai || (uint)ai.currentWayPoint >= (uint)ai.wayPoints.Length) return;
        var to = ai.wayPoints[ai.currentWayPoint].Transform.Position - Transform.Position;
        to.Y = 0f;
        float step = ai.trafficSpeed / 3.6f * GameTime.DeltaTime;
        bool last = ai.currentWayPoint == ai.wayPoints.Length - 1;
        if (last && to.Length() <= MathF.Max(ParkedWithin, step))
        {
            Transform.Position += to;
            Parked = true;
            return;
        }
        if (BusInTheWay()) return;
        Transform.Position += Transform.Forward * step;
    }

    private bool BusInTheWay()
    {
        if (VehicleController.Active is not { } bus) return false;
        var rel = bus.Transform.Position - Transform.Position;
        float ahead = Vector3.Dot(rel, Transform.Forward);
        float aside = MathF.Abs(Vector3.Dot(rel, Transform.Right));
        return ahead > 0f && ahead < LookAhead && aside < LookWide;
    }
}
