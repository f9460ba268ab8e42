using BusRide.Engine;

namespace BusRide.Game.Seams;

/// <summary>
/// Stands in for the engine's global listener pause until sound output lands. The pause belongs to
/// the running game, so it lasts across scene loads and parallel tests do not share it.
/// </summary>
public static class GlobalAudio
{
    private sealed class State
    {
        public bool Paused;
    }

    private static readonly State Detached = new();

    private static State Current => Runtime.Current?.Service(static () => new State()) ?? Detached;

    public static bool Paused
    {
        get => Current.Paused;
        set => Current.Paused = value;
    }
}
