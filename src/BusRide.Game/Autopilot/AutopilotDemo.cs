using BusRide.Engine;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Route;

namespace BusRide.Game.Autopilot;

/// <summary>The demo mode of the game: every route and Christmas scene that loads gets an autopilot that plays on, level after level.</summary>
public static class AutopilotDemo
{
    public static void Attach(Runtime runtime)
    {
        runtime.SceneLoaded += scene =>
        {
            if (scene.Name is not (BusGameManager.SceneName or ChristmasMode.SceneName)) return;
            runtime.MakeCurrent();
            new SceneObject("Autopilot").AddComponent<RouteAutopilot>().demo = true;
        };
    }
}
