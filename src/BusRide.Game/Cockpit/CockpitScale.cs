namespace BusRide.Game.Cockpit;

/// <summary>
/// How the cockpit's needles and wheel read: angles in degrees clockwise as the driver sees them, from twelve
/// o'clock for a needle and from straight ahead for the wheel.
/// </summary>
public static class CockpitScale
{
    /// <summary>The speed needle sweeps from −this at 0 km/h to +this at <see cref="SpeedTop"/>.</summary>
    public const float SpeedSweep = 120f;
    public const float SpeedTop = 120f;

    /// <summary>The fuel needle sweeps from −this at empty to +this at full.</summary>
    public const float FuelSweep = 50f;

    /// <summary>Turns of the wheel from straight ahead to full lock: a bus's wheel goes about three turns lock to lock.</summary>
    public const float WheelTurnsToLock = 1.5f;

    public static float SpeedAngle(float kmh) => -SpeedSweep + 2f * SpeedSweep * Math.Clamp(kmh / SpeedTop, 0f, 1f);

    public static float FuelAngle(float share) => -FuelSweep + 2f * FuelSweep * Math.Clamp(share, 0f, 1f);

    /// <summary>The wheel's turn for the road wheels' angle, against the most they ever turn.</summary>
    public static float WheelAngle(float steerDegrees, float maxSteerDegrees) =>
        maxSteerDegrees <= 0f ? 0f : Math.Clamp(steerDegrees / maxSteerDegrees, -1f, 1f) * WheelTurnsToLock * 360f;
}
