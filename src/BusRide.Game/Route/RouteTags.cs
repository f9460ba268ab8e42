namespace BusRide.Game.Route;

/// <summary>Tags and animation parameters the route's scene objects carry.</summary>
public static class RouteTags
{
    public const string Player = "Player";
    public const string BusDoor = "BusDoor";
    public const string MainCamera = "MainCamera";
    /// <summary>The raised pavement of a city block, which a bus should keep its wheels off.</summary>
    public const string Footway = "Footway";

    public const string Walk = "Walk";
    public const string DriverWalk = "DriverWalk";
    public const string DriverIdle = "DriverIdle";
}
