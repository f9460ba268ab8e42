using BusRide.Engine;
using BusRide.Vehicles;
using BusRide.Game.Core;
using BusRide.Game.Hud;

namespace BusRide.Game.Route;

/// <summary>
/// The bus stop's trigger volume. On the bus's first entry the bus is held while the waiting passengers walk to
/// its door, and the level's end stop, its arrow and the conductor come alive; after the wait the bus goes on.
/// </summary>
public sealed class BusStop : Behaviour
{
    public SceneObject[] realPassengers = [];
    public SceneObject[] domiPassengers = [];
    public SceneObject? endStop;
    public SceneObject? endStopArrow;
    public SceneObject? conductorTriger;
    public int waitForPass;
    public bool isStop;
    public float busSpeed;

    public const string BoardingCaption = "[Passengers boarding]";

    private float? _halfLength;

    protected override void FixedUpdate()
    {
        if (isStop || !PlayerOptions.Current.BrakeAssist) return;
        _halfLength ??= (GetComponent<BoxCollider>()?.Size.Z ?? 0f) / 2f;
        StopAssist.Apply(Transform.Position, _halfLength.Value);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isStop || !other.Root.CompareTag(RouteTags.Player)) return;
        Invoke(StartRoute, waitForPass);
        foreach (var passenger in realPassengers)
        {
            passenger.GetComponent<Animator>()?.SetBool(RouteTags.Walk, true);
            if (passenger.GetComponent<Passengers>() is { } walker) walker.isWalk = true;
        }
        VehicleHold.Hold(ref busSpeed);
        // The level's objective line says so in words while they board; the caption stands in only where no line does.
        if (FindObjectOfType<ObjectiveText>() is not { IsActiveAndEnabled: true, label: not null }) Captions.Post(BoardingCaption, waitForPass);
        endStop?.SetActive(true);
        endStopArrow?.SetActive(true);
        conductorTriger?.SetActive(true);
        isStop = true;
    }

    // Goes after the fixed wait whether or not everyone has reached the door.
    private void StartRoute()
    {
        VehicleHold.Release(busSpeed);
        SceneArray.Pick(domiPassengers, Prefs.GetInt(PPKeys.BUS_KEY))?.SetActive(true);
    }
}
