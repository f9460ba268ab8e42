/*
 * Sets up the route scene from saved preferences and keeps the state that the button, ending and
 * fuel methods share. Awake may first overwrite the saved level and bus; Start then runs
 * LevelStart, which shows the chosen models and the cash, and a second later connects the fuel
 * events, start scene and sound setting. A panel or label that is null is skipped.
 */
using System.Collections;
using BusRide.Engine;
using BusRide.Vehicles;
using BusRide.Game.Core;

namespace BusRide.Game.Route;

/// <summary>
/// The single manager of the route scene: shows the saved bus, flag and level, the cash, ends the level with a
/// win or a loss, and serves the in-level panels' buttons and the fuel refills.
/// </summary>
public sealed partial class BusGameManager : Behaviour
{
    public int cash;
    public Text? cashText;
    public Text? woncashText;
    public SceneObject? lowFuelPanel;
    public SceneObject? endFuelPanel;
    public SceneObject? noEnoughCash;
    public SceneObject? gameWon;
    public SceneObject? gameCom;
    public SceneObject? gameLose;
    public SceneObject? pausePanel;
    public SceneObject? gamePlayUI;
    public SceneObject? gameConUI;
    public SceneObject[] levelObjects = [];
    public Text? levelText;
    public int currentlevel;
    public SceneObject[] NishanBus = [];
    public MeshRenderer[] flag = [];
    public Texture2D[] flagTextures = [];
    public int currentBus;
    public int currentflag;
    public StartScene? startScene;
    /// <summary>
    /// Hold takes this by reference and Release is given it back; the fuel hold and GameOver share
    /// the one field.
    /// </summary>
    public float busSpeed;
    public bool isLevel;
    public int bus;
    public int level;

    protected override void Awake()
    {
        if (!isLevel) return;
        Prefs.SetInt(PPKeys.PASSENGERSLEVEL_KEY, level);
        Prefs.SetInt(PPKeys.BUS_KEY, bus);
    }

    protected override void Start() => StartRoutine(LevelStart());

    private IEnumerator LevelStart()
    {
        CheckBusses();
        updateCash();
        // Active is looked up once, after this wait; if it is null then, no fuel handlers are
        // attached.
        yield return Wait.Seconds(1f);
        if (VehicleController.Active is { } vehicle)
        {
            // Never removed: the subscriptions end with the scene, as the bus does.
            vehicle.OnFuelLow += OnFuelLow;
            vehicle.OnFuelEnd += OnFuelEnd;
        }
        startScene = FindObjectOfType<StartScene>();
        AudioListener.Pause = Prefs.GetInt(PPKeys.SOUND_KEY) != 0;
    }

    private void CheckBusses()
    {
        currentBus = Prefs.GetInt(PPKeys.BUS_KEY);
        currentflag = Prefs.GetInt(PPKeys.BUSFLAG_KEY);
        foreach (var model in NishanBus) model?.SetActive(false);
        SceneArray.Pick(NishanBus, currentBus)?.SetActive(true);
        // The bus picks the renderer and the flag choice picks the texture: bus 2 with flag 5 puts
        // flagTextures[5] on flag[2].
        if (SceneArray.Pick(flag, currentBus) is { Material: { } cloth })
            cloth.MainTexture = SceneArray.Pick(flagTextures, currentflag);

        currentlevel = Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY);
        foreach (var content in levelObjects) content?.SetActive(false);
        SceneArray.Pick(levelObjects, currentlevel)?.SetActive(true);
    }

    /// <summary>
    /// The refill checks test the cash field, a copy of the saved balance, so a change reaches them
    /// only through this method.
    /// </summary>
    public void updateCash()
    {
        cash = Prefs.GetInt(PPKeys.CASH_KEY);
        if (cashText is not null) cashText.Value = cash.ToString();
    }
}
