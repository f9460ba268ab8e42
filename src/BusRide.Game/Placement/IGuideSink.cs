using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>Where the guide of a chain goes: the ground under a point, and the lines drawn on it.</summary>
public interface IGuideSink
{
    Vector3 GroundPosition(Vector3 position);

    void Line(Vector3 from, Vector3 to);
}
