using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Ads;
using BusRide.Game.Hud;
using BusRide.Vehicles;

namespace BusRide.Game.Modes.Tutorial;

/// <summary>
/// Walks the player through the controls one hint panel at a time: the accelerate hint waits until the bus is
/// faster than <see cref="RaceSpeed"/>, the timed hints move on by themselves, the control-type hint waits for the
/// player, and the radio's two hints end the lesson. Finishing records "GameTuto" = -1 and offers the driving test.
/// </summary>
public sealed class GameTutorial : Behaviour
{
    public const string GameTutoKey = "GameTuto";
    public const string DrivingTestScene = "DrivingTest";
    /// <summary>km/h the bus must go beyond for the accelerate hint to move on; exactly this does not.</summary>
    public const float RaceSpeed = 20f;
    public const float RaceCheckSeconds = 1f;
    public const float HintSeconds = 3f;
    public const float LastHintSeconds = 5f;
    /// <summary>The bus is held to a crawl for the radio hints, which ask for the player's eyes on the dial.</summary>
    public const float CrawlSpeed = 20f;

    public SceneObject? starttutorialPanel;
    public SceneObject? gameplayPanel;
    public SceneObject? racePanel;
    public SceneObject? brakePanel;
    public SceneObject? reversePanel;
    public SceneObject? leftPanel;
    public SceneObject? rightPanel;
    public SceneObject? controlsPanel;
    public SceneObject? steerPanel;
    public SceneObject? hornPanel;
    public SceneObject? radioPower;
    public SceneObject? radioChannel;
    public SceneObject? tutorialComPanel;
    public Radio? radio;

    protected override void Start()
    {
        starttutorialPanel?.SetActive(true);
        // The speed check runs from the scene's start, before the start button is pressed.
        InvokeRepeating(RacePanel, RaceCheckSeconds, RaceCheckSeconds);
        ControlScheme.Select(ControlScheme.Buttons);
        radio = FindObjectOfType<Radio>();
    }

    public void StartTutorial()
    {
        gameplayPanel?.SetActive(true);
        racePanel?.SetActive(true);
        starttutorialPanel?.SetActive(false);
        if (radio is null) return;
        radio.isRadio = true;
        radio.RadioOnOff();
    }

    public void ChangeCon() => SteerCon();

    public void StartTest() => SceneManager.Load(DrivingTestScene);

    private void RacePanel()
    {
        if (VehicleController.Active is not { } bus || bus.CurrentSpeed <= RaceSpeed) return;
        Swap(racePanel, leftPanel);
        Invoke(LeftDir, HintSeconds);
        CancelInvoke(RacePanel);
    }

    private void LeftDir() => Next(leftPanel, rightPanel, RightDir, HintSeconds);
    private void RightDir() => Next(rightPanel, brakePanel, BrakePanel, HintSeconds);
    private void BrakePanel() => Next(brakePanel, reversePanel, ReversePanel, HintSeconds);
    private void ReversePanel() => Next(reversePanel, hornPanel, HornEnd, HintSeconds);

    // The control-type hint waits for the player's choice.
    private void HornEnd() => Swap(hornPanel, controlsPanel);

    private void SteerCon() => Next(controlsPanel, steerPanel, RadioPower, HintSeconds);

    private void RadioPower()
    {
        Next(steerPanel, radioPower, RadioChannel, HintSeconds);
        Crawl();
    }

    private void RadioChannel() => Next(radioPower, radioChannel, TutorialCom, LastHintSeconds);

    private void TutorialCom()
    {
        Swap(radioChannel, tutorialComPanel);
        // The lesson is over, as a level is won: the driving interface leaves with its pause, which Esc would
        // otherwise open over the completion panel.
        gameplayPanel?.SetActive(false);
        Crawl();
        Prefs.SetInt(GameTutoKey, -1);
        AdmobController.Instance.ShowInterstitial();
    }

    private void Next(SceneObject? current, SceneObject? next, Action step, float seconds)
    {
        Swap(current, next);
        Invoke(step, seconds);
    }

    private static void Swap(SceneObject? current, SceneObject? next)
    {
        current?.SetActive(false);
        next?.SetActive(true);
    }

    private static void Crawl()
    {
        if (VehicleController.Active is not { } bus) return;
        bus.MaxSpeed = CrawlSpeed;
        bus.Body.Velocity = Vector3.Zero;
    }
}
