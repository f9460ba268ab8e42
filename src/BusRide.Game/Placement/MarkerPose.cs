using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>What the chain build reads of one marker: where it stands, where it heads, and its right side.</summary>
/// <param name="Position">World position; only x and z shape the path.</param>
/// <param name="HeadingDegrees">Turn about the vertical axis, in degrees.</param>
/// <param name="Right">The marker's rotation applied to +x, tilt included.</param>
public readonly record struct MarkerPose(Vector3 Position, float HeadingDegrees, Vector3 Right);
