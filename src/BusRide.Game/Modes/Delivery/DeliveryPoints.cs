using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Modes.Delivery;

/// <summary>
/// The destination of a delivery level. The first time the bus's own body enters it the goods are delivered:
/// the next level unlocks when this was the highest, the complete panel replaces the interface and the bus stands.
/// </summary>
public sealed class DeliveryPoints : Behaviour
{
    public SceneObject? levelComUI;
    public SceneObject? levelplayUI;
    public bool busArrived;

    protected override void OnTriggerEnter(Collider other)
    {
        if (busArrived) return;
        // The collider's own object, not its topmost parent.
        if (!other.SceneObject.CompareTag(RouteTags.Player)) return;
        int played = Prefs.GetInt(DeliveryManager.LevelKey);
        int unlocked = Prefs.GetInt(DeliveryManager.UnlockedKey);
        if (played == unlocked) Prefs.SetInt(DeliveryManager.UnlockedKey, unlocked + 1);
        levelComUI?.SetActive(true);
        levelplayUI?.SetActive(false);
        VehicleHold.Park();
        busArrived = true;
    }
}
