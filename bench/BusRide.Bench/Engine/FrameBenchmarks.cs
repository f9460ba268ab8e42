/*
 * Measures a whole Tick on two prepared runtimes, so that the cost of updating behaviours and the
 * cost of holding delayed calls can be read apart. Setup builds both once, loads their scenes and
 * brings them to a steady state; the benchmark methods then advance the same runtimes by a
 * sixtieth of a second per call. State carries over from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using BusRide.Engine;

namespace BusRide.Bench.Engine;

/// <summary>The cost of one engine frame with many behaviours, and with many pending delayed calls.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += GameTime.DeltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        public int Runs;
        public void Ring() => Runs++;
    }

    private Runtime _behaviours = null!, _delayed = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _behaviours = new Runtime(new BuildList(new SceneDefinition("Spinners", _ =>
        {
            for (int i = 0; i < 5000; i++) new SceneObject("spinner").AddComponent<Spinner>();
        })));
        _behaviours.RequestLoad(0);
        _behaviours.Tick(1 / 60.0);

        _delayed = new Runtime(new BuildList(new SceneDefinition("Waiters", _ =>
        {
            for (int i = 0; i < 100; i++) new SceneObject("waiter").AddComponent<Waiter>();
        })));
        _delayed.RequestLoad(0);
        _delayed.Tick(1 / 60.0);
        // Read after the first Tick, by which time the requested scene has been loaded and its
        // waiters exist.
        var waiters = _delayed.Registry.Of<Waiter>();
        // 10 000 pending calls: most far in the future, a steady trickle repeating every frame or so.
        for (int i = 0; i < 10_000; i++)
        {
            var w = (Waiter)waiters[i % waiters.Count];
            // One call in a hundred repeats, 100 of the 10,000. Its first delay runs from 0 to
            // 0.06 s, and its 0.016 s interval is just shorter than the 0.0167 s frame, so it
            // comes due about once a frame.
            if (i % 100 == 0) w.InvokeRepeating(w.Ring, 0.01f * (i % 7), 0.016f);
            else w.Invoke(w.Ring, 1_000_000f + i);
        }
        // Two simulated seconds carry the repeating calls past their staggered starts, while the
        // others, a million seconds away, stay pending throughout.
        for (int i = 0; i < 120; i++) _delayed.Tick(1 / 60.0);
    }

    [Benchmark(Description = "frame, 5000 behaviours")]
    public void FiveThousandBehaviours()
    {
        // Two runtimes live in this process, so the one to be ticked is made current first.
        _behaviours.MakeCurrent();
        _behaviours.Tick(1 / 60.0);
    }

    [Benchmark(Description = "frame, 10000 pending delayed calls")]
    public void TenThousandDelayedCalls()
    {
        _delayed.MakeCurrent();
        _delayed.Tick(1 / 60.0);
    }
}
