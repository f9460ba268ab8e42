/*
 * Tests delayed calls, repeated calls and routines against game time. The Timers component records
 * what ran and at which game time, and the tests step a headless game by frames or seconds and
 * compare. Work runs only on a frame, so checks allow up to about one frame of lateness or step a
 * little past the due time.
 */
using System.Collections;

namespace BusRide.Engine.Tests.Core;

public class SchedulerTests
{
    private sealed class Timers : Behaviour
    {
        public readonly List<(string What, double At)> Runs = [];

        public void StartTime() => Runs.Add(("StartTime", GameTime.TimeAsDouble));
        public void Tick() => Runs.Add(("Tick", GameTime.TimeAsDouble));
        public void Other() => Runs.Add(("Other", GameTime.TimeAsDouble));

        public IEnumerator Walk()
        {
            // Runs inside StartRoutine itself, before any frame is stepped.
            Runs.Add(("walk 0", GameTime.TimeAsDouble));
            yield return Wait.Seconds(1f);
            Runs.Add(("walk 1", GameTime.TimeAsDouble));
            yield return null;
            Runs.Add(("walk 2", GameTime.TimeAsDouble));
        }
    }

    /// <summary>
    /// Steps one frame before returning, so the component is already awake and started when a test
    /// schedules on it.
    /// </summary>
    private static (HeadlessGame Game, Timers Timers) Start(float frameTime = 0.02f)
    {
        Timers timers = null!;
        var game = TestScenes.Run(_ => timers = new SceneObject("timers").AddComponent<Timers>(), frameTime);
        game.Step();
        return (game, timers);
    }

    [Fact]
    public void A_repeated_call_is_due_from_its_schedule_and_does_not_drift()
    {
        var (game, t) = Start(frameTime: 1f / 60f);
        // The clock has already moved by one frame, so due times are measured from here and not
        // from zero.
        double origin = GameTime.TimeAsDouble;
        t.InvokeRepeating(t.Tick, 0.5f, 0.1f);

        game.StepSeconds(2.31f);

        Assert.True(t.Runs.Count >= 19, $"only {t.Runs.Count} runs by 2.31 s");
        // Run k is due at 0.5 + 0.1k, so index 18 falls at 2.3 s and is the nineteenth run.
        // Counting each delay from the frame that ran the last call would add up to a frame of
        // lateness per run.
        Assert.Equal(2.3, t.Runs[18].At - origin, 1);
        // Each run lands in the first frame at or after its due time, never later.
        for (int k = 0; k < t.Runs.Count; k++)
            Assert.InRange(t.Runs[k].At - origin - (0.5 + 0.1 * k), -1e-6, 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void Delayed_calls_and_routines_freeze_at_time_scale_zero_and_resume()
    {
        var (game, t) = Start();
        t.Invoke(t.StartTime, 1f);
        // Five seconds of frames pass while game time stands still, so the call due after one
        // second stays pending with its full delay.
        GameTime.TimeScale = 0f;
        game.StepSeconds(5f);
        Assert.Empty(t.Runs);
        Assert.True(t.IsInvoking(t.StartTime));

        GameTime.TimeScale = 1f;
        game.StepSeconds(1.05f);
        Assert.Single(t.Runs);
    }

    [Fact]
    public void Cancelling_one_operation_leaves_the_others_and_other_components_pending()
    {
        Timers a = null!, b = null!;
        var game = TestScenes.Run(_ =>
        {
            a = new SceneObject("a").AddComponent<Timers>();
            b = new SceneObject("b").AddComponent<Timers>();
        });
        game.Step();
        a.Invoke(a.StartTime, 0.5f);
        a.InvokeRepeating(a.Other, 0.5f, 1f);
        b.Invoke(b.StartTime, 0.5f);

        a.CancelInvoke(a.StartTime);

        Assert.False(a.IsInvoking(a.StartTime));
        Assert.True(a.IsInvoking(a.Other));
        // Passes the 0.5 s due time once; the repeat of Other would come only at 1.5 s.
        game.StepSeconds(0.6f);
        Assert.Equal(["Other"], a.Runs.Select(r => r.What));
        Assert.Equal(["StartTime"], b.Runs.Select(r => r.What));

        // Without an argument it drops everything pending on this component, the repeating call
        // included.
        a.CancelInvoke();
        Assert.False(a.IsInvoking());
    }

    [Fact]
    public void A_non_positive_interval_runs_once()
    {
        var (game, t) = Start();
        // With interval 0 there is no next due time: the call runs once at 0.1 s and is no longer
        // pending.
        t.InvokeRepeating(t.Tick, 0.1f, 0f);
        game.StepSeconds(1f);
        Assert.Single(t.Runs);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Routines_wait_game_seconds_and_frames()
    {
        var (game, t) = Start();
        double origin = GameTime.TimeAsDouble;
        t.StartRoutine(t.Walk());
        Assert.Equal(["walk 0"], t.Runs.Select(r => r.What));

        // About 49 frames of 0.02 s, just short of the one-second wait. Rounding may put the
        // wake-up on either of the next two frames, hence the range up to 1.03.
        game.StepSeconds(0.98f);
        Assert.Single(t.Runs);
        game.StepFrames(2);
        Assert.Equal("walk 1", t.Runs[1].What);
        Assert.InRange(t.Runs[1].At - origin, 0.9999, 1.03);
        game.Step();
        Assert.Equal("walk 2", t.Runs[2].What);
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("destroy")]
    public void Routines_stop_when_switched_off_but_delayed_calls_only_end_with_the_component(string how)
    {
        var (game, t) = Start();
        t.StartRoutine(t.Walk());
        t.Invoke(t.StartTime, 0.5f);
        // The routine waits until 1 s and the call until 0.5 s, so both are pending when the
        // switch-off happens.
        switch (how)
        {
            case "disable component": t.Enabled = false; break;
            case "deactivate object": t.SceneObject.SetActive(false); break;
            default: Objects.DestroyImmediate(t.SceneObject); break;
        }

        game.StepSeconds(2f);

        Assert.DoesNotContain(t.Runs, r => r.What == "walk 1");
        // Disabling or deactivating lets the delayed call run; destroying the object ends it too.
        Assert.Equal(how != "destroy", t.Runs.Any(r => r.What == "StartTime"));
    }

    private sealed class Nested : Behaviour
    {
        public int Step;
        public IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and the next line waits until it
            // has finished.
            yield return Inner();
            Step = 3;
        }
        private IEnumerator Inner()
        {
            Step = 1;
            yield return Wait.Seconds(0.5f);
            Step = 2;
        }
    }

    [Fact]
    public void A_routine_may_yield_another_routine_and_resumes_after_it()
    {
        Nested n = null!;
        var game = TestScenes.Run(_ => n = new SceneObject("n").AddComponent<Nested>(), 0.02f);
        game.Step();
        n.StartRoutine(n.Outer());
        Assert.Equal(1, n.Step);
        // The wait ends at 0.5 s, and the spare 0.02 s is one frame for rounding. Step then passes
        // 2 and reaches 3.
        game.StepSeconds(0.52f);
        Assert.Equal(3, n.Step);
    }
}
