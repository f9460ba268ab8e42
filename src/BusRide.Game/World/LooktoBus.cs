/*
 * Turns its object towards the bus in LateUpdate, after the frame's Update calls.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Keeps its object looking at the bus.</summary>
public sealed class LooktoBus : Behaviour
{
    public SceneObject? busLook;

    protected override void LateUpdate()
    {
        if (busLook is null) return;
        var to = busLook.Transform.Position - Transform.Position;
        // Within 0.001 units there is no reliable direction, so the last rotation stays.
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(to, Vector3.UnitY);
    }
}
