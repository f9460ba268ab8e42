using BenchmarkDotNet.Attributes;
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Vehicles;

namespace BusRide.Bench.Physics;

/// <summary>
/// The headless test drive: the city bus circling at speed beside 50 loose crates (and the track's cones).
/// One operation is one frame of 0.02 s, one fixed step: simulated seconds per wall second = 0.02 s / mean.
/// "awake props" keeps the crates from sleeping, so each is simulated against the ground every step.
/// </summary>
[MemoryDiagnoser]
public class TestDriveBenchmarks
{
    private Runtime _resting = null!, _awake = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _resting = AtSpeed(awakeProps: false);
        _awake = AtSpeed(awakeProps: true);
    }

    private static Runtime AtSpeed(bool awakeProps)
    {
        var runtime = new Runtime(new BuildList().Add(TestDriveScene.Name, s => TestDriveScene.Build(s, extraProps: 50)));
        runtime.RequestLoad(0);
        runtime.Tick(TimeState.FixedStep);
        if (awakeProps)
            foreach (var c in runtime.Registry.Of<Rigidbody>())
                if (c is Rigidbody rb && rb.Name.StartsWith("Crate", StringComparison.Ordinal)) rb.AllowSleep = false;
        var bus = (VehicleController)runtime.Registry.Of<VehicleController>()[0];
        bus.InputOverride = new DriveInput(throttle: 1, brake: 0, steer: 0.3f);
        for (int i = 0; i < 20 * 50; i++) runtime.Tick(TimeState.FixedStep);
        if (bus.CurrentSpeed < 40) throw new InvalidOperationException($"The bus is not at speed ({bus.CurrentSpeed:F0} km/h).");
        return runtime;
    }

    [Benchmark(Description = "test drive step, props at rest")]
    public void PropsAtRest()
    {
        _resting.MakeCurrent();
        _resting.Tick(TimeState.FixedStep);
    }

    [Benchmark(Description = "test drive step, awake props")]
    public void AwakeProps()
    {
        _awake.MakeCurrent();
        _awake.Tick(TimeState.FixedStep);
    }
}
