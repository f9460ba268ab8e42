using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Route;

namespace BusRide.Game.Modes;

/// <summary>What the managers of the parking and delivery scenes do alike: pick the level and bus, pause, and leave.</summary>
public static class ModeScene
{
    /// <summary>The scene both modes go back to: the loading screen, which opens the main menu.</summary>
    public const int HomeBuildIndex = 0;

    /// <summary>
    /// Hides every object, then shows the one of that number. A number the scene has no object for (the level
    /// after the last, a bus this scene lacks) shows the nearest one, so the scene still plays.
    /// </summary>
    public static void ShowOnly(SceneObject[] objects, int number)
    {
        foreach (var o in objects) o?.SetActive(false);
        SceneArray.Pick(objects, number)?.SetActive(true);
    }

    // Both modes freeze the game while paused, and every way out of the pause or the scene lets time run again.
    public static void Pause(SceneObject? pausePanel, SceneObject? playUi)
    {
        if (pausePanel is null) return;
        pausePanel.SetActive(true);
        playUi?.SetActive(false);
        GameTime.TimeScale = 0f;
    }

    public static void Resume(SceneObject? pausePanel, SceneObject? playUi)
    {
        GameTime.TimeScale = 1f;
        if (pausePanel is not { ActiveSelf: true }) return;
        pausePanel.SetActive(false);
        playUi?.SetActive(true);
    }

    public static void Restart()
    {
        GameTime.TimeScale = 1f;
        SceneManager.Load(SceneManager.Active.BuildIndex);
    }

    /// <param name="levelList">The mode whose level list the menus open on the way back, or null for the main menu.</param>
    public static void Leave(string? levelList)
    {
        GameTime.TimeScale = 1f;
        if (levelList is not null) MenuReturn.Ask(levelList);
        SceneManager.Load(HomeBuildIndex);
    }
}
