/*
 * Checks that the player's own key bindings and driving options reach everything that uses them:
 * the bus, the horn, the hint line and the pause panel. The driving tests start from Ready, change
 * the options of the running game and then press keys or move the stick, so a change has to work
 * without a reload. KeyHintTests needs no game, only a KeyBindings, while PauseKeyTests runs a
 * whole level through MenuRun.
 */
using BusRide.Engine;

namespace BusRide.Game.Tests.Vehicles;

public class RemappedKeysTests
{
    /// <summary>
    /// Settled leaves an empty DriveInput as the override, which would hide the keys and the pad
    /// from the bus; it has to be cleared after settling, not before.
    /// </summary>
    private static TestDrive Ready()
    {
        var d = new TestDrive().Settled();
        d.Bus.InputOverride = null;
        return d;
    }

    [Fact]
    public void Remapped_keys_drive_steer_and_sound_the_horn_and_the_old_keys_no_longer_do()
    {
        var d = Ready();
        var keys = d.Game.Runtime.Options.Bindings;
        // Bind returns the action that held the key before, or null if the key was free. A taken
        // key is exchanged: D goes to the horn and the horn's H goes to steering right.
        Assert.Null(keys.Bind(DriveAction.Throttle, 0, Key.I));
        Assert.Equal(DriveAction.SteerRight, keys.Bind(DriveAction.Horn, 0, Key.D));   // D now sounds the horn

        d.Game.Input.SetKey(Key.W, true);
        d.For(2);
        Assert.True(d.Bus.CurrentSpeed < 0.5f, $"W is no longer the throttle, yet the bus moves at {d.Bus.CurrentSpeed:0.0} km/h");
        d.Game.Input.SetKey(Key.W, false);

        d.Game.Input.SetKey(Key.I, true);
        d.Game.Input.SetKey(Key.D, true);
        d.For(3);
        Assert.True(d.Bus.CurrentSpeed > 5f, $"I should drive the bus; {d.Bus.CurrentSpeed:0.0} km/h");
        Assert.True(d.Bus.HornHeld, "D should sound the horn now");
        // D is still held at this point, so wheels standing straight show that it sounds the horn
        // and no longer steers.
        Assert.Equal(0f, d.Bus.SteerAngle);
        d.Game.Input.SetKey(Key.D, false);

        // The horn's old key went to steering right in the exchange.
        d.Game.Input.SetKey(Key.H, true);
        d.For(1);
        Assert.True(d.Bus.SteerAngle > 1f, $"H should steer right now; the wheels stand at {d.Bus.SteerAngle:0.0}°");
    }

    [Fact]
    public void Toggled_pedals_keep_the_throttle_down_after_a_tap_until_the_brake_is_tapped()
    {
        var d = Ready();
        d.Game.Runtime.Options.Pedals = PedalMode.Toggle;
        // The key is down for one step only; the following For runs with it up, so any throttle
        // that remains comes from the toggle.
        void Tap(Key k)
        {
            d.Game.Input.SetKey(k, true);
            d.Game.Step();
            d.Game.Input.SetKey(k, false);
        }
        Tap(Key.W);
        d.For(3);
        float moving = d.Bus.CurrentSpeed;
        Assert.True(moving > 5f, $"a tap should keep the throttle down; {moving:0.0} km/h");
        Tap(Key.S);
        d.For(4);
        Assert.True(d.Bus.CurrentSpeed < moving - 3f, "a tap of the brake should let the throttle go and brake");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Steering_sensitivity_scales_how_far_the_wheels_turn(float sensitivity)
    {
        var d = Ready();
        // A part-way stick leaves room for the factor of 2; from full deflection the doubled angle
        // would run into the steering lock and the ratio would not show.
        d.Game.Input.PadHorizontal = 0.4f;
        d.For(2);
        float normal = d.Bus.SteerAngle;
        d.Game.Runtime.Options.SteeringSensitivity = sensitivity;
        d.For(2);
        Assert.Equal(normal * sensitivity, d.Bus.SteerAngle, 0.3f);
    }
}

public class KeyHintTests
{
    [Fact]
    public void The_driving_hint_names_the_keys_the_player_bound()
    {
        var keys = new KeyBindings();
        Assert.Equal("W/S drive  ·  A/D steer  ·  Space brake  ·  C camera", BusRide.Game.Scenes.Driving.DrivingHud.KeyHints(keys));
        keys.Bind(DriveAction.Throttle, 0, Key.I);
        // With the first slot emptied, the hint has to take the camera key from the second one.
        keys.Clear(DriveAction.Camera, 0);
        keys.Bind(DriveAction.Camera, 1, Key.V);
        Assert.Equal("I/S drive  ·  A/D steer  ·  Space brake  ·  V camera", BusRide.Game.Scenes.Driving.DrivingHud.KeyHints(keys));
    }
}

public class PauseKeyTests
{
    [Fact]
    public void A_rebound_pause_key_pauses_a_level_the_old_one_does_not_and_the_pad_s_B_resumes()
    {
        var run = new BusRide.Game.Tests.Menus.MenuRun("BusMap");
        run.Game.StepSeconds(1.5f);
        var pause = run.AnyObject("PausePanel");
        run.Game.Runtime.Options.Bindings.Bind(DriveAction.Pause, 0, Key.Q);
        // Q has replaced the key in slot 0; emptying slot 1 as well makes sure that no earlier key
        // can still pause.
        run.Game.Runtime.Options.Bindings.Clear(DriveAction.Pause, 1);

        run.Tap(Key.P);
        Assert.False(pause.ActiveSelf, "P no longer pauses");
        run.Tap(Key.Q);
        Assert.True(pause.ActiveSelf, "Q pauses now");
        run.Game.Input.SetPadButton(PadButton.East, true);
        // The panel has to see the button go down in one frame and up in the next, as with a real
        // press.
        run.Game.Step();
        run.Game.Input.SetPadButton(PadButton.East, false);
        run.Game.Step();
        Assert.False(pause.ActiveSelf, "the pad's B leaves the pause panel");
    }
}
