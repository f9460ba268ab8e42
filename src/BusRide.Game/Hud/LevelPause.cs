using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// The pause of a driving level whose mode has no pause of its own: the panel stops game time, and every way out
/// of it (resume, restart, home, Esc) and out of the scene sets the time scale back to 1, or the next scene
/// would open frozen.
/// </summary>
public sealed class LevelPause : Behaviour
{
    public const int HomeBuildIndex = 1;

    public SceneObject? pausePanel;
    public SceneObject? gamePlayUI;

    public bool Paused => pausePanel is { ActiveSelf: true };

    public void PauseBtn()
    {
        pausePanel?.SetActive(true);
        gamePlayUI?.SetActive(false);
        GameTime.TimeScale = 0f;
    }

    public void ResumeBtn()
    {
        GameTime.TimeScale = 1f;
        pausePanel?.SetActive(false);
        gamePlayUI?.SetActive(true);
    }

    /// <summary>Loads the level's own scene again, by its build index.</summary>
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

    protected override void OnDestroy()
    {
        if (GameTime.TimeScale == 0f) GameTime.TimeScale = 1f;
    }
}
