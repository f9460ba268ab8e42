using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>The player's driving input: W/S or the arrows, A/D, Space for the handbrake, and a gamepad's sticks and triggers.</summary>
public static class PlayerInput
{
    public static DriveInput Read()
    {
        float vertical = Input.GetAxis("Vertical");
        float horizontal = Input.GetAxis("Horizontal");
        var state = Runtime.Current?.Input;
        float padThrottle = state?.PadThrottle ?? 0f;
        float padBrake = state?.PadBrake ?? 0f;
        return new DriveInput(
            throttle: System.Math.Clamp(MathF.Max(vertical, 0f) + padThrottle, 0f, 1f),
            brake: System.Math.Clamp(MathF.Max(-vertical, 0f) + padBrake, 0f, 1f),
            steer: System.Math.Clamp(horizontal * ControlScheme.Sensitivity, -1f, 1f),
            handbrake: Input.GetKey(Key.Space) || Input.GetPadButton(PadButton.South));
    }

    public static bool HornHeld => Input.GetKey(Key.H) || Input.GetPadButton(PadButton.North);
}
