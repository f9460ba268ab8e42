using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// The keys of a driving level: Esc (or the pad's Start) pauses while the level's interface shows and resumes
/// while the pause panel does; Enter (or the pad's South) presses the first of the level's buttons a player can
/// press just then (start, next level, try again).
/// </summary>
public sealed class LevelKeys : Behaviour
{
    public SceneObject? pausePanel;
    public SceneObject? gamePlayUI;
    public Action? pause;
    public Action? resume;
    public Button?[] enterButtons = [];

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.Start))
        {
            if (pausePanel is { ActiveSelf: true }) resume?.Invoke();
            else if (gamePlayUI is { ActiveSelf: true }) pause?.Invoke();
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.South))
        {
            foreach (var button in enterButtons)
            {
                if (button is not { CanBeClicked: true }) continue;
                button.Click();
                break;
            }
        }
    }
}
