using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>A place on a chain: where, which way the path runs, and on which pair at what fraction of its length.</summary>
public readonly record struct ChainPoint(Vector3 Position, Vector3 Direction, int Pair, float Frac);
