using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Route;

/// <summary>
/// The braking assist at stops, for players who asked for it: as the bus rolls towards a stop with the
/// throttle off, it is braked just enough to come to rest at the stop (a steady 1.8 m/s² from 35 m out).
/// </summary>
public static class StopAssist
{
    public const float Range = 35f, Deceleration = 1.8f, Margin = 2f;

    public static void Apply(Vector3 stop)
    {
        if (!PlayerOptions.Current.BrakeAssist || VehicleController.Active is not { CanControl: true } bus) return;
        if (bus.AppliedInput.Throttle > 0.1f) return;
        var to = stop - bus.Transform.Position;
        to.Y = 0;
        float distance = to.Length();
        if (distance > Range || Vector3.Dot(to, bus.Transform.Forward) <= 0f) return;
        float speed = bus.CurrentSpeed / 3.6f;
        float allowed = MathF.Sqrt(2f * Deceleration * MathF.Max(0f, distance - Margin));
        if (speed <= allowed + 0.3f) return;
        bus.AssistBrake = MathF.Max(bus.AssistBrake, System.Math.Clamp((speed - allowed) / 2f, 0.25f, 1f));
    }
}
