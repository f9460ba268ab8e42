using BusRide.Engine;

namespace BusRide.Game.Route;

/// <summary>A fuel pump: its panel, whose button is the pump refill, shows while the bus stands in the volume.</summary>
public sealed class PumpTrigger : Behaviour
{
    public SceneObject? pumpUI;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Root.CompareTag(RouteTags.Player)) pumpUI?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Root.CompareTag(RouteTags.Player)) pumpUI?.SetActive(false);
    }
}
