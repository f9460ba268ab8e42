using System.Collections;
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.DrivingTest;

/// <summary>
/// Runs the four-stage driving test in one visit to its scene: sets up the saved stage (bus at the start, that
/// stage's objects and panel shown, the in-level interface back after <see cref="GameplayDelay"/>), and answers
/// the pause, restart, next-stage, home and final buttons. The test never changes the game time scale.
/// </summary>
public sealed class TestManager : Behaviour
{
    public const string SceneName = "DrivingTest";
    public const string MainMenuScene = "MainMenu";
    public const float GameplayDelay = 1.5f;

    public SceneObject[] testLevel = [];
    public SceneObject? gamePause;
    public SceneObject? gameLose;
    public SceneObject? gameplay;
    public Text? testText;
    public Text? playerNameText;
    public SceneObject? busObject;
    public SceneObject? busPos;
    public SceneObject? fadeImage;
    public SceneObject[] testPanel = [];
    public TestFailed? fail;

    /// <summary>What the stage-complete panel says after stage s; any later stage reads as the whole test.</summary>
    public static string CompletedText(int stage) => stage switch
    {
        0 => "1st Test Completed",
        1 => "2nd Test Completed",
        2 => "3rd Test Completed",
        _ => "Test Completed",
    };

    protected override void Start() => SetUp();

    // Pausing shows the panel only: the bus rolls on beneath it.
    public void GamePause() => gamePause?.SetActive(true);

    public void Resume() => gamePause?.SetActive(false);

    public void Restart()
    {
        SetUp();
        fadeImage?.SetActive(true);
        fail = FindObjectOfType<TestFailed>();
        if (fail is not null) fail.isdead = false;
    }

    public void NextLevel()
    {
        Prefs.SetInt(PPKeys.TESTLEVEL_KEY, Prefs.GetInt(PPKeys.TESTLEVEL_KEY) + 1);
        Restart();
    }

    public void Home() => SceneManager.Load(MainMenuScene);

    public void TestCom()
    {
        Prefs.SetInt(PPKeys.TEST_PANEL, -1);
        SceneManager.Load(MainMenuScene);
    }

    private void SetUp()
    {
        PutBusAtStart();
        for (int i = 0; i < testLevel.Length; i++)
        {
            testLevel[i]?.SetActive(false);
            if (i < testPanel.Length) testPanel[i]?.SetActive(false);
        }
        int s = Prefs.GetInt(PPKeys.TESTLEVEL_KEY);
        // A stage number beyond the scene's stages (an edited store) plays the nearest stage rather than failing.
        SceneArray.Pick(testLevel, s)?.SetActive(true);
        SceneArray.Pick(testPanel, s)?.SetActive(true);
        if (testText is not null) testText.Value = CompletedText(s);
        gameLose?.SetActive(false);
        StartRoutine(ShowGameplay());
        // A store that never saw the name step (the test opened before the menu asked) has no name yet: the card
        // shows the name a skipped step gives, rather than an empty line under "LEARNER DRIVER".
        if (playerNameText is not null) playerNameText.Value = PlayerName.Shown() is { Length: > 0 } name ? name : MainMenu.DefaultPlayerName;
    }

    private void PutBusAtStart()
    {
        if (busObject is null || busPos is null) return;
        busObject.Transform.Position = busPos.Transform.Position;
        busObject.Transform.Rotation = busPos.Transform.Rotation;
        // Put back at the start still moving, the bus would drive straight into the new stage's first cones.
        if (busObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private IEnumerator ShowGameplay()
    {
        yield return Wait.Seconds(GameplayDelay);
        gameplay?.SetActive(true);
    }
}
