using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Marks the on-screen driving controls of a scene.</summary>
public sealed class CommonOnScreenControl : Behaviour;
