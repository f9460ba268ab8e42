using System.Numerics;

namespace BusRide.Vehicles;

/// <summary>Where a wheel sits and what it does. Positions are in the vehicle's own space, from its centre of mass.</summary>
public sealed record WheelSetup(Vector3 Position, bool Steers, bool Driven, bool Handbrake);

/// <summary>
/// How a vehicle is built and how it drives: the level designer's numbers, handed to a
/// <see cref="VehicleController"/> by a scene builder. Units: kg, m, N, N/m, N·s/m, N·m, rpm, km/h, degrees.
/// </summary>
public sealed record VehicleTuning
{
    public float Mass { get; init; } = 12000f;
    public WheelSetup[] Wheels { get; init; } = [];
    public float WheelRadius { get; init; } = 0.5f;

    // Suspension: each wheel's ray starts at its position and reaches rest length plus radius below it.
    public float SuspensionRestLength { get; init; } = 0.35f;
    public float SpringRate { get; init; } = 200_000f;
    public float DamperRate { get; init; } = 18_000f;
    public float AntiRollRate { get; init; } = 30_000f;

    // Tyres: grip is a friction coefficient; sideways grip builds up to its peak at this slip angle.
    public float TyreGrip { get; init; } = 0.65f;
    public float PeakSlipAngle { get; init; } = 8f;
    public float RollingResistance { get; init; } = 0.012f;
    /// <summary>Height above the contact point at which tyre forces act; lower means less body roll and pitch.</summary>
    public float TyreForceHeight { get; init; } = 0.2f;

    // Steering: the wheel turns less the faster the vehicle goes.
    public float MaxSteerAngle { get; init; } = 34f;
    public float HighSpeedSteerAngle { get; init; } = 6f;
    public float SteerFadeSpeed { get; init; } = 80f;
    /// <summary>Up to this speed (km/h) the full lock is there, as it is for a city bus turning at a junction.</summary>
    public float SteerFadeStart { get; init; }
    public float SteerRate { get; init; } = 60f;

    /// <summary>The steering lock (degrees) at <paramref name="kmh"/>: full up to the fade's start, then less.</summary>
    public float SteerLimitAt(float kmh)
    {
        float span = MathF.Max(1f, SteerFadeSpeed - SteerFadeStart);
        float fade = System.Math.Clamp((MathF.Abs(kmh) - SteerFadeStart) / span, 0f, 1f);
        return MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * fade;
    }

    // Engine and automatic gearbox.
    public float IdleRpm { get; init; } = 650f;
    public float MaxRpm { get; init; } = 2400f;
    public TorqueCurve Torque { get; init; } = new((600, 800), (1000, 1150), (1300, 1250), (1700, 1180), (2100, 950), (2400, 650));
    public float EngineBrakeTorque { get; init; } = 260f;
    public float[] GearRatios { get; init; } = [2.5f, 1.65f, 1.22f, 1.0f, 0.8f];
    public float ReverseRatio { get; init; } = 3.2f;
    public float FinalDrive { get; init; } = 3.3f;
    public float DrivelineEfficiency { get; init; } = 0.85f;
    /// <summary>Upshift engine speed at full throttle; with a light foot it shifts up at <see cref="GentleShiftUpRpm"/>.</summary>
    public float ShiftUpRpm { get; init; } = 2100f;
    public float GentleShiftUpRpm { get; init; } = 1600f;
    public float ShiftDownRpm { get; init; } = 950f;
    public float ShiftTime { get; init; } = 0.45f;
    /// <summary>The pause when the gearbox goes between reverse and forward at a standstill.</summary>
    public float DirectionChangeTime { get; init; } = 0.45f;
    /// <summary>Torque multiplication of the torque converter when the vehicle pulls away from standstill.</summary>
    public float StallTorqueRatio { get; init; } = 1.3f;

    // Brakes and resistance.
    public float BrakeForce { get; init; } = 54_000f;
    public float FrontBrakeShare { get; init; } = 0.6f;
    public float HandbrakeForce { get; init; } = 45_000f;
    public float HandbrakeGrip { get; init; } = 0.55f;
    /// <summary>½·ρ·Cd·A: air drag in N per (m/s)².</summary>
    public float AirDrag { get; init; } = 3.6f;

    public float MaxSpeed { get; init; } = 90f;
    public float ReverseMaxSpeed { get; init; } = 12f;
}
