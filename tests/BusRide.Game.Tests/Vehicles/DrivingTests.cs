/*
 * Drives a bus on a test track and checks speed limits, holds, brake and reverse selection,
 * steering and the gear letter against numeric bounds. A test makes its own TestDrive, lets it
 * settle, sets the inputs with Drive and advances time with For, whose callback samples values as
 * the run goes on. Inputs stay in force until they are replaced, so several calls to For can
 * follow one Drive. VehicleHold takes no bus argument: it acts on the bus in play and hands its
 * speed limit back through the saved variable, which Release needs to restore it.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>The city bus on the test track, driven through the inputs a player or the autopilot uses.</summary>
public class DrivingTests
{
    [Theory]
    [InlineData(50f, 60f)]
    [InlineData(20f, 30f)]     // the crawl a conductor allows
    [InlineData(90f, 70f)]
    public void Full_throttle_never_takes_the_bus_past_its_maximum_speed(float maxSpeed, float seconds)
    {
        var d = new TestDrive().Settled();
        d.Bus.MaxSpeed = maxSpeed;
        d.Drive(throttle: 1);
        float fastest = 0;
        d.For(seconds, () => fastest = MathF.Max(fastest, d.Bus.CurrentSpeed));
        // Two bounds work together: the upper one allows 0.05 km/h for rounding, the lower one
        // keeps a bus that hardly moves from passing. With a limit of 20 the fastest reading must
        // lie above 18 and at or below 20.05.
        Assert.True(fastest <= maxSpeed + 0.05f, $"reached {fastest:F2} km/h against a limit of {maxSpeed}");
        Assert.True(fastest > maxSpeed * 0.9f, $"but came close to it ({fastest:F2} km/h)");
    }

    [Fact]
    public void A_maximum_speed_of_zero_keeps_the_bus_from_being_driven_at_all()
    {
        var d = new TestDrive().Settled();
        // The start is read after settling, so the bus coming to rest on its wheels does not count
        // as movement.
        var start = d.BusTransform.Position;
        d.Bus.MaxSpeed = 0;
        d.Drive(throttle: 1, steer: 1);
        d.For(5);
        Assert.True(Vector3.Distance(start, d.BusTransform.Position) < 0.05f, $"moved to {d.BusTransform.Position}");
        // A limit of zero has to bind in reverse too; the same start point is used, so drift from
        // both phases adds up against the 5 cm.
        d.Drive(throttle: 0, brake: 1);
        d.For(3);
        Assert.True(Vector3.Distance(start, d.BusTransform.Position) < 0.05f, "not even backwards");
    }

    [Fact]
    public void Zeroing_the_velocity_of_the_bus_at_speed_stops_it_at_once()
    {
        var d = new TestDrive().Settled();
        d.Drive(throttle: 1);
        d.For(12);
        // Makes sure there is real speed to take away; otherwise the checks below would pass on a
        // bus that never pulled away.
        Assert.True(d.Bus.CurrentSpeed > 30f);

        float saved = 0;
        VehicleHold.Hold(ref saved);
        Assert.Equal(Vector3.Zero, d.Bus.Body.Velocity);
        // The throttle is still fully down during the next two seconds, so the hold has to win
        // against it. The body is measured here because the drawn transform would still be closing
        // its last step.
        var stoppedAt = d.Bus.Body.Position;
        d.For(2);
        Assert.True(Vector3.Distance(stoppedAt, d.Bus.Body.Position) < 0.1f, "it stays where it was stopped");
        Assert.True(d.Bus.CurrentSpeed < 0.2f);
        // The drawn bus (a step behind while it moves) has caught up with it.
        Assert.True(Vector3.Distance(d.Bus.Body.Position, d.BusTransform.Position) < 0.01f);
    }

    /// <summary>
    /// Both cases stop a moving bus while the brake is down. That brake was meant for slowing, so
    /// it must not turn into a request for reverse until it has been let go and pressed again.
    /// </summary>
    [Theory]
    [InlineData(true)]     // a bus stop or panel: held, control taken, then given back
    [InlineData(false)]    // the conductor: stopped where it is, control kept
    public void A_brake_held_through_a_stop_the_game_made_backs_the_bus_only_after_a_fresh_press(bool takesControl)
    {
        var d = new TestDrive().Settled();
        d.Drive(throttle: 1);
        d.For(8);
        // No time runs between this press and the stop, so the bus is still moving when the game
        // halts it.
        d.Drive(throttle: 0, brake: 1);          // braking for the next turn as the game stops the bus
        float saved = 0;
        // The hold takes control and fills saved for the release below. The other branch leaves
        // control with the driver, so it zeroes the velocity itself and must ask for the wait for
        // a brake release explicitly; its lower limit of 20 stays for the rest of the test.
        if (takesControl) VehicleHold.Hold(ref saved);
        else { saved = d.Bus.MaxSpeed; d.Bus.MaxSpeed = 20f; d.Bus.Body.Velocity = Vector3.Zero; d.Bus.WaitForBrakeReleaseBeforeReverse(); }
        d.For(1);
        if (takesControl) VehicleHold.Release(saved);
        var stoppedAt = d.BusTransform.Position;
        d.For(3);
        Assert.True(d.Bus.Gear > 0, $"still in drive with the brake held on (gear {d.Bus.Gear})");
        Assert.True(Vector3.Distance(stoppedAt, d.BusTransform.Position) < 0.3f, "and standing");

        // The brake has to be seen as released for some steps, here 0.2 s, before the next press
        // counts as a new one.
        d.Drive(throttle: 0);
        d.For(0.2f);
        d.Drive(throttle: 0, brake: 1);
        d.For(3);
        Assert.True(d.Bus.Gear < 0, "a fresh press selects reverse");
        Assert.True(d.Bus.ForwardSpeed < -1f, $"and backs the bus ({d.Bus.ForwardSpeed:F1} km/h)");
    }

    /// <summary>
    /// A brake key held through the stop keeps drive selected, whereas the brake given through
    /// Drive in the scripted run below goes on into reverse when held. A change to reverse
    /// selection has to keep both behaviours.
    /// </summary>
    [Fact]
    public void The_players_brake_held_down_to_a_standstill_leaves_the_bus_in_drive_until_pressed_again()
    {
        var d = new TestDrive().Settled();
        d.Drive(throttle: 1);
        d.For(6);
        // While an override is set it stands in for the player's keys; null hands the bus to the
        // keyboard state set on the next line.
        d.Bus.InputOverride = null;              // the keys from here on
        d.Game.Input.SetKey(Key.S, true);        // braking into a bay and holding on
        d.For(6);
        Assert.True(d.Bus.Gear > 0, $"still in drive (gear {d.Bus.Gear})");
        Assert.True(d.Bus.CurrentSpeed < 0.5f, $"and standing ({d.Bus.CurrentSpeed:F1} km/h)");

        d.Game.Input.SetKey(Key.S, false);
        d.For(0.2f);
        d.Game.Input.SetKey(Key.S, true);
        d.For(3);
        Assert.True(d.Bus.Gear < 0, "a fresh press selects reverse");
        Assert.True(d.Bus.ForwardSpeed < -1f, $"and backs the bus ({d.Bus.ForwardSpeed:F1} km/h)");
    }

    [Fact]
    public void Without_control_the_drivers_inputs_are_ignored()
    {
        var d = new TestDrive().Settled();
        d.Bus.CanControl = false;
        d.Drive(throttle: 1, steer: -1);
        d.For(3);
        Assert.True(d.Bus.CurrentSpeed < 0.5f);
        Assert.Equal(0f, d.Bus.SteerAngle);

        // Only the flag changes. The throttle set earlier is still in force and takes effect as
        // soon as control returns.
        d.Bus.CanControl = true;
        d.For(3);
        Assert.True(d.Bus.CurrentSpeed > 5f);
    }

    /// <summary>
    /// One continuous drive in which each phase starts from the speed, place and heading the last
    /// one left, so reordering the phases changes what the bounds mean.
    /// </summary>
    [Fact]
    public void A_scripted_run_pulls_away_heavily_corners_brakes_and_reverses_without_leaving_its_wheels()
    {
        var d = new TestDrive().Settled();
        // The Y of the up vector is the cosine of the tilt, 1 when upright. The smallest value
        // over the whole run is kept, and the final bound of 0.97 allows about 14 degrees.
        float lowestUp = 1f;
        void Watch() => lowestUp = MathF.Min(lowestUp, d.BusTransform.Up.Y);

        // Pull away: a heavy bus, slower than a car, through the gears.
        d.Drive(throttle: 1);
        float? timeTo50 = null;
        float t = 0;
        // The time is added before the speed is checked, so it includes the current step, and only
        // the first step at 50 km/h or more is recorded.
        d.For(25, () => { t += d.Game.FrameTime; Watch(); if (timeTo50 is null && d.Bus.CurrentSpeed >= 50) timeTo50 = t; });
        Assert.NotNull(timeTo50);
        Assert.InRange(timeTo50!.Value, 10f, 25f);
        Assert.True(d.Bus.Gear >= 3, $"shifted up to gear {d.Bus.Gear}");
        Assert.True(MathF.Abs(d.BusTransform.Position.X) < 0.5f, "it ran straight");

        // A corner at speed: it turns, but sideways grip limits it, and it leans without tipping.
        float headingBefore = d.Heading;
        d.Drive(throttle: 0.5f, steer: 1);
        d.For(8, Watch);
        // Wrapping keeps a turn through north positive: from 350 to 80 degrees the difference is
        // -270, which becomes 90. A turn of 60 degrees the wrong way would read as 300 and fail
        // the range.
        float turned = NormalizeDegrees(d.Heading - headingBefore);
        Assert.InRange(turned, 60f, 220f);

        // Brake hard to a stop.
        d.Drive(throttle: 0, brake: 1);
        float braking = d.Bus.CurrentSpeed;
        var brakeStart = d.BusTransform.Position;
        d.For(6, Watch);
        // The brake stays on after the stop, so within six seconds the bus may already have
        // selected reverse; that counts as having stopped.
        Assert.True(d.Bus.CurrentSpeed < 1f || d.Bus.Gear < 0, "stopped");
        float distance = Vector3.Distance(brakeStart, d.BusTransform.Position);
        Assert.True(distance > 3f, $"no car-like stop from {braking:F0} km/h: {distance:F1} m");

        // Holding the brake at a standstill backs the bus up, slowly.
        var forward = d.BusTransform.Forward;
        var before = d.BusTransform.Position;
        d.For(5, Watch);
        Assert.Equal(-1, d.Bus.Gear);
        Assert.True(Vector3.Dot(d.BusTransform.Position - before, forward) < -3f, "moved backwards");
        Assert.True(d.Bus.CurrentSpeed <= 12.05f, $"reverse is slow: {d.Bus.CurrentSpeed:F1} km/h");

        // Throttle again: forward gear, forward motion.
        d.Drive(throttle: 1);
        d.For(4, Watch);
        Assert.True(d.Bus.Gear > 0 && d.Bus.ForwardSpeed > 3f);
        Assert.True(lowestUp > 0.97f, $"the bus stayed on its wheels (lowest up {lowestUp:F3})");
    }

    [Fact]
    public void The_handbrake_holds_the_bus_against_the_throttle_at_a_standstill()
    {
        var d = new TestDrive().Settled();
        d.Drive(throttle: 0.3f, handbrake: true);
        d.For(3);
        // Holding is judged with a tolerance: a slow creep below 2 km/h is accepted.
        Assert.True(d.Bus.CurrentSpeed < 2f, $"crept to {d.Bus.CurrentSpeed:F1} km/h");
    }

    [Fact]
    public void Steering_turns_the_wheels_less_at_speed_and_the_wheels_model_follows()
    {
        var d = new TestDrive().Settled();
        d.Drive(throttle: 0, steer: 1);
        d.For(1);
        // Kept as the yardstick for the end of the test, where the angle at speed must be less
        // than half of it for the same full steering input.
        float parkingLock = d.Bus.SteerAngle;
        Assert.True(parkingLock > 25f, $"near full lock at a standstill: {parkingLock:F1}°");
        var frontLeft = d.Bus.Wheels[0];
        Assert.Equal(parkingLock, frontLeft.SteerAngle);
        // Wheel 0 takes the steering angle exactly, while wheel 2 must stay straight.
        Assert.Equal(0f, d.Bus.Wheels[2].SteerAngle);
        Assert.NotNull(frontLeft.Visual);
        // Turning the forward axis by the model's rotation gives the way the wheel points. For a
        // pure turn X is the sine of the angle, so 0.3 asks for more than about 17 degrees to the
        // right.
        Assert.True(Vector3.Transform(Vector3.UnitZ, frontLeft.Visual!.LocalRotation).X > 0.3f, "the model is steered right");

        d.Drive(throttle: 1);
        d.For(25);
        d.Drive(throttle: 1, steer: 1);
        d.For(1);
        Assert.True(d.Bus.SteerAngle < parkingLock / 2, $"at {d.Bus.CurrentSpeed:F0} km/h the lock is {d.Bus.SteerAngle:F1}°");
    }

    [Fact]
    public void The_gear_display_reads_as_an_automatics_selector_D_R_and_N_while_held()
    {
        var d = new TestDrive().Settled();
        Assert.Equal("D", BusRide.Game.Hud.DriveGauges.Selector(d.Bus));
        d.Drive(1f);
        d.For(12f);
        Assert.True(d.Bus.Gear > 1, $"gear {d.Bus.Gear} at {d.Bus.CurrentSpeed:F0} km/h");
        Assert.Equal("D", BusRide.Game.Hud.DriveGauges.Selector(d.Bus));
        d.Drive(0f, 1f);
        d.For(8f);
        // Confirms that the held brake has really led to backing, so the R below is read from a
        // moving bus.
        Assert.True(d.Bus.ForwardSpeed < -1f, $"reversing at {d.Bus.ForwardSpeed:F1} km/h");
        Assert.Equal("R", BusRide.Game.Hud.DriveGauges.Selector(d.Bus));
        float saved = 0f;
        VehicleHold.Hold(ref saved);
        // The hold overrides the letter: the bus was in reverse a moment ago, yet N is shown
        // without a further step.
        Assert.Equal("N", BusRide.Game.Hud.DriveGauges.Selector(d.Bus));
        VehicleHold.Release(saved);
        d.Drive(1f);
        d.For(2f);
        Assert.Equal("D", BusRide.Game.Hud.DriveGauges.Selector(d.Bus));
        // Parking needs no saved limit and gives N as well, straight from drive.
        VehicleHold.Park();
        Assert.Equal("N", BusRide.Game.Hud.DriveGauges.Selector(d.Bus));
    }

    /// <summary>
    /// The remainder in C# keeps the sign of the left side, so one % is not enough: -270 stays
    /// -270, adding 360 gives 90, and the second % brings values of 360 or more back below 360.
    /// </summary>
    private static float NormalizeDegrees(float a) => ((a % 360f) + 360f) % 360f;
}
