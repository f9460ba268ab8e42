using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// Takes another piece of the interface off the screen while its own object is shown, and puts it back after:
/// for a card that sits where a card of the driving interface is (the start card over the radio).
/// </summary>
public sealed class HideWhileShown : Behaviour
{
    public SceneObject? covered;

    protected override void OnEnable() => covered?.SetActive(false);

    protected override void OnDisable() => covered?.SetActive(true);
}
