using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// Takes the keyboard and gamepad focus for its button whenever the button appears, for a button that
/// shows up while its panel is already open (the next day's claim after the wait), so Enter presses it.
/// </summary>
public sealed class FocusWhenShown : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Button>() is { } button) Runtime.Current?.Focus.Focus(button);
    }
}
