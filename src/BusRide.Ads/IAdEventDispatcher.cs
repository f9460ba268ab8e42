namespace BusRide.Ads;

/// <summary>
/// Raises the network's events. A real ad SDK calls back on a thread of its own, so listeners must not
/// assume they run on the game's main thread; a dispatcher lets the host and tests choose that thread.
/// </summary>
public interface IAdEventDispatcher
{
    /// <summary>Runs <paramref name="raise"/> once, on the dispatcher's thread, in the order of calls.</summary>
    void Dispatch(Action raise);
}

/// <summary>Raises each event at once, on the thread that advances the network.</summary>
public sealed class InlineAdEventDispatcher : IAdEventDispatcher
{
    public static readonly InlineAdEventDispatcher Instance = new();

    public void Dispatch(Action raise) => raise();
}
