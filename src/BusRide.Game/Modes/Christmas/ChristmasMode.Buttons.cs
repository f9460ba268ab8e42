using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Vehicles;

namespace BusRide.Game.Modes.Christmas;

public sealed partial class ChristmasMode
{
    public void PauseBtn()
    {
        pauseTab?.SetActive(true);
        GameTime.TimeScale = 0f;
    }

    public void ResumeBtn()
    {
        GameTime.TimeScale = 1f;
        pauseTab?.SetActive(false);
    }

    public void RestartBtn()
    {
        GameTime.TimeScale = 1f;
        SceneManager.Load(SceneManager.Active.BuildIndex);
    }

    public void HomeBtn()
    {
        GameTime.TimeScale = 1f;
        SceneManager.Load(HomeBuildIndex);
    }

    /// <summary>
    /// Unlocks the next level only when the one just played is the highest unlocked, then plays the next at once.
    /// Past the last level the stored number still rises; the scene then plays its last level again.
    /// </summary>
    public void NextBtn()
    {
        GameTime.TimeScale = 1f;
        if (Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY) == Prefs.GetInt(PPKeys.UNCHRISTMASLEVEL_KEY))
            Prefs.SetInt(PPKeys.UNCHRISTMASLEVEL_KEY, Prefs.GetInt(PPKeys.UNCHRISTMASLEVEL_KEY) + 1);
        Prefs.SetInt(PPKeys.CHRISTMASLEVEL_KEY, Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY) + 1);
        SceneManager.Load(SceneManager.Active.BuildIndex);
    }

    /// <summary>The on-screen driving control: 0 buttons, 1 tilt, 2 steering wheel; any other number changes nothing.</summary>
    public void Controllers(int controls) => ControlScheme.Select(controls);
}
