using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// The conductor's moment stops the bus and shows his shot instead of the road: a driver who stamps on the brake
/// then, as anyone does when the bus stops under them, must not be sent backwards blind.
/// </summary>
public sealed class ConductorBrakeTests
{
    [Fact]
    public void A_brake_pressed_during_the_conductors_shot_does_not_back_the_bus_and_one_after_it_does()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 1);
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: store);
        game.StepSeconds(1.5f);
        game.Input.SetKey(Key.Enter, true);
        game.Step();
        game.Input.SetKey(Key.Enter, false);
        var driver = new HumanDriver(game, CityGrid.Plan);
        var conductors = game.Scene.AllObjects().Select(o => o.GetComponent<Conductor>()).OfType<Conductor>().ToList();
        float driving = 0f;
        while (driving < 100f && !conductors.Any(c => c.used))
        {
            driver.Drive();
            game.Step();
            driving += game.FrameTime;
        }
        Assert.True(conductors.Any(c => c.used), "the driver reached the conductor");
        var bus = VehicleController.Active!;
        foreach (var key in new[] { Key.W, Key.A, Key.D, Key.S }) game.Input.SetKey(key, false);
        // Off the pedals as the bus stops, then on the brake while his shot still shows.
        game.StepSeconds(0.3f);
        game.Input.SetKey(Key.S, true);
        float slowest = float.MaxValue;
        for (int i = 0; i < 45; i++) { game.Step(); slowest = MathF.Min(slowest, bus.ForwardSpeed); }
        Assert.True(bus.Gear > 0, $"still in drive during the shot (gear {bus.Gear})");
        Assert.True(slowest > -0.5f, $"not rolling backwards: {slowest:F1} km/h");

        // Once the road shows again, letting go and pressing again backs the bus as ever.
        game.Input.SetKey(Key.S, false);
        game.StepSeconds(2f);
        game.Input.SetKey(Key.S, true);
        game.StepSeconds(1.5f);
        Assert.True(bus.Gear < 0, $"a fresh press after the shot selects reverse (gear {bus.Gear})");
    }
}
