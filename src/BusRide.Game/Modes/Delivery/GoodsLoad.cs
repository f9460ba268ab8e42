using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.Delivery;

/// <summary>
/// The goods of one delivery level: loaded on the roof of the bus being driven when the level shows, and off the
/// bus and stacked at the destination once they are delivered.
/// </summary>
public sealed class GoodsLoad : Behaviour
{
    /// <summary>Per bus, the load of this level's goods on its roof.</summary>
    public SceneObject[] loads = [];
    public DeliveryPoints? drop;
    /// <summary>The same goods standing at the destination, shown once delivered.</summary>
    public SceneObject? delivered;

    private SceneObject? _load;

    protected override void Start()
    {
        foreach (var load in loads) load?.SetActive(false);
        _load = SceneArray.Pick(loads, Prefs.GetInt(PPKeys.BUS_KEY));
        _load?.SetActive(true);
        delivered?.SetActive(false);
    }

    protected override void Update()
    {
        if (drop is not { busArrived: true } || delivered is null || delivered.ActiveSelf) return;
        _load?.SetActive(false);
        delivered.SetActive(true);
    }
}
