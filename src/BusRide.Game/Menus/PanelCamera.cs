using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// A camera that belongs to a menu panel: while the panel is shown it takes over from the menu's own
/// camera, which is switched off so the scene is drawn once.
/// </summary>
public sealed class PanelCamera : Behaviour
{
    public Camera? replaces;

    protected override void OnEnable()
    {
        if (replaces is not null) replaces.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (replaces is not null) replaces.Enabled = true;
    }
}
