using System.Numerics;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes;

/// <summary>
/// How each bus is built and drives. Positions are from the bus's centre of mass, which rides 1 m above
/// the road; the body box and the wheels are placed from it.
/// </summary>
public static class BusTunings
{
    /// <summary>A 12 m city bus: 12 t, rear engine, soft springs, slow heavy steering, 1.5 m/s² off the line.</summary>
    public static readonly VehicleTuning CityBus = new()
    {
        Mass = 12_000f,
        WheelRadius = 0.5f,
        Wheels =
        [
            new WheelSetup(new Vector3(-1.05f, -0.3f, 3.2f), Steers: true, Driven: false, Handbrake: false),
            new WheelSetup(new Vector3(1.05f, -0.3f, 3.2f), Steers: true, Driven: false, Handbrake: false),
            new WheelSetup(new Vector3(-1.05f, -0.3f, -2.8f), Steers: false, Driven: true, Handbrake: true),
            new WheelSetup(new Vector3(1.05f, -0.3f, -2.8f), Steers: false, Driven: true, Handbrake: true),
        ],
        SuspensionRestLength = 0.35f,
        SpringRate = 200_000f,
        DamperRate = 18_000f,
        AntiRollRate = 30_000f,
        MaxSpeed = 90f,
    };

    /// <summary>The city bus's body: the box its collider fills, from the centre of mass.</summary>
    public static readonly (Vector3 Center, Vector3 Size) CityBusBody = (new Vector3(0, 0.55f, -0.3f), new Vector3(2.55f, 2.7f, 12f));

    /// <summary>Where the passenger door's trigger volume sits on the city bus (right side, front), clear of the road.</summary>
    public static readonly (Vector3 Center, Vector3 Size) CityBusDoor = (new Vector3(1.6f, 0.1f, 4.65f), new Vector3(1.0f, 2.0f, 1.1f));
}
