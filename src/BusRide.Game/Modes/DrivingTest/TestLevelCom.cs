using BusRide.Engine;
using BusRide.Game.Ads;
using BusRide.Game.Core;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.DrivingTest;

/// <summary>
/// A stage's finish volume. It reads the stage number once, when its stage is first set up, and acts on the bus's
/// first entry only: the stage-complete panel after stages 0 to 2, the final panel and an interstitial after 3.
/// </summary>
public sealed class TestLevelCom : Behaviour
{
    public const int LastStage = 3;

    public SceneObject? levelCom;
    public SceneObject? testCom;
    public SceneObject? gamePlayui;
    public int testLevel;
    public bool isPark;

    protected override void Start()
    {
        testLevel = Prefs.GetInt(PPKeys.TESTLEVEL_KEY);
        levelCom?.SetActive(false);
        testCom?.SetActive(false);
        gamePlayui?.SetActive(true);
        isPark = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isPark || !other.Root.CompareTag(RouteTags.Player)) return;
        gamePlayui?.SetActive(false);
        if (testLevel == LastStage)
        {
            testCom?.SetActive(true);
            AdmobController.Instance.ShowInterstitial();
        }
        else levelCom?.SetActive(true);
        isPark = true;
    }
}
