namespace BusRide.Engine;

/// <summary>The global audio pause. It lasts across scene loads, until the program ends or it is lifted.</summary>
public static class AudioListener
{
    private static bool _pause;
    private static double _pausedSince;
    private static double _pausedTotal;

    /// <summary>While set, every source is silent and its sound does not move on.</summary>
    public static bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            double now = Now;
            if (value) _pausedSince = now;
            else _pausedTotal += now - _pausedSince;
            _pause = value;
        }
    }

    /// <summary>Master volume 0…1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Seconds spent paused so far, for sources that measure how far their sound has played.</summary>
    internal static double PausedTotal => _pause ? _pausedTotal + (Now - _pausedSince) : _pausedTotal;

    internal static double Now => Runtime.Current?.Time.UnscaledTimeAsDouble ?? 0;
}
