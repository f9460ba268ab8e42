using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>
/// The player's driving input: W/S or the arrows, A/D, Space for the handbrake, H for the horn, a gamepad's
/// sticks, triggers and buttons, and whatever the on-screen controls ask, all at once.
/// </summary>
public static class PlayerInput
{
    /// <param name="screen">What the on-screen controls ask this frame; it adds to the keys and the gamepad.</param>
    public static DriveInput Read(in DriveInput screen)
    {
        float vertical = Input.GetAxis("Vertical");
        float horizontal = Input.GetAxis("Horizontal");
        var state = Runtime.Current?.Input;
        // The arrows and Space drive now, so the display's buttons leave focus alone.
        Runtime.Current?.Focus.NoteDrivingInput();
        float padThrottle = state?.PadThrottle ?? 0f;
        float padBrake = state?.PadBrake ?? 0f;
        return new DriveInput(
            throttle: System.Math.Clamp(MathF.Max(vertical, 0f) + padThrottle + screen.Throttle, 0f, 1f),
            brake: System.Math.Clamp(MathF.Max(-vertical, 0f) + padBrake + screen.Brake, 0f, 1f),
            steer: System.Math.Clamp((horizontal + screen.Steer) * ControlScheme.Sensitivity, -1f, 1f),
            handbrake: Input.GetKey(Key.Space) || Input.GetPadButton(PadButton.South) || screen.Handbrake,
            horn: HornHeld || screen.Horn);
    }

    public static DriveInput Read() => Read(DriveInput.None);

    public static bool HornHeld => Input.GetKey(Key.H) || Input.GetPadButton(PadButton.North);
}
