using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes;

/// <summary>Builds the garage's buses ready to drive: the bus a level drives is the one the player saw in the garage.</summary>
public static class BusBuilder
{
    /// <summary>How high above the road a built bus's topmost object rides (and where a level's start marker puts it).</summary>
    public const float RideHeight = GarageBusTunings.RideHeight;

    /// <summary>Friction of the bus's body against what it touches.</summary>
    public const float BodyFriction = 0.05f;

    /// <summary>
    /// Garage bus <paramref name="busNumber"/> standing on the road at <paramref name="ground"/> (the point under the
    /// middle of its body), ready to drive. The garage model's topmost object, tagged "Player", becomes the vehicle:
    /// it rides <see cref="RideHeight"/> above the road (the model's parts are lowered under it by as much, so the
    /// bus still stands on its wheels) and carries the Rigidbody, the <see cref="VehicleController"/> with the bus's
    /// tuning and, on a child, the horn. The model's "Player" body collider and "BusDoor" triggers are the bus's, and
    /// its wheels are the ones the vehicle turns. Fuel use is left off for the level to switch on.
    /// The bus is always a topmost object: triggers look for "Player" on the topmost parent of what enters them.
    /// </summary>
    public static DrivableBus GarageBus(int busNumber, Vector3 ground, Quaternion rotation)
    {
        var handling = GarageBusTunings.Handling(busNumber);
        var tuning = GarageBusTunings.For(busNumber);
        var parts = BusModel.Build(busNumber);
        var root = parts.Root;
        // A body's origin is its centre of mass.
        var raise = new Vector3(0, RideHeight, 0);
        foreach (var child in root.Children) child.Transform.LocalPosition -= raise;
        root.Transform.SetPositionAndRotation(ground + Vector3.Transform(raise, rotation), rotation);
        root.AddComponent<Rigidbody>().Mass = tuning.Mass;
        // A body that scrapes a wall, a post or a car glides along it instead of gripping it: the tyres are
        // what hold the bus to the road, never its panels.
        foreach (var hull in root.GetComponentsInChildren<BoxCollider>())
            if (!hull.IsTrigger) hull.Friction = BodyFriction;

        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Tuning = tuning;
        var wheels = parts.Wheels;
        for (int i = 0; i < wheels.Length; i++) vehicle.Wheels[i].Visual = wheels[i].Transform;
        vehicle.DriverEye = parts.DriverEye - raise;
        Builders.CockpitBuilder.Equip(vehicle, parts);

        var hornObject = new SceneObject("Horn", root);
        hornObject.Transform.LocalPosition = new Vector3(0, -0.4f, parts.BodyBox.Size.Z / 2f);
        hornObject.AddComponent<AudioSource>().Clip = handling.Horn;
        return new DrivableBus(root, vehicle, parts, hornObject.AddComponent<VehicleHorn>());
    }
}
