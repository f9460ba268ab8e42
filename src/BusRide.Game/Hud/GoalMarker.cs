using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>Marks a level's destination for the map and the distance left, in modes without bus stops.</summary>
public sealed class GoalMarker : Component;
