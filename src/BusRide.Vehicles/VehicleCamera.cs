using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

public enum VehicleCameraView { Chase, Cockpit, Top }

/// <summary>
/// The chase camera. It moves its own transform (the object that carries the camera). While disabled it keeps
/// the pose it was given; enabled, it follows the active vehicle smoothly after everything else has moved.
/// C cycles chase, cockpit and top views; the mouse wheel zooms.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public VehicleCameraView View { get; set; } = VehicleCameraView.Chase;

    /// <summary>Chase view: how far behind and how high above the vehicle's centre, m.</summary>
    public float Distance { get; set; } = 15f;
    public float Height { get; set; } = 5f;
    public float MinDistance { get; set; } = 7f;
    public float MaxDistance { get; set; } = 30f;
    /// <summary>The height above the vehicle's centre the chase view looks at.</summary>
    public float LookHeight { get; set; } = 1.5f;
    /// <summary>Metres of zoom per notch of the mouse wheel.</summary>
    public float ZoomStep { get; set; } = 1.5f;

    /// <summary>The driver's eye in the vehicle's own space, for a vehicle that does not give its own.</summary>
    public Vector3 CockpitOffset { get; set; } = new(-0.6f, 1.3f, 5.0f);
    public float TopHeight { get; set; } = 45f;

    /// <summary>How quickly the camera catches up, per second: higher is stiffer.</summary>
    public float PositionSharpness { get; set; } = 4f;
    public float RotationSharpness { get; set; } = 5f;
    /// <summary>How quickly the chase view swings round behind the bus; lower shows more of its side in bends.</summary>
    public float HeadingSharpness { get; set; } = 2f;

    private Vector3 _heading;
    private bool _hasHeading;

    protected override void OnEnable() => _hasHeading = false;

    protected override void LateUpdate()
    {
        if (Runtime.Current is { } r && r.Options.Bindings.Pressed(r.Input, DriveAction.Camera)) View = (VehicleCameraView)(((int)View + 1) % 3);
        float scroll = Input.ScrollDelta;
        if (scroll != 0) Zoom(scroll);

        if (VehicleController.Active is not { } vehicle) return;
        var target = vehicle.Transform;
        float dt = GameTime.DeltaTime;

        if (View == VehicleCameraView.Cockpit)
        {
            // The driver's seat moves with the bus, without lag.
            Transform.SetPositionAndRotation(target.TransformPoint(vehicle.DriverEye ?? CockpitOffset), target.Rotation);
            return;
        }

        var heading = Heading(target);
        if (!_hasHeading)
        {
            _heading = heading;
            _hasHeading = true;
        }
        var swung = Vector3.Lerp(_heading, heading, 1f - MathF.Exp(-HeadingSharpness * dt));
        if (swung.LengthSquared() > 1e-6f) _heading = Vector3.Normalize(swung);

        var (position, rotation) = View == VehicleCameraView.Top ? TopPose(target) : ChasePose(target);
        float follow = 1f - MathF.Exp(-PositionSharpness * dt);
        float turn = 1f - MathF.Exp(-RotationSharpness * dt);
        Transform.SetPositionAndRotation(
            Vector3.Lerp(Transform.Position, position, follow),
            Quaternion.Slerp(Transform.Rotation, rotation, turn));
    }

    private void Zoom(float notches)
    {
        if (View == VehicleCameraView.Top) TopHeight = System.Math.Clamp(TopHeight - notches * ZoomStep * 2f, 15f, 120f);
        else Distance = System.Math.Clamp(Distance - notches * ZoomStep, MinDistance, MaxDistance);
    }

    // Along the bus's heading on the ground, so pitching and rolling do not swing the view.
    private static Vector3 Heading(Transform target)
    {
        var heading = target.Forward with { Y = 0 };
        return heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
    }

    private (Vector3, Quaternion) ChasePose(Transform target)
    {
        var position = target.Position - _heading * Distance + Vector3.UnitY * Height;
        var lookAt = target.Position + Vector3.UnitY * LookHeight;
        return (position, Rotations.LookRotation(lookAt - position, Vector3.UnitY));
    }

    private (Vector3, Quaternion) TopPose(Transform target)
    {
        var position = target.Position + Vector3.UnitY * TopHeight;
        return (position, Rotations.LookRotation(-Vector3.UnitY, _heading));
    }
}
