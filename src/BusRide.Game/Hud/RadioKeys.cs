using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// The radio from the keyboard and the gamepad: R (or the pad's d-pad up) is the power button, T (or d-pad right)
/// turns the dial. They press the radio's own buttons, so the dial stays dead while the radio is off.
/// </summary>
public sealed class RadioKeys : Behaviour
{
    public Button? powerButton;
    public Button? dialButton;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R) || Input.GetPadButtonDown(PadButton.DPadUp)) Press(powerButton);
        if (Input.GetKeyDown(Key.T) || Input.GetPadButtonDown(PadButton.DPadRight)) Press(dialButton);
    }

    private static void Press(Button? button)
    {
        if (button is { CanBeClicked: true }) button.Click();
    }
}
