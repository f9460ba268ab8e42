using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.Christmas;

/// <summary>
/// The manager of the Christmas scene: switches on the saved bus and the chosen level, puts the bus on the
/// level's start, counts the coins picked up and serves the pause, restart, home and next buttons. Finishing a
/// level is the level's own business (its finish trigger and panel).
/// </summary>
public sealed partial class ChristmasMode : Behaviour
{
    public const string SceneName = "ChristmasLevels";
    public const int HomeBuildIndex = 1;

    public SceneObject[] buses = [];
    public SceneObject[] startPos = [];
    public SceneObject[] levelObjects = [];
    public SceneObject? pauseTab;
    public Text? coinText;
    public int coin;
    public int currentbus;
    public int currentlevel;

    /// <summary>Level design: play <see cref="level"/> with <see cref="bus"/>, whatever the player chose.</summary>
    public bool isTest;
    public int level;
    public int bus;

    /// <summary>Played by a coin as it vanishes: the coin's own object is gone by then.</summary>
    public AudioSource? coinSound;

    private int _shownCoins = -1;

    protected override void Awake()
    {
        if (!isTest) return;
        Prefs.SetInt(PPKeys.CHRISTMASLEVEL_KEY, level);
        Prefs.SetInt(PPKeys.BUS_KEY, bus);
    }

    protected override void Start()
    {
        currentlevel = Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY);
        foreach (var b in buses) b?.SetActive(false);
        currentbus = Prefs.GetInt(PPKeys.BUS_KEY);
        // A stored number the scene has no object for (the level after the last, a bus it lacks) plays the
        // nearest one there is rather than failing with an index error.
        var chosenBus = SceneArray.Pick(buses, currentbus);
        chosenBus?.SetActive(true);
        GameTime.TimeScale = 1f;
        foreach (var l in levelObjects) l?.SetActive(false);
        SceneArray.Pick(levelObjects, currentlevel)?.SetActive(true);
        if (chosenBus is not null && SceneArray.Pick(startPos, currentlevel) is { } start)
        {
            chosenBus.Transform.Position = start.Transform.Position;
            chosenBus.Transform.Rotation = start.Transform.Rotation;
        }
    }

    protected override void Update()
    {
        // Written only when the count changes: the number's text is made once per coin, not every frame.
        if (coinText is null || coin == _shownCoins) return;
        _shownCoins = coin;
        coinText.Value = coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The level this scene plays, after a stored number past the last has been brought back in range.</summary>
    public int PlayedLevel => levelObjects.Length == 0 ? 0 : Math.Clamp(currentlevel, 0, levelObjects.Length - 1);
}
