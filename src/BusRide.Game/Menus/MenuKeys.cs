using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// Keyboard and gamepad shortcuts of a screen: Esc goes back, Page Up and Page Down (the pad's bumpers) browse.
/// A key press clicks only the first button bound to it that can be clicked, trying higher
/// priorities first, so a dialog answers before the screen beneath it. Enter presses the focused button
/// (the engine's focus navigation); the confirm button is where that focus starts.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public const int ScreenPriority = 0, PanelPriority = 1, DialogPriority = 2, NestedDialogPriority = 3;

    // Each key with the gamepad buttons that stand for it; a frame presses a key at most once.
    private static readonly (Key Key, PadButton Pad, PadButton OtherPad)[] Handled =
    [
        (Key.Escape, PadButton.East, PadButton.Back),
        (Key.PageUp, PadButton.LeftBumper, PadButton.LeftBumper), (Key.PageDown, PadButton.RightBumper, PadButton.RightBumper),
    ];

    private readonly List<(Key Key, Button Target, int Priority)> _bindings = [];

    public void Bind(Key key, Button target, int priority = ScreenPriority)
    {
        // Kept sorted by priority, first come first within one priority.
        int at = _bindings.Count;
        while (at > 0 && _bindings[at - 1].Priority < priority) at--;
        _bindings.Insert(at, (key, target, priority));
    }

    public void Back(Button target, int priority = ScreenPriority) => Bind(Key.Escape, target, priority);

    /// <summary>Makes this the button focus starts on when its screen or panel opens, so Enter presses it.</summary>
    public void Confirm(Button target, int priority = ScreenPriority) =>
        target.FocusPriority = System.Math.Max(target.FocusPriority, 1 + priority);

    protected override void Update()
    {
        // A key being captured for a binding is not a shortcut.
        if (Runtime.Current?.Focus.Suspended == true) return;
        foreach (var (key, pad, otherPad) in Handled)
            if (Input.GetKeyDown(key) || Input.GetPadButtonDown(pad) || Input.GetPadButtonDown(otherPad)) Press(key);
    }

    private void Press(Key key)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.Key != key || !b.Target.CanBeClicked) continue;
            b.Target.Click();
            return;
        }
    }
}
