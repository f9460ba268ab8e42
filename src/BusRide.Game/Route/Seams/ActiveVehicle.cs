using BusRide.Engine;

namespace BusRide.Game.Route;

/// <summary>The one access point to the player's bus, read at the moment of use.</summary>
public static class ActiveVehicle
{
    public static IRouteVehicle? Current => Objects.FindObjectOfType<IRouteVehicle>();
}
