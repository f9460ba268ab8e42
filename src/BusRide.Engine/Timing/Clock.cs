namespace BusRide.Engine;

/// <summary>
/// The device's local date and time. Game code reads it here, never from DateTime.Now,
/// so tests can move the clock (the reward and wheel timers depend on it). Like the preference store it
/// is per thread, so a test that moves the clock moves it only for the game it runs.
/// </summary>
public static class Clock
{
    [ThreadStatic] private static Func<DateTime>? _override;

    public static DateTime Now => _override?.Invoke() ?? DateTime.Now;

    /// <summary>Replaces the clock until the result is disposed.</summary>
    public static IDisposable Set(Func<DateTime> now)
    {
        var previous = _override;
        _override = now;
        return new Restore(() => _override = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
