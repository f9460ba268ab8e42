namespace BusRide.Game.Route;

/// <summary>Tags and animation parameters the route's scene objects carry.</summary>
public static class RouteTags
{
    public const string Player = "Player";
    public const string BusDoor = "BusDoor";
    public const string MainCamera = "MainCamera";

    public const string Walk = "Walk";
    public const string DriverWalk = "DriverWalk";
    public const string DriverIdle = "DriverIdle";
}
