using BusRide.Engine;

namespace BusRide.Game.Modes.Delivery;

/// <summary>
/// The manager of the delivery scene: shows the saved bus and the chosen level, hides every other, and serves
/// the buttons of the in-level interface and of the level-complete panel.
/// </summary>
public sealed class DeliveryManager : Behaviour
{
    public const string SceneName = "DeliveryLevels";
    public const string LevelKey = "Unlockdelivery";
    public const string UnlockedKey = "AtDelivery";

    public List<SceneObject> buses = [];
    public List<SceneObject> deliverylevels = [];
    public int currentBus;
    public int currentLevel;

    /// <summary>Shown by the pause button over the in-level interface; the game stands still behind it.</summary>
    public SceneObject? pausePanel;
    public SceneObject? levelplayUI;

    protected override void Start()
    {
        currentBus = Prefs.GetInt("Bus");
        currentLevel = Prefs.GetInt(LevelKey);
        ModeScene.ShowOnly([.. buses], currentBus);
        ModeScene.ShowOnly([.. deliverylevels], currentLevel);
    }

    public void RestartBtn() => ModeScene.Restart();

    public void NextLevel() => ModeScene.Leave(SceneName);

    public void HomeBtn() => ModeScene.Leave(null);

    public void PauseBtn() => ModeScene.Pause(pausePanel, levelplayUI);

    public void ResumeBtn() => ModeScene.Resume(pausePanel, levelplayUI);
}
