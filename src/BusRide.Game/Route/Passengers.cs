using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Route;

/// <summary>
/// A waiting passenger. While walking it keeps facing the door of the player's bus (its walk animation carries it
/// forward) and boards, that is vanishes, when it touches the door's trigger.
/// </summary>
public sealed class Passengers : Behaviour
{
    public SceneObject[] busDoor = [];
    public bool isWalk;
    public int currentDoor;

    protected override void Start() => currentDoor = Prefs.GetInt(PPKeys.BUS_KEY);

    protected override void Update()
    {
        if (isWalk && SceneArray.Pick(busDoor, currentDoor) is { } door)
            Transform.LookAt(door.Transform.Position, System.Numerics.Vector3.UnitY);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The door's own object carries the tag; the bus above it is "Player".
        if (!other.SceneObject.CompareTag(RouteTags.BusDoor)) return;
        isWalk = false;
        SceneObject.SetActive(false);
    }
}
