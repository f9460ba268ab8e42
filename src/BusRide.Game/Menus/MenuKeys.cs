using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// Keyboard and gamepad shortcuts of a screen: Esc goes back, Enter confirms, the arrows browse.
/// A key press clicks only the first button bound to it that can be clicked, trying higher
/// priorities first, so a dialog answers before the screen beneath it.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public const int ScreenPriority = 0, PanelPriority = 1, DialogPriority = 2, NestedDialogPriority = 3;

    // Each key with the gamepad buttons that stand for it; a frame presses a key at most once.
    private static readonly (Key Key, PadButton Pad, PadButton OtherPad)[] Handled =
    [
        (Key.Escape, PadButton.East, PadButton.Back), (Key.Enter, PadButton.South, PadButton.Start),
        (Key.Left, PadButton.DPadLeft, PadButton.LeftBumper), (Key.Right, PadButton.DPadRight, PadButton.RightBumper),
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

    public void Confirm(Button target, int priority = ScreenPriority) => Bind(Key.Enter, target, priority);

    protected override void Update()
    {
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
