/*
 * Drives coroutine-style enumerators for behaviours. Start runs a body at once up to its first
 * unmet wait; after that RunDue resumes it whenever IsDue finds the wait over. Each routine keeps
 * a stack of enumerators, and Advance works on the top one until it records a new wait or the
 * stack empties. Stopping only clears IsRunning, so a stopped routine stays in the shared list
 * until RunDue sweeps it.
 */
using System.Collections;

namespace BusRide.Engine;

/// <summary>Steps the routines that are due, once a frame after the delayed calls.</summary>
internal sealed class RoutineRunner(Runtime runtime)
{
    private readonly List<Routine> _running = [];

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        routine.Frames.Push(body);
        if (!owner.IsActiveAndEnabled)
        {
            // A routine cannot run on a behaviour that is switched off; it ends before it starts.
            routine.IsRunning = false;
            return routine;
        }
        (owner.Routines ??= []).Add(routine);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Clears the flags directly because Routine.Stop would remove from the list being looped over.
    /// </summary>
    public static void StopAll(Behaviour owner)
    {
        var list = owner.Routines;
        if (list is null) return;
        foreach (var r in list) r.IsRunning = false;
        list.Clear();
    }

    public void RunDue()
    {
        // The small allowance absorbs rounding in the summed game time, so a wait does not slip a
        // frame.
        double now = runtime.Time.TimeAsDouble + 1e-6;
        long frame = runtime.Time.FrameCount;
        // Routines started during this pass land beyond this count; Start has already advanced
        // them, so they wait for the next pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || !IsDue(r, now, frame)) continue;
            Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private static bool IsDue(Routine r, double now, long frame)
    {
        if (r.AwaitedRoutine is { IsRunning: true }) return false;
        if (r.Condition is not null) return r.Condition();
        return frame >= r.ResumeFrame && now >= r.ResumeAt;
    }

    private void Advance(Routine r)
    {
        r.Condition = null;
        r.AwaitedRoutine = null;
        while (r.IsRunning)
        {
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                runtime.Report(r.Owner, "routine", e);
                r.Stop();
                return;
            }
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { r.Stop(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = runtime.Time.FrameCount + 1;
                    r.ResumeAt = 0;
                    return;
                case Wait.SecondsWait w:
                    r.ResumeFrame = runtime.Time.FrameCount + 1;
                    r.ResumeAt = runtime.Time.TimeAsDouble + w.Duration;
                    return;
                case Wait.ConditionWait c:
                    // A condition that already holds costs no frame: the loop moves straight on.
                    if (c.Condition()) continue;
                    r.Condition = c.Condition;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.AwaitedRoutine = other;
                    return;
                // The nested body starts in this same frame, and its parent continues once it is
                // popped.
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    // ResumeAt keeps its earlier value, which has already passed.
                    r.ResumeFrame = runtime.Time.FrameCount + 1;
                    return;
            }
        }
    }
}
