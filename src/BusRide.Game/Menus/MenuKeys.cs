using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// Keyboard and gamepad shortcuts of a screen: Esc goes back, Enter confirms. Bindings are tried in
/// the order they were added, and a key press clicks only the first button it can, so a dialog that
/// is added before the screen beneath it answers first.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    private readonly List<(Key Key, PadButton Pad, Button Target)> _bindings = [];

    public void Bind(Key key, PadButton pad, Button target) => _bindings.Add((key, pad, target));

    public void Back(Button target) => Bind(Key.Escape, PadButton.East, target);

    public void Confirm(Button target) => Bind(Key.Enter, PadButton.Start, target);

    protected override void Update()
    {
        Handle(Key.Escape, PadButton.East);
        Handle(Key.Enter, PadButton.Start);
    }

    private void Handle(Key key, PadButton pad)
    {
        bool pressed = Input.GetKeyDown(key) || Input.GetPadButtonDown(pad);
        if (!pressed) return;
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.Key != key || !b.Target.CanBeClicked) continue;
            b.Target.Click();
            return;
        }
    }
}
