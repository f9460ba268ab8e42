using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>
/// One ray-cast wheel: its suspension's state from the last probe, its steering and spin, and the
/// transform it poses for the eye (optional).
/// </summary>
public sealed class VehicleWheel
{
    public VehicleWheel(WheelSetup setup) => Setup = setup;

    public WheelSetup Setup { get; }

    /// <summary>The model that turns and steers with this wheel; moved in the vehicle's own space.</summary>
    public Transform? Visual { get; set; }

    public bool Grounded { get; internal set; }
    /// <summary>How far the spring is pressed in, m (0 fully out).</summary>
    public float Compression { get; internal set; }
    /// <summary>Load on the tyre, N.</summary>
    public float Load { get; internal set; }
    public float SteerAngle { get; internal set; }
    /// <summary>Rolling angle in degrees, for the model.</summary>
    public float SpinAngle { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    public Collider? Ground { get; internal set; }
    /// <summary>Sideways slip against the wheel's heading, radians (skid sounds and marks).</summary>
    public float SlipAngle { get; internal set; }

    /// <summary>Casts the wheel's ray down the vehicle's up axis and notes what it stands on.</summary>
    internal void Probe(Rigidbody body, Transform vehicle, VehicleTuning tuning)
    {
        var origin = vehicle.TransformPoint(Setup.Position);
        var down = -vehicle.Up;
        float reach = tuning.SuspensionRestLength + tuning.WheelRadius;
        if (Engine.Physics.Raycast(origin, down, out var hit, reach, hitTriggers: false, ignore: body))
        {
            Grounded = true;
            Compression = reach - hit.Distance;
            ContactPoint = hit.Point;
            ContactNormal = hit.Normal;
            Ground = hit.Collider;
        }
        else
        {
            Grounded = false;
            Compression = 0;
            Load = 0;
            Ground = null;
            SlipAngle = 0;
        }
    }

    /// <summary>Poses the model: hanging at its suspension's length, steered, and rolled on.</summary>
    internal void PoseVisual(VehicleTuning tuning)
    {
        if (Visual is null) return;
        float hang = tuning.SuspensionRestLength - Compression;
        Visual.LocalPosition = Setup.Position - new Vector3(0, hang, 0);
        Visual.LocalRotation = Rotations.Euler(0, SteerAngle, 0) * Rotations.Euler(SpinAngle, 0, 0);
    }
}
