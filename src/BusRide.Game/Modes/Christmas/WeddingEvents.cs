using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.Christmas;

/// <summary>Shows only the player's saved bus among the buses a scene holds, one per garage bus.</summary>
public sealed class WeddingEvents : Behaviour
{
    public SceneObject[] buses = [];

    protected override void Start()
    {
        foreach (var b in buses) b?.SetActive(false);
        SceneArray.Pick(buses, Prefs.GetInt(PPKeys.BUS_KEY))?.SetActive(true);
    }
}
