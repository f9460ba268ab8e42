using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// A solid box, in its object's space, that the object's drawn surfaces enclose wholly (the body of a building):
/// the renderer leaves out what lies behind it. Only static objects count; the box is read when the scene loads.
/// A box that reached beyond the drawn surfaces would hide things that should show, so keep it inside them.
/// </summary>
public sealed class Occluder : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
