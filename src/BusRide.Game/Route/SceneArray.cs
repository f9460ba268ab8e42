namespace BusRide.Game.Route;

/// <summary>
/// Looks up the scene's per-bus and per-level arrays by a stored number. A number the scene has no entry for
/// (the level after the last, a bus the scene lacks) takes the nearest entry there is, so the level still plays.
/// </summary>
public static class SceneArray
{
    public static T? Pick<T>(T[]? items, int index) where T : class =>
        items is null || items.Length == 0 ? null : items[Math.Clamp(index, 0, items.Length - 1)];
}
