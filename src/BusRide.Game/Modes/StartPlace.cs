using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Modes;

/// <summary>Where a level's bus starts: the bus is put here, standing, when the level first shows.</summary>
public sealed class StartPlace : Behaviour
{
    protected override void Start()
    {
        if (VehicleController.Active is not { } bus) return;
        bus.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        bus.Body.Velocity = System.Numerics.Vector3.Zero;
    }
}
