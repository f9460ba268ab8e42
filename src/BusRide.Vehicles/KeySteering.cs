namespace BusRide.Vehicles;

/// <summary>
/// Steering keys are all or nothing, so they set a wish that the steering follows at a driver's pace: slowly at
/// speed, where a little lock goes a long way, briskly when crawling into a bay or round a corner, and back to
/// the centre faster than it went out, as a wheel self-centres. A short tap gives a short nudge, a held key
/// full lock. The lock itself and the wheels' own rate stay the vehicle's, so the turning circle is unchanged.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Seconds from straight to full lock at a crawl (up to <see cref="SlowKmh"/>).</summary>
    public const float SlowLockTime = 0.9f;
    /// <summary>Seconds from straight to full lock at <see cref="FastKmh"/> and above.</summary>
    public const float FastLockTime = 2.4f;
    public const float SlowKmh = 10f, FastKmh = 50f;
    /// <summary>How much faster the steering comes back to the centre than it goes out.</summary>
    public const float ReturnFactor = 1.6f;

    /// <summary>The steering the keys ask for now, -1 (full left) to 1 (full right).</summary>
    public float Value { get; private set; }

    public void Update(float keys, float kmh, float dt)
    {
        float fade = System.Math.Clamp((MathF.Abs(kmh) - SlowKmh) / (FastKmh - SlowKmh), 0f, 1f);
        float rate = 1f / (SlowLockTime + (FastLockTime - SlowLockTime) * fade);
        // Towards the centre (a key let go, or the other key pressed) the wheel unwinds faster.
        bool outwards = keys != 0f && (Value == 0f || MathF.Sign(keys) == MathF.Sign(Value)) && MathF.Abs(keys) > MathF.Abs(Value);
        if (!outwards) rate *= ReturnFactor;
        float step = rate * dt;
        float target = System.Math.Clamp(keys, -1f, 1f);
        // Crossing the centre, the unwinding stops there and the new side builds up at the outward pace.
        if (!outwards && keys != 0f && MathF.Sign(keys) != MathF.Sign(Value)) target = 0f;
        Value = MathF.Abs(target - Value) <= step ? target : Value + MathF.Sign(target - Value) * step;
    }

    public void Reset() => Value = 0f;
}
