using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes;

/// <summary>
/// How one kind of garage bus drives: its weight and how high its centre of mass rides, its engine, tyres and
/// steering, and the horn it sounds. Units: kg, m, N·m (a torque curve and a factor on it), degrees, degrees per second.
/// </summary>
public sealed record BusHandling(
    float Mass, float CentreHeight, TorqueCurve Engine, float EngineStrength, float Grip,
    float LockAngle, float SteerRate, float FinalDrive, float AirDrag, AudioClip Horn);

/// <summary>
/// Every garage bus's tuning, in bus-number order beside <see cref="BusCatalog"/>, whose top speed each bus
/// keeps. Springs, dampers, brakes and roll bars follow from the mass; the wheels sit where the model has them.
/// </summary>
public static class GarageBusTunings
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// How high above the road every bus's body origin rides. It is the same for all, so one start marker in a
    /// level serves whichever bus the player chose; a bus's own centre of mass height shows in how hard the tyre
    /// forces lean and pitch it, as the lever between the road and that height.
    /// </summary>
    public const float RideHeight = 1.1f;

    /// <summary>Where the tyre forces act above the road when the centre of mass rides at <see cref="RideHeight"/>.</summary>
    private const float ForceHeightAtRide = 0.2f;

    /// <summary>How far the springs sink under the bus standing still.</summary>
    public const float StaticSag = 0.14f;

    /// <summary>A city diesel: its torque peaks in the middle and tails off towards the governor.</summary>
    public static readonly TorqueCurve Diesel = new((600, 800), (1000, 1150), (1300, 1250), (1700, 1180), (2100, 950), (2400, 650));

    /// <summary>A traction motor: full torque from standstill, fading once its power runs out.</summary>
    public static readonly TorqueCurve Motor = new((0, 2200), (1000, 2150), (1400, 1600), (1900, 1150), (2400, 850));

    public static readonly IReadOnlyList<BusHandling> Table =
    [
        // Locks give kerb-to-kerb turning circles of real buses of these sizes, tyre slip included: about 22 m for
        // the city buses and the double decker, some 24 m for the long-wheelbase coach, electric bus and the
        // bonneted school bus; the wheel goes from straight to full lock in about half a second, brisker than a bus
        // driver's hands but what keys need to follow a kerb.
        //  mass     centre  engine  strength grip   lock  steer/s final  drag  horn
        new(12_000f, 1.10f,  Diesel, 1.00f,   0.68f, 38f,  80f,    3.3f,  3.6f, Sounds.HornCity),     // City Bus
        new(15_000f, 1.55f,  Diesel, 1.15f,   0.64f, 36f,  70f,    3.4f,  4.4f, Sounds.HornTruck),    // Double Decker: heavy, top-heavy
        new( 8_500f, 1.05f,  Diesel, 0.80f,   0.70f, 40f,  90f,    3.3f,  3.4f, Sounds.HornTwoTone),  // School Bus: light and nimble
        new(12_500f, 1.00f,  Motor,  1.00f,   0.68f, 45f,  90f,    3.3f,  3.3f, Sounds.HornCity),     // Electric Bus: batteries low down
        new(13_000f, 1.25f,  Diesel, 1.45f,   0.66f, 44f,  85f,    2.9f,  3.0f, Sounds.HornTruck),    // Intercity Coach: fast and sleek
    ];

    public static BusHandling Handling(int busNumber) => Table[busNumber];

    /// <summary>The tuning of garage bus <paramref name="busNumber"/>, for a vehicle whose origin rides at <see cref="RideHeight"/>.</summary>
    public static VehicleTuning For(int busNumber)
    {
        var d = BusDesign.All[busNumber];
        var h = Table[busNumber];
        var basis = new VehicleTuning();
        float spring = h.Mass * Gravity / 4f / StaticSag;

        // The centre of mass sits over the middle of the body, so the axles carry unequal shares; each mount is set
        // so that both springs sink to the ride height and the bus stands level with its wheels on the road.
        float wheelbase = d.FrontAxle - d.RearAxle;
        float frontShare = -d.RearAxle / wheelbase;
        float Mount(float axleShare) =>
            -RideHeight + basis.SuspensionRestLength + d.WheelRadius - h.Mass * Gravity * axleShare / 2f / spring;
        float front = Mount(frontShare), rear = Mount(1f - frontShare);

        return basis with
        {
            Mass = h.Mass,
            MaxSpeed = BusCatalog.All[busNumber].TopSpeed,
            WheelRadius = d.WheelRadius,
            Wheels =
            [
                new WheelSetup(new Vector3(-d.WheelX, front, d.FrontAxle), Steers: true, Driven: false, Handbrake: false),
                new WheelSetup(new Vector3(d.WheelX, front, d.FrontAxle), Steers: true, Driven: false, Handbrake: false),
                new WheelSetup(new Vector3(-d.WheelX, rear, d.RearAxle), Steers: false, Driven: true, Handbrake: true),
                new WheelSetup(new Vector3(d.WheelX, rear, d.RearAxle), Steers: false, Driven: true, Handbrake: true),
            ],
            SpringRate = spring,
            DamperRate = h.Mass * 1.5f,
            // A higher centre of mass leans harder on the same tyres; a stiffer bar keeps the body as upright.
            AntiRollRate = h.Mass * 2.5f * h.CentreHeight / 1.1f,
            TyreGrip = h.Grip,
            // The tyres push on the body as far below its origin as the centre of mass rides above the road.
            TyreForceHeight = ForceHeightAtRide + RideHeight - h.CentreHeight,
            MaxSteerAngle = h.LockAngle,
            SteerRate = h.SteerRate,
            // Full lock at junction speeds; less only once the bus is going faster than a city turn is taken.
            SteerFadeStart = 25f,
            SteerFadeSpeed = 90f,
            // Between forward and reverse the gearbox engages at once, as a driver rocking out of a bay expects.
            DirectionChangeTime = 0.1f,
            Torque = h.Engine.Scaled(h.EngineStrength),
            FinalDrive = h.FinalDrive,
            AirDrag = h.AirDrag,
            BrakeForce = h.Mass * 4.5f,
            HandbrakeForce = h.Mass * 3.75f,
        };
    }
}
