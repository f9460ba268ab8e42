using BusRide.Engine;

namespace BusRide.Game.Autopilot;

/// <summary>
/// The level lines that are showing now, kept by the lines themselves as they come and go, so the guide, the map
/// and the distance read need not search the scene for one every frame while a level has none (between the
/// driving test's stages, in a scene without routes).
/// </summary>
public sealed class RouteBoard
{
    private readonly List<AutopilotRoute> _shown = [];

    /// <summary>The board of the running game.</summary>
    public static RouteBoard? Current => Runtime.Current?.Service(static () => new RouteBoard());

    /// <summary>Counts every change, so a reader sees one by comparing a number.</summary>
    public int Version { get; private set; }

    /// <summary>The line showing longest, or none.</summary>
    public AutopilotRoute? Active => _shown.Count > 0 ? _shown[0] : null;

    internal void Show(AutopilotRoute route)
    {
        if (_shown.Contains(route)) return;
        _shown.Add(route);
        Version++;
    }

    internal void Hide(AutopilotRoute route)
    {
        if (_shown.Remove(route)) Version++;
    }
}
