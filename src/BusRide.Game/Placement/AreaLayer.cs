using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>One kind of object scattered over an area placer's polygon.</summary>
public sealed class AreaLayer
{
    public Template? sourceObject;

    /// <summary>Object / 10000 m²</summary>
    public int density = 10;

    public float minScale = 1f;

    public float maxScale = 1f;

    public float offsetYmin;

    public float offsetYmax;
}
