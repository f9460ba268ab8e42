using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>An arrow that floats above the bus and points the way to a goal.</summary>
public sealed class GuideArrow : Behaviour
{
    public SceneObject? target;
    public float height = 4.0f;
    public float bobbing = 0.15f;

    protected override void LateUpdate()
    {
        if (target is null || VehicleController.Active is not { } bus) return;
        var from = bus.Transform.Position;
        var to = target.Transform.Position - from;
        to.Y = 0;
        Transform.Position = from + new Vector3(0, height + MathF.Sin(GameTime.Time * 3f) * bobbing, 0);
        // Nose a little down, so its top shows to the camera above and behind the bus.
        if (to.LengthSquared() > 0.01f) Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(to) + new Vector3(0, -0.35f, 0), Vector3.UnitY);
    }
}
