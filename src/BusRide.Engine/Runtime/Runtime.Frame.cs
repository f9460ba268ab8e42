/*
 * Runs the game's frame phases in a set order over the callback lists that OnComponentAdded fills.
 * Destroyed entries stay in those lists, skipped by flag, until Sweep at frame end, so the index
 * loops stay valid while callbacks destroy things. Behaviour callbacks are caught one by one and
 * passed to Report, so a failure does not stop the rest. Game time not yet used up by fixed steps
 * carries over in _fixedDebt, and DrawOverlays runs apart from Tick, when the host calls it.
 */
namespace BusRide.Engine;

public sealed partial class Runtime
{
    /// <summary>A stall never asks for more than this much game time in one frame.</summary>
    public const float MaxFrameTime = 0.1f;

    private double _fixedDebt;
    private Action<Action>? _runPosted;

    /// <summary>Callback lists the host's systems may walk (overlay drawing).</summary>
    internal readonly BehaviourList UpdateList = new(), FixedList = new(), LateList = new(), OverlayList = new();
    private List<Behaviour> _pendingStart = [], _startingNow = [];

    /// <summary>
    /// One frame: the scene load asked for last frame, work posted from other threads, fixed steps,
    /// Start and Update, delayed calls and routines, LateUpdate, keyboard and gamepad focus, then destruction at frame end.
    /// </summary>
    public void Tick(double realSeconds)
    {
        MakeCurrent();
        PerformPendingLoad();

        // Clamped before scaling, so the limit applies to real time: a 2 s stall counts as 0.1 s
        // and a negative reading as 0.
        float unscaled = (float)System.Math.Clamp(realSeconds, 0, MaxFrameTime);
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTimeAsDouble += unscaled;
        Time.DeltaTime = scaled;

        // The delegate is made once and kept, so draining creates no new one each frame.
        MainThread.Drain(_runPosted ??= work => Guard(null, "main-thread work", work));

        RunFixedSteps(scaled);
        Time.TimeAsDouble += scaled;

        RunStarts();
        // The count is taken once, so a behaviour added by an Update is first visited next frame.
        for (int i = 0, n = UpdateList.Count; i < n; i++)
        {
            var b = UpdateList[i];
            // Started is still false for a behaviour first enabled after this frame's start phase;
            // its Update waits until Start has run.
            if (!b.EffectivelyEnabled || !b.Started || b.IsDestroyed) continue;
            try { b.RunUpdate(); } catch (Exception e) { Report(b, "Update", e); }
        }

        Scheduler.RunDue();
        Routines.RunDue();

        for (int i = 0, n = LateList.Count; i < n; i++)
        {
            var b = LateList[i];
            if (!b.EffectivelyEnabled || !b.Started || b.IsDestroyed) continue;
            try { b.RunLateUpdate(); } catch (Exception e) { Report(b, "LateUpdate", e); }
        }

        try { Focus.Run(); } catch (Exception e) { Report(null, "focus navigation", e); }

        RunDueDestructions();
        Sweep();
    }

    /// <summary>The overlay phase: the host calls this after the cameras have drawn.</summary>
    public void DrawOverlays(OverlayContext overlay)
    {
        for (int i = 0, n = OverlayList.Count; i < n; i++)
        {
            var b = OverlayList[i];
            if (!b.EffectivelyEnabled || b.IsDestroyed) continue;
            try { b.RunOverlay(overlay); } catch (Exception e) { Report(b, "OnOverlay", e); }
        }
    }

    private void RunFixedSteps(float scaled)
    {
        const int MaxStepsPerFrame = 8;
        _fixedDebt += scaled;
        int steps = 0;
        if (_fixedDebt >= TimeState.FixedStep - 1e-6)
            foreach (var system in _fixedSystems)
            {
                try { system.BeforeFixedSteps(); }
                catch (Exception e) { Report(null, system.GetType().Name, e); }
            }
        // The 1e-6 margin lets a debt that rounding left just short of a step count as a whole
        // one.
        while (_fixedDebt >= TimeState.FixedStep - 1e-6 && steps < MaxStepsPerFrame)
        {
            _fixedDebt -= TimeState.FixedStep;
            steps++;
            Time.InFixedStep = true;
            for (int i = 0, n = FixedList.Count; i < n; i++)
            {
                var b = FixedList[i];
                if (!b.EffectivelyEnabled || !b.Started || b.IsDestroyed) continue;
                try { b.RunFixedUpdate(); } catch (Exception e) { Report(b, "FixedUpdate", e); }
            }
            foreach (var system in _fixedSystems)
            {
                try { system.FixedStep(TimeState.FixedStep); }
                catch (Exception e) { Report(null, system.GetType().Name, e); }
            }
            Time.InFixedStep = false;
        }
        // A stall is forgiven rather than replayed: the world slows down instead of spiralling.
        if (steps == MaxStepsPerFrame) _fixedDebt = 0;
        // The margin above can leave the debt slightly below zero, which the clamp turns into 0; a
        // debt of half a step gives 0.5.
        float alpha = (float)System.Math.Clamp(_fixedDebt / TimeState.FixedStep, 0, 1);
        foreach (var system in _fixedSystems)
        {
            try { system.AfterFixedSteps(alpha); }
            catch (Exception e) { Report(null, system.GetType().Name, e); }
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        // The lists were swapped, so a Start that enables another behaviour adds to the other
        // list: this loop is not disturbed, and the newcomer starts next frame.
        foreach (var b in _startingNow)
        {
            // Cleared even when the behaviour is skipped below, so RefreshState can queue it again
            // the next time it is enabled.
            b.PendingStart = false;
            if (b.Started || b.IsDestroyed || !b.EffectivelyEnabled) continue;
            b.Started = true;
            try { b.RunStart(); } catch (Exception e) { Report(b, "Start", e); }
        }
        _startingNow.Clear();
    }

    private void Sweep()
    {
        if (_hasDeadObjects)
        {
            LiveObjects.RemoveAll(static o => o.IsDestroyed);
            _hasDeadObjects = false;
        }
        UpdateList.Sweep(); FixedList.Sweep(); LateList.Sweep(); OverlayList.Sweep();
        Registry.Sweep();
    }
}
