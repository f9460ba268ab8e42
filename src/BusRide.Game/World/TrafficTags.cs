namespace BusRide.Game.World;

public static class TrafficTags
{
    /// <summary>On the topmost object of every traffic car.</summary>
    public const string Traffic = "Traffic";
}
