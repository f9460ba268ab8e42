using BusRide.Engine;

namespace BusRide.Game.Seams;

/// <summary>
/// Stands in for the vehicle package's control-scheme setting until the package lands:
/// 0 on-screen buttons, 1 tilt, 2 on-screen steering wheel. It lasts until the program ends.
/// </summary>
public static class VehicleControls
{
    private sealed class State
    {
        public int MobileControlType;
    }

    private static readonly State Detached = new();

    private static State Current => Runtime.Current?.Service(static () => new State()) ?? Detached;

    public static int MobileControlType
    {
        get => Current.MobileControlType;
        set => Current.MobileControlType = value;
    }
}
