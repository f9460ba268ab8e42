using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// One bus of the garage as built in every level scene: its size, where its axles and door are, how it drives
/// and how it is painted. Lengths in metres along the bus, measured from its middle; speeds in km/h.
/// </summary>
public sealed record BusModel(
    string Name,
    float Length,
    float Width,
    float Height,
    float FrontAxle,
    float RearAxle,
    float DoorAt,
    float MaxSpeed,
    float Mass,
    Color Paint,
    Color Trim,
    Color Roof)
{
    /// <summary>Height of the centre of mass above the road.</summary>
    public const float CentreHeight = 1.1f;

    /// <summary>The body's underside clears the road by this much.</summary>
    public const float GroundClearance = 0.38f;

    public Vector3 BodyCentre => new(0, GroundClearance + Height / 2f - CentreHeight, 0);
}
