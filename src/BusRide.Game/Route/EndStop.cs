using BusRide.Engine;
using BusRide.Vehicles;
using BusRide.Game.Core;

namespace BusRide.Game.Route;

/// <summary>
/// The goal of a passenger level. On arrival the bus is held, the passengers get off one a second, the next
/// level unlocks when this was the highest, the level is won and the countdown stops; then the bus goes on.
/// </summary>
public sealed class EndStop : Behaviour
{
    /// <summary>The passengers who boarded at the stop, in the order they get off.</summary>
    public People.GettingOff[] endStopPassengers = [];
    public SceneObject[] domiPassengers = [];
    public int passOut;
    public SceneObject[] busDoor = [];
    public int currentDoor;
    public bool isbusStop;
    public float busSpeed;
    public int passengerWaittime;
    public BusGameManager? busManager;
    public LevelTime? gameTime;

    // Awake: the bus stop switches this volume on; see Conductor.
    protected override void Awake()
    {
        busManager = FindObjectOfType<BusGameManager>();
        gameTime = FindObjectOfType<LevelTime>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isbusStop || !other.Root.CompareTag(RouteTags.Player)) return;
        VehicleHold.Hold(ref busSpeed);
        currentDoor = Prefs.GetInt(PPKeys.BUS_KEY);
        Invoke(ContinueBus, passengerWaittime);
        InvokeRepeating(PassengerOut, 1f, 1f);
        int played = Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY);
        int unlocked = Prefs.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY);
        if (played == unlocked) Prefs.SetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY, unlocked + 1);
        busManager?.GameWon();
        gameTime?.CancelInvoke(gameTime.StartTime);
        isbusStop = true;
    }

    private void PassengerOut()
    {
        if (passOut >= endStopPassengers.Length) return;
        if (SceneArray.Pick(busDoor, currentDoor) is not { } door) return;
        endStopPassengers[passOut].StepOut(door.Transform.Position, door.Transform.Rotation);
        passOut++;
    }

    // Scheduled before the first PassengerOut, so when both fall due together the bus leaves first and no
    // passenger is spawned behind it.
    private void ContinueBus()
    {
        VehicleHold.Release(busSpeed);
        SceneArray.Pick(domiPassengers, Prefs.GetInt(PPKeys.BUS_KEY))?.SetActive(false);
        CancelInvoke(PassengerOut);
    }
}
