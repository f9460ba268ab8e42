namespace BusRide.Vehicles;

/// <summary>
/// Steering keys are all or nothing, so they set a wish that the steering follows at a driver's pace: slowly at
/// speed, where a little lock goes a long way, briskly when crawling into a bay or round a corner, and back to
/// the centre faster than it went out, as a wheel self-centres. A short tap gives a short nudge, a held key
/// full lock. The lock itself and the wheels' own rate stay the vehicle's, so the turning circle is unchanged.
/// <para>
/// Each key winds its own side on and lets it go on its own, and the wish is the right side's less the left's.
/// So a tap to the left turns the bus exactly as far as an equal tap to the right turns it back, whether the
/// second comes at once or later: a lane change of tap and counter-tap leaves the bus straight. (Unwinding one
/// side and stopping at the centre before the other built up made the counter-tap the weaker one.)
/// </para>
/// </summary>
public sealed class KeySteering
{
    /// <summary>Seconds from straight to full lock at a crawl and at junction speeds (up to <see cref="SlowKmh"/>).</summary>
    public const float SlowLockTime = 0.9f;
    /// <summary>Seconds from straight to full lock at <see cref="FastKmh"/> and above.</summary>
    public const float FastLockTime = 2.4f;
    public const float SlowKmh = 15f, FastKmh = 50f;
    /// <summary>How much faster a side comes back to the centre than it goes out.</summary>
    public const float ReturnFactor = 1.6f;
    /// <summary>
    /// Share of full lock a press puts on at once, as a hand flicks the wheel, at a crawl and at speed: without it a
    /// tap did next to nothing and only a long hold turned the bus, so corrections came in too late and too large.
    /// </summary>
    public const float SlowNudge = 0.12f, FastNudge = 0.03f;

    private float _right, _left;

    /// <summary>Either key's side is still wound on: the keys are steering.</summary>
    public bool Steering => _right > 0f || _left > 0f;

    /// <summary>The steering the keys ask for now, -1 (full left) to 1 (full right).</summary>
    public float Value { get; private set; }

    public void Update(float keys, float kmh, float dt)
    {
        float fade = System.Math.Clamp((MathF.Abs(kmh) - SlowKmh) / (FastKmh - SlowKmh), 0f, 1f);
        float rate = 1f / (SlowLockTime + (FastLockTime - SlowLockTime) * fade);
        float nudge = SlowNudge + (FastNudge - SlowNudge) * fade;
        _right = Wind(_right, keys > 0f ? MathF.Min(keys, 1f) : 0f, rate, nudge, dt);
        _left = Wind(_left, keys < 0f ? MathF.Min(-keys, 1f) : 0f, rate, nudge, dt);
        Value = System.Math.Clamp(_right - _left, -1f, 1f);
    }

    /// <summary>One side towards how far its key asks: a flick and then out at the pace, back faster.</summary>
    private static float Wind(float side, float wish, float rate, float nudge, float dt)
    {
        if (wish > side && side < nudge) side = MathF.Min(wish, nudge);
        float step = (wish > side ? rate : rate * ReturnFactor) * dt;
        return MathF.Abs(wish - side) <= step ? wish : side + MathF.Sign(wish - side) * step;
    }

    public void Reset() => Value = _right = _left = 0f;
}
