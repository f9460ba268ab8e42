using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// Makes a garage bus drivable in a level scene: a topmost "Player" object at the centre of mass carries the
/// body and the vehicle controller, with the garage's model of that bus under it (its colliders, door
/// triggers, markers and seated passengers), the wheels it turns, the conductor's hand and the radio.
/// </summary>
public static class GarageBusBuilder
{
    /// <summary>Height of the centre of mass above the road.</summary>
    public const float CentreHeight = 1.1f;

    /// <summary>How far the springs are pressed in when the bus stands; the tuning's spring rate follows from it.</summary>
    private const float RestCompression = 0.147f;

    private static readonly float[] Masses = [11000f, 13500f, 9500f, 12500f, 13500f];

    public static int Count => BusModel.Count;

    public static BusRig Build(int number, Vector3 ground, Quaternion rotation, ConductorHandBuilder hand)
    {
        var design = BusDesign.All[number];
        var stats = BusCatalog.All[number];
        var root = new SceneObject(stats.Name) { Tag = BusModel.PlayerTag };
        root.Transform.SetPositionAndRotation(ground + Vector3.UnitY * CentreHeight, rotation);
        root.AddComponent<Rigidbody>().Mass = Masses[number % Masses.Length];

        var parts = BusModel.Build(number, root);
        parts.Root.Transform.LocalPosition = new Vector3(0, -CentreHeight, 0);

        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Tuning = Tuning(design, stats.TopSpeed, Masses[number % Masses.Length]);
        vehicle.UsesFuel = true;
        // The wheels turn in the vehicle's own space, so they hang from its topmost object.
        var wheels = parts.Wheels;
        for (int i = 0; i < wheels.Length && i < vehicle.Wheels.Count; i++)
        {
            wheels[i].Transform.SetParent(root.Transform, worldPositionStays: true);
            vehicle.Wheels[i].Visual = wheels[i].Transform;
        }

        var handObject = hand.Build(root, design);
        var radio = root.AddComponent<AudioSource>();
        return new BusRig(root, vehicle, parts.Doors[0], parts.DoorMarker, parts.ExitMarker, parts.SeatedPassengers, handObject, parts.Flag, radio);
    }

    internal static VehicleTuning Tuning(BusDesign d, float topSpeed, float mass)
    {
        float x = d.WheelX;
        float hang = new VehicleTuning().SuspensionRestLength - RestCompression;
        float y = d.WheelRadius - CentreHeight + hang;
        return new VehicleTuning
        {
            Mass = mass,
            WheelRadius = d.WheelRadius,
            MaxSpeed = topSpeed,
            SpringRate = mass * 9.81f / 4f / RestCompression,
            DamperRate = mass * 1.6f,
            AntiRollRate = mass * 5f,
            BrakeForce = mass * 7f,
            Wheels =
            [
                new WheelSetup(new Vector3(-x, y, d.FrontAxle), Steers: true, Driven: false, Handbrake: false),
                new WheelSetup(new Vector3(x, y, d.FrontAxle), Steers: true, Driven: false, Handbrake: false),
                new WheelSetup(new Vector3(-x, y, d.RearAxle), Steers: false, Driven: true, Handbrake: true),
                new WheelSetup(new Vector3(x, y, d.RearAxle), Steers: false, Driven: true, Handbrake: true),
            ],
        };
    }
}
