using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>Shows a padlock over a button for as long as the button cannot be pressed.</summary>
public sealed class LockBadge : Behaviour
{
    public Button? button;
    public SceneObject? badge;

    protected override void LateUpdate()
    {
        if (button is not null) badge?.SetActive(!button.Interactable);
    }
}
