namespace BusRide.Game.Ads;

/// <summary>
/// When to ask the network again after a failed load: 1 s, then twice as long each time up to a minute,
/// back to 1 s after a load succeeds. An offline machine fails every load, and asking again at once
/// would hammer the network in a tight loop.
/// </summary>
public sealed class AdRetry
{
    public const double FirstDelay = 1;
    public const double MaxDelay = 60;

    // Frame times summed up miss a whole second by a hair.
    private const double Tolerance = 1e-6;

    private double _nextDelay = FirstDelay;
    private double _remaining = -1;

    public bool Pending => _remaining >= 0;

    /// <summary>The wait the next failure will get.</summary>
    public double NextDelay => _nextDelay;

    public void AfterFailure()
    {
        _remaining = _nextDelay;
        _nextDelay = Math.Min(_nextDelay * 2, MaxDelay);
    }

    public void AfterSuccess() => _nextDelay = FirstDelay;

    public void Cancel() => _remaining = -1;

    /// <summary>Counts the wait down; true once, in the frame the retry is due.</summary>
    public bool Tick(double seconds)
    {
        if (_remaining < 0) return false;
        _remaining -= seconds;
        if (_remaining > Tolerance) return false;
        _remaining = -1;
        return true;
    }
}
