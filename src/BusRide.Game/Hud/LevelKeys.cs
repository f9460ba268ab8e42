using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// The keys of a driving level: the pause key (Esc, P or the pad's Start unless rebound) pauses while the level's interface shows and resumes
/// while the pause panel does; Enter (or the pad's South) presses the first of the level's buttons a player can
/// press just then (start, next level, try again), unless a button has keyboard focus, which takes Enter itself.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    public SceneObject? pausePanel;
    public SceneObject? gamePlayUI;
    public Action? pause;
    public Action? resume;
    public Button?[] enterButtons = [];

    protected override void Start()
    {
        // Keyboard and gamepad focus opens on the same buttons, first the first of them.
        for (int i = 0; i < enterButtons.Length; i++)
            if (enterButtons[i] is { } b) b.FocusPriority = System.Math.Max(b.FocusPriority, enterButtons.Length - i);
    }

    protected override void Update()
    {
        // The player's pause key (Esc, P and the pad's Start unless rebound); Esc and the pad's B also resume, as they leave every panel.
        if (Runtime.Current is { } r && (r.Options.Bindings.Pressed(r.Input, DriveAction.Pause)
            || (pausePanel is { ActiveSelf: true } && (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.East)))))
        {
            if (pausePanel is { ActiveSelf: true }) resume?.Invoke();
            else if (gamePlayUI is { ActiveSelf: true }) pause?.Invoke();
        }
        // A focused button takes Enter itself; pressing the same button twice would skip a level.
        if ((Input.GetKeyDown(Key.Enter) || Input.GetPadButtonDown(PadButton.South)) && Runtime.Current?.Focus.Focused is null)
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
