using System.Collections.Concurrent;

namespace BusRide.Engine;

/// <summary>
/// Work handed in from other threads (the ad network's callbacks), run on the main thread at the
/// start of the next frame, in the order it was posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>The queue of the runtime running on this thread.</summary>
    public static MainThreadQueue Current =>
        Runtime.Current?.MainThread ?? throw new InvalidOperationException("No game is running on this thread.");

    public void Post(Action work) => _pending.Enqueue(work);

    public int PendingCount => _pending.Count;

    internal void Drain(Action<Action> run)
    {
        // Only what was queued before the drain began: work posted by this work waits a frame.
        int count = _pending.Count;
        for (int i = 0; i < count && _pending.TryDequeue(out var work); i++) run(work);
    }
}
