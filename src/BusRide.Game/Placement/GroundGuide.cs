using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>Guide lines laid on the terrain and handed to the editor overlay.</summary>
internal readonly struct GroundGuide(Color color) : IGuideSink
{
    public Vector3 GroundPosition(Vector3 position) => TerrainTools.GetGroundPosition(position, null);

    public void Line(Vector3 from, Vector3 to) => Gizmos.DrawLine(from, to, color);
}
