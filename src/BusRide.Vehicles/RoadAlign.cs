namespace BusRide.Vehicles;

/// <summary>
/// A wheel let go on a straight street straightens the bus along it, gently, as a real wheel's caster brings a
/// bus out of a bend: with no steering asked and the bus within a few degrees of one of the streets' directions
/// (every street of a grid city runs along one of four), it steers a little towards that direction, never more
/// than a tenth of the lock. It only turns the heading, never the bus's place in the road: keeping in the lane
/// stays the driver's.
/// </summary>
public static class RoadAlign
{
    /// <summary>Within this many degrees of a street's direction the wheel straightens the bus along it.</summary>
    public const float Within = 12f;
    /// <summary>The most it steers, as a share of full lock.</summary>
    public const float Most = 0.1f;
    /// <summary>Share of full lock per degree off the street's direction.</summary>
    public const float PerDegree = 0.04f;
    /// <summary>Forward speeds (km/h) at which it acts: not while creeping into a bay, nor backing.</summary>
    public const float FromKmh = 5f, ToKmh = 60f;

    /// <summary>
    /// The steering (-1 to 1) that straightens a bus heading <paramref name="yawDegrees"/> (0 along +z, 90 along +x)
    /// along the nearest of the streets' directions, each <paramref name="stepDegrees"/> apart; 0 when it is
    /// farther off than <see cref="Within"/> or the speed is outside the range.
    /// </summary>
    public static float Steer(float yawDegrees, float forwardKmh, float stepDegrees)
    {
        if (stepDegrees <= 0f || forwardKmh < FromKmh || forwardKmh > ToKmh) return 0f;
        float off = yawDegrees - MathF.Round(yawDegrees / stepDegrees) * stepDegrees;
        if (MathF.Abs(off) > Within) return 0f;
        return System.Math.Clamp(-off * PerDegree, -Most, Most);
    }
}
