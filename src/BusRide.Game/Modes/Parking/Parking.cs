using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Modes.Parking;

/// <summary>
/// The bay of a parking level. The first time the bus's own body enters it the level is complete: the next
/// level unlocks when this was the highest, the complete panel replaces the interface and the bus stands.
/// </summary>
public sealed class Parking : Behaviour
{
    public SceneObject? levelComplete;
    public SceneObject? gamePlayui;
    public bool ispark;

    protected override void Start()
    {
        levelComplete?.SetActive(false);
        gamePlayui?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (ispark) return;
        // The collider's own object, not its topmost parent: a door trigger of the bus does not park it.
        if (!other.SceneObject.CompareTag(RouteTags.Player)) return;
        int played = Prefs.GetInt(ParkngManager.LevelKey);
        int unlocked = Prefs.GetInt(ParkngManager.UnlockedKey);
        if (played == unlocked) Prefs.SetInt(ParkngManager.UnlockedKey, unlocked + 1);
        levelComplete?.SetActive(true);
        gamePlayui?.SetActive(false);
        VehicleHold.Park();
        ispark = true;
    }
}
