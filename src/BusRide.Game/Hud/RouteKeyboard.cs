using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Hud;

/// <summary>Esc pauses and resumes; Enter presses the start button or goes on to the next level, as a player expects.</summary>
public sealed class RouteKeyboard : Behaviour
{
    public BusGameManager? manager;
    public Button? startButton, nextButton, retryButton;

    protected override void Update()
    {
        if (manager is null) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.Start))
        {
            if (manager.pausePanel is { ActiveSelf: true }) manager.ResumeBtn();
            else if (manager.gamePlayUI is { ActiveSelf: true }) manager.PauseBtn();
        }
        // A focused button takes Enter itself (a level-end panel); pressing it twice would skip a level.
        if ((Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.South)) && Runtime.Current?.Focus.Focused is null)
        {
            if (startButton is { CanBeClicked: true }) startButton.Click();
            else if (nextButton is { CanBeClicked: true }) nextButton.Click();
            else if (retryButton is { CanBeClicked: true }) retryButton.Click();
        }
    }
}
