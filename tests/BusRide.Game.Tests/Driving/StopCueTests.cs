using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.Scenes.Driving;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// The satnav card's "NOW" for a stop, taken at its word: a driver coming down the bay who stamps on the brake
/// the moment the card says so gets the bus into the stop's volume, at a crawl or at a city pace.
/// </summary>
public sealed class StopCueTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(18f)]
    [InlineData(28f)]
    public void A_bus_braked_hard_when_the_card_says_now_stops_in_the_bay(float kmh)
    {
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.StepSeconds(1.5f);
        game.Click("StartButton");
        game.StepSeconds(3.5f);
        // Nothing parked in the bay's run-up: the test is about the card, not the kerbside.
        game.Find("Parked cars")?.SetActive(false);
        var stop = game.FindComponent<BusStop>()!;
        var bus = VehicleController.Active!;
        var forward = stop.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        // Down the middle of the bay, 50 m before the stop's volume.
        var inBay = stop.Transform.Position - Street.RightOf(forward) * ((StopBayBuilder.VolumeInner + StopBayBuilder.Outer) / 2f - StopBayBuilder.Middle);
        bus.Transform.Position = inBay - forward * 50f + Vector3.UnitY * 1.2f;
        bus.Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        game.Step();

        var distance = game.Find("Turn distance")!.GetComponent<Text>()!;
        bool braking = false, nowBeforeStop = false;
        float shownBefore = 0f;
        for (int frame = 0; frame < 30 * 25 && !stop.isStop; frame++)
        {
            if (!braking && distance.Value == "NOW")
            {
                braking = true;
                nowBeforeStop = true;
                shownBefore = bus.CurrentSpeed;
            }
            game.Input.SetKey(Key.W, !braking && bus.CurrentSpeed < kmh);
            game.Input.SetKey(Key.S, braking);
            game.Step();
            if (braking && bus.CurrentSpeed < 0.05f) break;
        }
        game.Input.SetKey(Key.S, false);
        Assert.True(nowBeforeStop, $"the card said NOW before the bus reached the stop ({kmh} km/h)");
        Assert.True(MathF.Abs(shownBefore - kmh) < 4f, $"the bus came in at about {kmh} km/h, not {shownBefore:0.0}");
        Assert.True(stop.isStop, $"braked at NOW from {shownBefore:0.0} km/h, the bus stopped in the stop's volume");
    }
}
