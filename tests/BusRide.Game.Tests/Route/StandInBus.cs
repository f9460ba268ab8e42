using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Tests.Route;

/// <summary>A bus with just what the route reads and writes; the test raises its fuel events by hand.</summary>
internal sealed class StandInBus : Behaviour, IRouteVehicle
{
    public float MaxSpeed { get; set; } = 80f;
    public bool CanControl { get; set; } = true;
    public float FuelAmount { get; set; } = 62f;
    public bool endFueleventSend { get; set; }
    public int BodyStops { get; private set; }
    public event Action? OnFuelLow;
    public event Action? OnFuelEnd;

    public void StopBody() => BodyStops++;

    public void RunDry()
    {
        FuelAmount = 0;
        CanControl = false;
        endFueleventSend = true;
        OnFuelEnd?.Invoke();
    }

    public void RunLow() => OnFuelLow?.Invoke();
}

/// <summary>A plain collider for fixtures.</summary>
internal sealed class TestCollider : Collider
{
}
