using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// Takes other pieces of the interface off the screen while its own object is shown, and puts them back after:
/// for a card that sits where parts of the driving interface are (the start card over the radio and the wheel).
/// </summary>
public sealed class HideWhileShown : Behaviour
{
    public SceneObject[] covered = [];

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    private void Show(bool shown)
    {
        foreach (var o in covered)
            if (!o.IsDestroyed) o.SetActive(shown);
    }
}
