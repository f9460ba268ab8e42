namespace BusRide.Vehicles;

/// <summary>
/// The on-screen driving control the player chose: 0 pedal and arrow buttons, 1 tilt, 2 steering wheel.
/// It lasts until the program ends, across scene loads; keyboard and gamepad drive whatever is chosen.
/// Kept per thread, like the store and the clock: the game runs on one thread, and games stepped side by side
/// in tests must not steer by each other's choice.
/// </summary>
public static class ControlScheme
{
    public const int Buttons = 0, Tilt = 1, Wheel = 2;

    [ThreadStatic] private static int _current;
    [ThreadStatic] private static float? _sensitivity;

    public static int Current => _current;

    /// <summary>How strongly steering input turns the wheels (1 as delivered).</summary>
    public static float Sensitivity
    {
        get => _sensitivity ?? 1f;
        set => _sensitivity = value;
    }

    /// <summary>Selects a scheme; any value other than 0, 1 or 2 is ignored.</summary>
    public static void Select(int scheme)
    {
        if (scheme is Buttons or Tilt or Wheel) _current = scheme;
    }
}
