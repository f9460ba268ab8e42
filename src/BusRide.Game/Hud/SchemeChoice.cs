using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>A row of control-scheme buttons, one per scheme number, with the scheme in use lit.</summary>
public sealed class SchemeChoice : Behaviour
{
    public Image?[] buttons = [];
    public Color selected = Color.white, unselected = Color.white;

    // The scheme changes from these buttons and from the settings; lighting it every frame the row shows covers both.
    protected override void OnEnable() => Light();

    protected override void Update() => Light();

    private void Light()
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } image) image.Color = i == ControlScheme.Current ? selected : unselected;
    }
}
