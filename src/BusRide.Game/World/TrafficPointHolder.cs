using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Marks the object that holds a traffic route's waypoints.</summary>
public sealed class TrafficPointHolder : Behaviour;
