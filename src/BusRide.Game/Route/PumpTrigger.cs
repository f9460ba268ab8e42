using BusRide.Engine;

namespace BusRide.Game.Route;

/// <summary>
/// A fuel pump: its panel, whose button is the pump refill, shows while the bus stands in the volume. The bus
/// enters and leaves with each of its colliders (its body and its door), so the panel goes only when the last
/// of them has left; otherwise the door leaving first would hide it from a bus still standing at the pump.
/// </summary>
public sealed class PumpTrigger : Behaviour
{
    public SceneObject? pumpUI;

    private int _busPartsInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Root.CompareTag(RouteTags.Player)) return;
        _busPartsInside++;
        pumpUI?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Root.CompareTag(RouteTags.Player)) return;
        _busPartsInside = Math.Max(0, _busPartsInside - 1);
        if (_busPartsInside == 0) pumpUI?.SetActive(false);
    }
}
