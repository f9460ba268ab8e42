using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>The "TestDrive" scene stepped headless with driving inputs, as a player or the autopilot would give them.</summary>
internal sealed class TestDrive
{
    public TestDrive(int extraProps = 0, float frameTime = 1f / 50f, int bus = 0)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(BusRide.Game.Core.PPKeys.BUS_KEY, bus);
        Game = new HeadlessGame(new BuildList().Add(TestDriveScene.Name, s => TestDriveScene.Build(s, extraProps)), frameTime: frameTime, store: store);
        Game.Step();
        Bus = Game.FindComponent<VehicleController>()!;
    }

    public HeadlessGame Game { get; }
    public VehicleController Bus { get; }
    public Transform BusTransform => Bus.Transform;
    public float Heading => MathF.Atan2(BusTransform.Forward.X, BusTransform.Forward.Z) * Rotations.Rad2Deg;

    public void Drive(float throttle, float brake = 0, float steer = 0, bool handbrake = false) =>
        Bus.InputOverride = new DriveInput(throttle, brake, steer, handbrake);

    /// <summary>Steps for a while, calling <paramref name="each"/> after every frame.</summary>
    public void For(float seconds, Action? each = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Game.FrameTime - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Game.Step();
            each?.Invoke();
        }
    }

    /// <summary>Settles the bus on its springs before a run.</summary>
    public TestDrive Settled()
    {
        Drive(0);
        For(2f);
        return this;
    }
}
