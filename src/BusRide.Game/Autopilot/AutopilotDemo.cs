using BusRide.Engine;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Game.Route;

namespace BusRide.Game.Autopilot;

/// <summary>
/// The demo mode of the game: every route and Christmas scene that loads gets an autopilot that plays on, level
/// after level, and the driving test one that drives its stages one after another.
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
        };
    }
}
