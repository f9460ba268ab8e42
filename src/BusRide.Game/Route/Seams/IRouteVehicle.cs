namespace BusRide.Game.Route;

/// <summary>What the route needs of the player's bus. Stands in until the vehicle package is merged.</summary>
public interface IRouteVehicle
{
    float MaxSpeed { get; set; }
    bool CanControl { get; set; }
    float FuelAmount { get; set; }
    bool endFueleventSend { get; set; }
    event Action? OnFuelLow;
    event Action? OnFuelEnd;

    /// <summary>Sets the physics body's velocity to zero.</summary>
    void StopBody();
}
