/*
 * Answers the in-level panels' buttons by switching panels, setting the time scale and saving
 * choices to Prefs, which LevelStart reads again after a button reloads the route scene.
 */
using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Route;

public sealed partial class BusGameManager
{
    public const string SceneName = "BusMap";
    public const int MainMenuBuildIndex = 1;

    public void PauseBtn()
    {
        pausePanel?.SetActive(true);
        gamePlayUI?.SetActive(false);
        // ResumeBtn, RestartBtn and menuBtn each set this back to 1.
        GameTime.TimeScale = 0f;
    }

    public void ResumeBtn()
    {
        GameTime.TimeScale = 1f;
        pausePanel?.SetActive(false);
        gamePlayUI?.SetActive(true);
    }

    public void RestartBtn()
    {
        GameTime.TimeScale = 1f;
        SceneManager.Load(SceneName);
    }

    public void NextLevelBtn()
    {
        // LevelStart reads this after the reload: a saved 2 becomes 3, and levelObjects is picked
        // at 3.
        Prefs.SetInt(PPKeys.PASSENGERSLEVEL_KEY, Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY) + 1);
        SceneManager.Load(SceneName);
    }

    public void menuBtn()
    {
        GameTime.TimeScale = 1f;
        SceneManager.Load(MainMenuBuildIndex);
    }

    public void SoundON()
    {
        // Zero means audible, because LevelStart mutes on a nonzero value.
        Prefs.SetInt(PPKeys.SOUND_KEY, 0);
        AudioListener.Pause = false;
    }

    public void SoundOFF()
    {
        Prefs.SetInt(PPKeys.SOUND_KEY, 1);
        AudioListener.Pause = true;
    }

    /// <summary>The cut-scene's start button; does nothing in the first second, before the cut-scene is found.</summary>
    public void LetGoBtn() => startScene?.DriverWalk();
}
