using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>
/// Keys steer at a driver's pace (a flick, then slower at speed, unwinding faster than winding on), each side on
/// its own so that a tap and an equal counter-tap cancel; the stick, the autopilot and the on-screen controls
/// steer directly, and all of them reach the same full lock.
/// </summary>
public class KeySteeringTests
{
    /// <summary>Seconds of holding <paramref name="key"/> (from straight) until the keys ask for <paramref name="share"/> of full lock.</summary>
    private static float TimeTo(float share, float kmh, float key = 1f)
    {
        var k = new KeySteering();
        float t = 0f;
        while (MathF.Abs(k.Value) < share - 1e-4f && t < 10f) { k.Update(key, kmh, 1f / 60f); t += 1f / 60f; }
        return t;
    }

    [Theory]
    // kmh, seconds to full lock
    [InlineData(0f, KeySteering.SlowLockTime * (1f - KeySteering.SlowNudge))]
    [InlineData(KeySteering.SlowKmh, KeySteering.SlowLockTime * (1f - KeySteering.SlowNudge))]
    [InlineData(50f, KeySteering.FastLockTime * (1f - KeySteering.FastNudge))]
    [InlineData(-80f, KeySteering.FastLockTime * (1f - KeySteering.FastNudge))]
    public void Holding_a_key_winds_on_full_lock_slower_the_faster_the_bus_goes(float kmh, float seconds)
    {
        Assert.Equal(seconds, TimeTo(1f, kmh), 0.05f);
        Assert.Equal(seconds, TimeTo(1f, kmh, key: -1f), 0.05f);
    }

    [Fact]
    public void Letting_go_unwinds_faster_and_the_other_key_winds_its_own_side_on_at_once()
    {
        var k = new KeySteering();
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) k.Update(1f, 20f, dt);
        Assert.Equal(1f, k.Value);
        float back = 0f;
        while (k.Value > 0f) { k.Update(0f, 20f, dt); back += dt; }
        Assert.Equal(TimeTo(1f, 20f) / (1f - NudgeAt(20f)) / KeySteering.ReturnFactor, back, 0.05f);

        // Full right, then left held: the right unwinds while the left winds on, so the wish crosses the centre
        // without a stop there and stands at full left as soon as the left side alone would.
        for (int i = 0; i < 120; i++) k.Update(1f, 20f, dt);
        float across = 0f;
        while (k.Value > -1f) { k.Update(-1f, 20f, dt); across += dt; }
        Assert.Equal(TimeTo(1f, 20f), across, 0.05f);

        // A 150 ms tap at a crawl is a nudge, not a lurch.
        k.Reset();
        for (int i = 0; i < 9; i++) k.Update(1f, 5f, dt);
        Assert.InRange(k.Value, 0.2f, 0.35f);
    }

    private static float NudgeAt(float kmh) =>
        KeySteering.SlowNudge + (KeySteering.FastNudge - KeySteering.SlowNudge) * Math.Clamp((kmh - KeySteering.SlowKmh) / (KeySteering.FastKmh - KeySteering.SlowKmh), 0f, 1f);

    [Theory]
    // km/h, tap (s), pause between tap and counter-tap (s)
    [InlineData(12f, 0.15f, 0f)]
    [InlineData(12f, 0.3f, 0f)]
    [InlineData(12f, 0.3f, 0.5f)]
    [InlineData(30f, 0.3f, 0f)]
    public void A_tap_and_an_equal_counter_tap_leave_the_bus_straight_and_a_tap_alone_turns_it(float kmh, float tap, float pause)
    {
        float Turn(bool counter)
        {
            var d = new TestDrive().Settled();
            d.Bus.InputOverride = null;
            void Cruise() => d.Game.Input.SetKey(Key.W, d.Bus.ForwardSpeed < kmh);
            d.For(8f, Cruise);
            float before = d.Heading;
            d.Game.Input.SetKey(Key.D, true);
            d.For(tap, Cruise);
            d.Game.Input.SetKey(Key.D, false);
            if (counter)
            {
                d.For(pause, Cruise);
                d.Game.Input.SetKey(Key.A, true);
                d.For(tap, Cruise);
                d.Game.Input.SetKey(Key.A, false);
            }
            d.For(3f, Cruise);
            return d.Heading - before;
        }
        float alone = Turn(counter: false), both = Turn(counter: true);
        // A tap is a correction a driver sees: a degree or more at town speeds (0.45° from 150 ms before the flick).
        Assert.InRange(alone, 1f, 6f);
        Assert.True(MathF.Abs(both) < 0.1f * alone, $"tap and counter-tap left the bus turned {both:F2}° (one tap turns it {alone:F2}°)");
    }

    [Theory]
    // how the bus is steered, seconds held, least and most share of full lock the wheels stand at after that
    [InlineData("key", 0.15f, 0.2f, 0.35f)]
    [InlineData("key", 1.6f, 0.99f, 1.01f)]
    [InlineData("stick", 0.7f, 0.99f, 1.01f)]
    [InlineData("half stick", 0.7f, 0.3f, 0.4f)]
    [InlineData("autopilot", 0.7f, 0.99f, 1.01f)]
    public void Keys_are_paced_while_the_stick_and_autopilot_steer_directly_to_the_same_lock(
        string how, float seconds, float least, float most)
    {
        var d = new TestDrive().Settled();
        d.Bus.InputOverride = null;
        switch (how)
        {
            case "key": d.Game.Input.SetKey(Key.D, true); break;
            case "stick": d.Game.Input.PadHorizontal = 1f; break;
            case "half stick": d.Game.Input.PadHorizontal = 0.5f; break;
            case "autopilot": d.Drive(0f, steer: 1f); break;
        }
        d.For(seconds);
        Assert.InRange(d.Bus.SteerAngle / d.Bus.SteerLimit, least, most);
    }
}
