using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.Parking;

/// <summary>
/// The manager of the parking scene: shows the saved bus and the chosen level, hides every other, and serves
/// the buttons of the in-level interface and of the level-complete panel.
/// </summary>
public sealed class ParkngManager : Behaviour
{
    public const string SceneName = "ParkingLevels";
    public const string LevelKey = "Unlockparking";
    public const string UnlockedKey = "AtParking";

    public SceneObject? gamePlayui;
    public List<SceneObject> parklevels = [];
    public SceneObject[] buses = [];
    public int currentBus;
    public int currentLevel;

    /// <summary>Shown by the pause button; the game stands still behind it.</summary>
    public SceneObject? pausePanel;

    protected override void Start()
    {
        currentBus = Prefs.GetInt(PPKeys.BUS_KEY);
        currentLevel = Prefs.GetInt(LevelKey);
        gamePlayui?.SetActive(true);
        ModeScene.ShowOnly(buses, currentBus);
        ModeScene.ShowOnly([.. parklevels], currentLevel);
    }

    public void RestartBtn() => ModeScene.Restart();

    public void NextLevel()
    {
        Prefs.SetInt(LevelKey, Prefs.GetInt(LevelKey) + 1);
        ModeScene.Leave(SceneName);
    }

    public void HomeBtn() => ModeScene.Leave(null);

    public void PauseBtn() => ModeScene.Pause(pausePanel, gamePlayui);

    public void ResumeBtn() => ModeScene.Resume(pausePanel, gamePlayui);
}
