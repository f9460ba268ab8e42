using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// Keeps a dialog's only text field focused while the dialog is shown, so the player can type at once
/// without reaching for the mouse, and again after Enter has ended an edit that was refused.
/// </summary>
public sealed class FocusOnShow : Behaviour
{
    public InputField? field;

    protected override void OnEnable() => Focus();

    protected override void Update() => Focus();

    private void Focus()
    {
        if (field is { IsFocused: false }) field.IsFocused = true;
    }
}
