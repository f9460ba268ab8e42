using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// Where the driver's place of a bus is, in the model's space: the eye the cockpit view looks from, the seat,
/// the steering wheel, the instrument cluster in front of it, the dashboard and the two mirrors. Worked out from
/// the driver's eye so every bus is driven from a place that sees over its own dashboard.
/// </summary>
internal readonly record struct CabLayout(
    Vector3 Eye, Vector3 Seat,
    Vector3 WheelCentre, Quaternion WheelTurn, float WheelRadius,
    Vector3 ClusterCentre, Quaternion ClusterTurn,
    float DashTop, float DashBack, float InnerFront,
    Vector3 MirrorLeft, Vector3 MirrorRight, Vector2 MirrorSize)
{
    /// <summary>How far the wheel leans back from upright, degrees: a bus's wheel lies nearly flat.</summary>
    public const float WheelLean = 58f;

    public static CabLayout For(BusDesign d)
    {
        float side = -BusDesign.DoorSide;
        float x = side * (d.HalfWidth - 0.62f);
        float front = d.CabFront - BusBody.Skin;
        var seat = new Vector3(x, d.Floor + 0.5f, d.CabFront - 1.15f);
        var eye = new Vector3(x, d.Floor + 1.27f, d.CabFront - 1.3f);
        // The wheel's rim tops out below the line of sight to the road 8 m ahead.
        var wheel = new Vector3(x, d.Floor + 0.86f, eye.Z + 0.48f);
        // Leaning back: its axis runs from the hub forwards and down into the column.
        var wheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, WheelLean * Rotations.Deg2Rad);
        float dashTop = MathF.Min(d.Sill, d.Floor + 0.78f) - 0.02f;
        var cluster = new Vector3(x, MathF.Max(dashTop + 0.08f, d.Floor + 0.82f), eye.Z + 0.78f);
        // The cluster's face looks back at the eye.
        var clusterTurn = Rotations.LookRotation(cluster - eye, Vector3.UnitY);
        // Rabbit-ear mirrors hang ahead of the windscreen's top corners, where the driver sees them through it.
        // The far one hangs lower, below the corner of the view that the map takes.
        var left = new Vector3(side * (d.HalfWidth + 0.12f), MathF.Min(eye.Y + 0.12f, d.Lintel - 0.3f), d.CabFront + 0.55f);
        var right = new Vector3(-side * (d.HalfWidth + 0.12f), eye.Y - 0.36f, d.CabFront + 0.75f);
        return new CabLayout(eye, seat, wheel, wheelTurn, 0.25f, cluster, clusterTurn, dashTop, front - 0.62f, front,
            left, right, new Vector2(0.3f, 0.42f));
    }
}
