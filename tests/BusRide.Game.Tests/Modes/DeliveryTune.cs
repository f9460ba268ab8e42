/*
 * Drives delivery levels with the autopilot in the full scene and writes a running trace of the
 * bus to the test output, for judging how it drives. The sole pass condition is that the bus
 * arrives; the time and the knocked cones are reported, not checked.
 */
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.ParkingLevels;
using BusRide.Vehicles;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Modes;

public class DeliveryTune(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)] [InlineData(7)]
    public void Tune(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Unlockdelivery", level);
        var game = new HeadlessGame(GameScenes.Create(), BusRide.Game.Modes.Delivery.DeliveryManager.SceneName, frameTime: 1f / 30f, store: store);
        game.Step();
        var pilot = new SceneObject("Autopilot").AddComponent<RouteAutopilot>();
        var spot = Objects.FindObjectOfType<BusRide.Game.Modes.Delivery.DeliveryPoints>()!;
        var bus = VehicleController.Active!;
        // Each round is 10 frames of 1/30 s, a third of a second, so 900 rounds give the bus 300
        // s. Arrival is looked at between rounds.
        for (int i = 0; i < 300 * 3 && !spot.busArrived; i++)
        {
            game.StepFrames(10);
            var p = bus.Transform.Position;
            // Every third round writes a line, one per second of play: i = 6 prints t=2.0.
            if (i % 3 == 0) output.WriteLine($"t={i / 3f:0.0} pos=({p.X:0.0},{p.Z:0.0}) yaw={bus.Transform.Forward.X:0.00},{bus.Transform.Forward.Z:0.00} v={bus.ForwardSpeed:0.0} gear={bus.Gear} in={bus.AppliedInput.Throttle:0.0}/{bus.AppliedInput.Brake:0.0}/{bus.AppliedInput.Steer:0.00}");
        }
        int knocked = game.Scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<BusRide.Game.Scenes.TestDrive.TestDriveCone>()).Count(c => c.Knocked);
        output.WriteLine($"parked={spot.busArrived} time={pilot.DrivingTime:0.0} knocked={knocked}");
        Assert.True(spot.busArrived);
    }
}

