namespace BusRide.Game.Route;

/// <summary>The global audio pause. Stands in until the audio listener is merged.</summary>
public static class GameAudio
{
    [ThreadStatic] private static bool _paused;

    public static bool Pause
    {
        get => _paused;
        set => _paused = value;
    }
}
