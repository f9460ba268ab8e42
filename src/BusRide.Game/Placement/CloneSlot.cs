namespace BusRide.Game.Placement;

/// <summary>One copy to make along a chain: which layer, and how far from the chain's start.</summary>
public readonly record struct CloneSlot(int Layer, double Distance);
