using BusRide.Engine;

namespace BusRide.Game.Route;

/// <summary>The main camera's switch. Stands in until the renderer's camera is merged.</summary>
public sealed class RouteCamera : Behaviour
{
}
