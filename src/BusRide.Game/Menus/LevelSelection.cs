using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>
/// The passenger and Christmas level lists with a lock over each level not yet reached, the driving
/// test's panel, and the short loading bar that runs before a level opens.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public const float FirstTick = 0.5f, TickInterval = 0.1f, FillPerTick = 0.05f, LoadAt = 0.95f;

    public Image? loadingImage;
    public SceneObject? loadingPanel;
    public SceneObject[] lockImage = [];
    public SceneObject[] christmaslockImage = [];
    public SceneObject? testPanel;
    public AudioSource? buttonSound;
    public int unlocklevel;
    public int unlockchristmaslevel;

    private Action? _loading, _loadingChristmas;
    private Action LoadingCall => _loading ??= Loading;
    private Action LoadingChristmasCall => _loadingChristmas ??= LoadingChristmas;

    protected override void Start()
    {
        unlocklevel = Prefs.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY);
        unlockchristmaslevel = Prefs.GetInt(PPKeys.UNCHRISTMASLEVEL_KEY);
        Unlock(lockImage, unlocklevel);
        Unlock(christmaslockImage, unlockchristmaslevel);
        testPanel?.SetActive(Prefs.GetInt(PPKeys.TEST_PANEL) == 0);
    }

    public void SelectLevel(int index)
    {
        Prefs.SetInt(PPKeys.PASSENGERSLEVEL_KEY, index);
        loadingPanel?.SetActive(true);
        InvokeRepeating(LoadingCall, FirstTick, TickInterval);
        buttonSound?.Play();
    }

    public void ChristmasLevels(int index)
    {
        Prefs.SetInt(PPKeys.CHRISTMASLEVEL_KEY, index);
        loadingPanel?.SetActive(true);
        InvokeRepeating(LoadingChristmasCall, FirstTick, TickInterval);
        buttonSound?.Play();
    }

    public void DrivingTestBtn()
    {
        SceneManager.Load("DrivingTest");
        buttonSound?.Play();
    }

    private void Loading()
    {
        if (!Advance()) return;
        CancelInvoke(LoadingCall);
        SceneManager.Load("BusMap");
    }

    private void LoadingChristmas()
    {
        if (!Advance()) return;
        CancelInvoke(LoadingChristmasCall);
        SceneManager.Load("ChristmasLevels");
    }

    /// <summary>One step of the bar; true once it is full enough to open the level.</summary>
    private bool Advance()
    {
        if (loadingImage is null) return true;
        loadingImage.FillAmount += FillPerTick;
        return loadingImage.FillAmount >= LoadAt;
    }

    /// <summary>Hides the first <paramref name="count"/> locks: levels up to the highest unlocked one.</summary>
    private static void Unlock(SceneObject[] locks, int count)
    {
        for (int i = 0; i < System.Math.Min(count, locks.Length); i++) locks[i].SetActive(false);
    }
}
