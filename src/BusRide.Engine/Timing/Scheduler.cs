namespace BusRide.Engine;

/// <summary>
/// Delayed and repeated calls on game time. A queue ordered by due time keeps a frame's cost to the
/// calls that are due; cancelled calls are marked and dropped when they surface.
/// </summary>
internal sealed class Scheduler(Runtime runtime)
{
    // Game time accumulates in steps of the frame time; allow for the rounding of that sum.
    private const double Tolerance = 1e-6;

    private readonly PriorityQueue<DelayedCall, (double Due, long Order)> _queue = new();
    private long _order;

    public int PendingCount => _queue.Count;

    public void Schedule(Behaviour owner, Action action, double first, double interval, bool repeat)
    {
        var call = new DelayedCall
        {
            Owner = owner, Action = action, Origin = runtime.Time.TimeAsDouble,
            First = System.Math.Max(0, first), Interval = interval, Repeat = repeat,
        };
        (owner.DelayedCalls ??= []).Add(call);
        _queue.Enqueue(call, (call.Due, _order++));
    }

    public static void Cancel(Behaviour owner, Action? action)
    {
        var calls = owner.DelayedCalls;
        if (calls is null) return;
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            if (action is not null && !calls[i].Action.Equals(action)) continue;
            calls[i].Cancelled = true;
            calls.RemoveAt(i);
        }
    }

    public static bool IsPending(Behaviour owner, Action? action)
    {
        var calls = owner.DelayedCalls;
        if (calls is null) return false;
        foreach (var call in calls)
            if (action is null || call.Action.Equals(action)) return true;
        return false;
    }

    /// <summary>Runs every call due by now, in due order; a repeated call owed several runs catches up.</summary>
    public void RunDue()
    {
        double now = runtime.Time.TimeAsDouble + Tolerance;
        while (_queue.TryPeek(out var call, out var key) && key.Due <= now)
        {
            _queue.Dequeue();
            if (call.Cancelled || call.Owner.IsDestroyed) continue;
            call.Runs++;
            if (call.Repeat) _queue.Enqueue(call, (call.Due, _order++));
            else call.Owner.DelayedCalls?.Remove(call);
            try { call.Action(); }
            catch (Exception e) { runtime.Report(call.Owner, "delayed call " + call.Action.Method.Name, e); }
        }
    }

    /// <summary>Drops calls of destroyed owners so a scene load does not leave them queued.</summary>
    public void Compact()
    {
        var keep = new List<(DelayedCall, (double, long))>();
        while (_queue.TryDequeue(out var call, out var key))
            if (!call.Cancelled && !call.Owner.IsDestroyed) keep.Add((call, key));
        foreach (var (call, key) in keep) _queue.Enqueue(call, key);
    }
}
