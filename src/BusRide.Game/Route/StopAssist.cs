using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Route;

/// <summary>
/// The braking assist at stops, for players who asked for it: as the bus rolls towards a stop with the
/// throttle off, it is braked just enough to roll into the stop's volume at walking pace (a steady 1.8 m/s²
/// from 35 m before the volume's near edge), where the stop itself holds it.
/// </summary>
public static class StopAssist
{
    public const float Range = 35f, Deceleration = 1.8f, ArrivalSpeed = 1.5f;

    /// <summary>From the bus's middle to its front bumper, near enough for every garage bus.</summary>
    public const float BusHalfLength = 5.5f;

    /// <param name="stop">The middle of the stop's volume.</param>
    /// <param name="halfLength">Half the volume's length along the road.</param>
    public static void Apply(Vector3 stop, float halfLength)
    {
        if (!PlayerOptions.Current.BrakeAssist || VehicleController.Active is not { CanControl: true } bus) return;
        if (bus.AppliedInput.Throttle > 0.1f) return;
        var to = stop - bus.Transform.Position;
        to.Y = 0;
        if (Vector3.Dot(to, bus.Transform.Forward) <= 0f) return;
        float distance = to.Length() - halfLength - BusHalfLength;
        if (distance > Range) return;
        float speed = bus.CurrentSpeed / 3.6f;
        float allowed = MathF.Sqrt(ArrivalSpeed * ArrivalSpeed + 2f * Deceleration * MathF.Max(0f, distance));
        if (speed <= allowed + 0.3f) return;
        bus.AssistBrake = MathF.Max(bus.AssistBrake, System.Math.Clamp((speed - allowed) / 2f, 0.25f, 1f));
    }
}
