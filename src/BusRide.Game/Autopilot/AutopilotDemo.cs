using BusRide.Engine;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Route;

namespace BusRide.Game.Autopilot;

/// <summary>
/// The demo mode of the game: every route and Christmas scene that loads gets an autopilot that plays on, level
/// after level, and the driving test one that drives its stages one after another; a parking or delivery level is
/// driven to its complete panel, where the player takes over.
/// </summary>
public static class AutopilotDemo
{
    public static void Attach(Runtime runtime)
    {
        runtime.SceneLoaded += scene =>
        {
            runtime.MakeCurrent();
            if (scene.Name is BusGameManager.SceneName or ChristmasMode.SceneName) new SceneObject("Autopilot").AddComponent<RouteAutopilot>().demo = true;
            else if (scene.Name == TestManager.SceneName) new SceneObject("Autopilot").AddComponent<TestAutopilot>().demo = true;
            else if (scene.Name is ParkngManager.SceneName or DeliveryManager.SceneName) new SceneObject("Autopilot").AddComponent<RouteAutopilot>();
        };
    }
}
