using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>
/// The player's driving input: the keys and gamepad buttons the player bound (W/S or the arrows, A/D, Space
/// for the handbrake, H for the horn by default), a gamepad's stick and triggers, and whatever the on-screen
/// controls ask, all at once. With toggled pedals a tap of the throttle or brake key keeps that pedal down
/// until the next tap (or a tap of the other pedal). The steering keys go through the vehicle's
/// <see cref="KeySteering"/>; the stick steers directly, softened round the centre so that small corrections
/// stay small; the steering sensitivity scales the sum.
/// </summary>
public static class PlayerInput
{
    /// <param name="screen">What the on-screen controls ask this frame; it adds to the keys and the gamepad.</param>
    /// <param name="keySteering">The vehicle's key steering, moved on by <paramref name="dt"/> at <paramref name="kmh"/>.</param>
    public static DriveInput Read(in DriveInput screen, KeySteering keySteering, float kmh, float dt)
    {
        var runtime = Runtime.Current;
        var state = runtime?.Input;
        if (runtime is null || state is null)
        {
            keySteering.Reset();
            return screen;
        }
        // The arrows and Space drive now, so the display's buttons leave focus alone.
        runtime.Focus.NoteDrivingInput();
        var options = runtime.Options;
        var keys = options.Bindings;

        float throttleKey, brakeKey;
        if (options.Pedals == PedalMode.Toggle)
        {
            var latch = runtime.Service(static () => new PedalLatch());
            latch.Update(runtime, keys);
            throttleKey = latch.Throttle ? 1f : 0f;
            brakeKey = latch.Brake ? 1f : 0f;
        }
        else
        {
            throttleKey = keys.Held(state, DriveAction.Throttle) ? 1f : 0f;
            brakeKey = keys.Held(state, DriveAction.Brake) ? 1f : 0f;
        }
        float steerKeys = (keys.Held(state, DriveAction.SteerRight) ? 1f : 0f) - (keys.Held(state, DriveAction.SteerLeft) ? 1f : 0f);
        keySteering.Update(steerKeys, kmh, dt);
        float horizontal = System.Math.Clamp(keySteering.Value + StickCurve(state.PadHorizontal), -1f, 1f);
        float stick = state.PadVertical;
        return new DriveInput(
            throttle: System.Math.Clamp(throttleKey + MathF.Max(stick, 0f) + state.PadThrottle + screen.Throttle, 0f, 1f),
            brake: System.Math.Clamp(brakeKey + MathF.Max(-stick, 0f) + state.PadBrake + screen.Brake, 0f, 1f),
            steer: System.Math.Clamp((horizontal + screen.Steer) * ControlScheme.Sensitivity * options.SteeringSensitivity, -1f, 1f),
            handbrake: keys.Held(state, DriveAction.Handbrake) || screen.Handbrake,
            horn: HornHeld || screen.Horn);
    }

    /// <summary>Gentle near the centre (0.4 of the stick's travel there), full lock at full deflection.</summary>
    public static float StickCurve(float x)
    {
        x = System.Math.Clamp(x, -1f, 1f);
        return x * (0.4f + 0.6f * MathF.Abs(x));
    }

    public static bool HornHeld => Runtime.Current is { } r && r.Options.Bindings.Held(r.Input, DriveAction.Horn);

    /// <summary>The toggled pedals of one game; a frame's taps count once however many physics steps read them.</summary>
    private sealed class PedalLatch
    {
        private long _frame = -1;
        public bool Throttle { get; private set; }
        public bool Brake { get; private set; }

        public void Update(Runtime runtime, KeyBindings keys)
        {
            if (_frame == runtime.Time.FrameCount) return;
            _frame = runtime.Time.FrameCount;
            var input = runtime.Input;
            if (keys.Pressed(input, DriveAction.Throttle)) { Throttle = !Throttle; Brake = false; }
            if (keys.Pressed(input, DriveAction.Brake)) { Brake = !Brake; Throttle = false; }
        }
    }
}
