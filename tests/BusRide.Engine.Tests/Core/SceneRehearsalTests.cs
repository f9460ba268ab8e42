/*
 * Tests SceneRehearsal, which builds and steps scenes on a thread of its own. The build delegates
 * leave traces, such as thread ids, a preference and a log line, and the test thread joins the
 * rehearsal before checking where they ended up. Other tests cover a scene that throws while
 * building and a rehearsal stopped halfway.
 */
using System.Collections.Concurrent;

namespace BusRide.Engine.Tests.Core;

public class SceneRehearsalTests
{
    private sealed class Starter : Behaviour
    {
        public ConcurrentQueue<string> Seen = null!;
        protected override void Start() => Seen.Enqueue($"{SceneManager.Active.Name} started");
    }

    [Fact]
    public void Rehearsal_builds_and_steps_each_scene_on_its_own_thread_and_leaves_the_callers_game_alone()
    {
        var seen = new ConcurrentQueue<string>();
        var threads = new ConcurrentBag<int>();
        // A unique text, because log sinks are shared with tests running at the same time.
        string line = $"rehearsed {Guid.NewGuid()}";
        // Runs on the rehearsal's thread, so it writes only to concurrent collections and to the
        // services whose isolation is being tested.
        void Build(Scene scene)
        {
            threads.Add(Environment.CurrentManagedThreadId);
            seen.Enqueue($"{scene.Name} built");
            Prefs.SetInt("rehearsed", 1);
            Log.Warning(line);
            new SceneObject("starter").AddComponent<Starter>().Seen = seen;
        }
        var own = new MemoryPreferenceStore();
        Prefs.Use(own);
        var runtime = new Runtime(TestScenes.Of(("Other", _ => { })));
        var logged = new ConcurrentQueue<string>();
        using var sink = Log.AddSink((_, message) => logged.Enqueue(message));

        var rehearsal = SceneRehearsal.Start(TestScenes.Of(("Menu", Build), ("Level", Build)), 0, 1);

        Assert.True(rehearsal.Join(TimeSpan.FromSeconds(20)), "the rehearsal ends");
        // The second scene is built only after the first has been built and stepped far enough to
        // run Start.
        Assert.Equal(["Menu built", "Menu started", "Level built", "Level started"], seen);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Same(runtime, Runtime.Current);
        Assert.Same(own, Prefs.Current);
        Assert.False(own.HasKey("rehearsed"));
        Assert.DoesNotContain(line, logged);
    }

    [Fact]
    public void A_scene_that_fails_to_build_ends_the_rehearsal_quietly()
    {
        var rehearsal = SceneRehearsal.Start(TestScenes.Of(("Broken", _ => throw new InvalidOperationException("no"))), 0);

        // An exception escaping a thread would end the test process.
        Assert.True(rehearsal.Join(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void A_rehearsal_called_off_stops_at_the_next_object_it_makes()
    {
        using var go = new ManualResetEventSlim();
        int made = 0;
        var rehearsal = SceneRehearsal.Start(TestScenes.Of(("City", _ =>
        {
            new SceneObject("first");
            made++;
            // Holds the build after its first object until Stop has been called; the time limit
            // keeps the thread from waiting forever.
            go.Wait(TimeSpan.FromSeconds(20));
            for (int i = 0; i < 100; i++)
            {
                new SceneObject("house");
                made++;
            }
        })), 0);
        while (Volatile.Read(ref made) == 0) Thread.Sleep(1);

        rehearsal.Stop();
        go.Set();

        Assert.True(rehearsal.Join(TimeSpan.FromSeconds(20)));
        // The thread has ended, so the count is final: the first "house" never got as far as its
        // increment.
        Assert.Equal(1, made);
    }
}
