using BusRide.Engine;

namespace BusRide.Vehicles;

// The fuel model. It runs in each physics step while the consumption switch is on, and its events are
// raised inside that step: their handlers run before the vehicle drives on.
public sealed partial class VehicleController
{
    /// <summary>The fuel-consumption switch: the level designer turns it on for the buses that use fuel.</summary>
    public bool UsesFuel { get; set; }

    /// <summary>Upper bound of the fuel amount.</summary>
    public float FuelCapacity { get; set; } = 62f;

    /// <summary>Fuel in the tank. A refill may add past the capacity; the next fuel step clamps it.</summary>
    public float FuelAmount { get; set; } = 62f;

    /// <summary>Fuel used per second at 10000 engine revolutions per minute.</summary>
    public float FuelConsumptionRate { get; set; } = 0.15f;

    /// <summary>The low-fuel warning has been raised; never cleared.</summary>
    public bool lowFueleventSend;

    /// <summary>The empty-tank event has been raised; the refills clear it so a later empty tank raises it again.</summary>
    public bool endFueleventSend;

    /// <summary>Raised once when the fuel falls to 10 or below.</summary>
    public event Action? OnFuelLow;

    /// <summary>Raised when the tank is empty and the driver still had control.</summary>
    public event Action? OnFuelEnd;

    /// <summary>One step of the fuel model, <paramref name="dt"/> seconds long.</summary>
    internal void FuelStep(float dt)
    {
        if (!UsesFuel) return;
        FuelAmount -= EngineRpm / 10000f * FuelConsumptionRate * dt;
        if (FuelAmount < 0) FuelAmount = 0;
        else if (FuelAmount > FuelCapacity) FuelAmount = FuelCapacity;

        if (FuelAmount <= 10 && !lowFueleventSend)
        {
            lowFueleventSend = true;
            Captions.Post("[Low fuel warning]", 4f);
            Raise(OnFuelLow, nameof(OnFuelLow));
        }

        if (FuelAmount <= 0 && CanControl)
        {
            if (!endFueleventSend)
            {
                CanControl = false;
                endFueleventSend = true;
                Raise(OnFuelEnd, nameof(OnFuelEnd));
            }
        }
        else
        {
            CanControl = true;
        }
    }

    // A failing handler is reported and the others still run; the bus must not stop stepping because of it.
    private void Raise(Action? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Error($"A {name} handler of '{Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
