using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes;

/// <summary>
/// Builds drivable buses. <see cref="GarageBus"/> makes the garage's bus of a number, the one the player saw in
/// the garage, ready to drive; <see cref="Build"/> is the older generic body of <see cref="DrivenBusBody"/>.
/// </summary>
public static class BusBuilder
{
    /// <summary>
    /// Garage bus <paramref name="busNumber"/> standing on the road at <paramref name="ground"/> (the point under the
    /// middle of its body). The garage model's topmost object, tagged "Player", becomes the vehicle: it is raised to
    /// the centre of mass (the model's parts lowered under it by as much, so the bus still stands on the road) and
    /// carries the Rigidbody, the <see cref="VehicleController"/> with the bus's tuning and the horn. The model's
    /// "Player" body collider and "BusDoor" triggers are the bus's, and its wheels are the ones the vehicle turns.
    /// The bus is always a topmost object: triggers look for "Player" on the topmost parent of what enters them.
    /// </summary>
    public static DrivableBus GarageBus(int busNumber, Vector3 ground, Quaternion rotation)
    {
        var handling = GarageBusTunings.Handling(busNumber);
        var tuning = GarageBusTunings.For(busNumber);
        var parts = BusModel.Build(busNumber);
        var root = parts.Root;
        // A body's origin is its centre of mass.
        var raise = new Vector3(0, handling.CentreHeight, 0);
        foreach (var child in root.Children) child.Transform.LocalPosition -= raise;
        root.Transform.SetPositionAndRotation(ground + Vector3.Transform(raise, rotation), rotation);
        root.AddComponent<Rigidbody>().Mass = tuning.Mass;

        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Tuning = tuning;
        var wheels = parts.Wheels;
        for (int i = 0; i < wheels.Length; i++) vehicle.Wheels[i].Visual = wheels[i].Transform;
        vehicle.DriverEye = parts.DriverSeat.Transform.LocalPosition + new Vector3(0, 0.75f, 0.25f);

        var hornObject = new SceneObject("Horn", root);
        hornObject.Transform.LocalPosition = new Vector3(0, -0.4f, parts.BodyBox.Size.Z / 2f);
        hornObject.AddComponent<AudioSource>().Clip = handling.Horn;
        return new DrivableBus(root, vehicle, parts, hornObject.AddComponent<VehicleHorn>());
    }

    /// <summary>A bus on the generic body of <see cref="DrivenBusBody"/>, for the level builders that still use it.</summary>
    public static VehicleController Build(string name, Vector3 position, Quaternion rotation, VehicleTuning tuning,
        (Vector3 Center, Vector3 Size) body, (Vector3 Center, Vector3 Size) door, BusLook look)
    {
        // Always a topmost object: triggers look for the "Player" tag on the topmost parent of what enters them.
        var root = new SceneObject(name) { Tag = "Player" };
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.AddComponent<Rigidbody>().Mass = tuning.Mass;

        var hull = new SceneObject("Body", root) { Tag = "Player" };
        var box = hull.AddComponent<BoxCollider>();
        box.Center = body.Center;
        box.Size = body.Size;

        var doorway = new SceneObject("Door", root) { Tag = "BusDoor" };
        var trigger = doorway.AddComponent<BoxCollider>();
        trigger.Center = door.Center;
        trigger.Size = door.Size;
        trigger.IsTrigger = true;

        var controller = root.AddComponent<VehicleController>();
        controller.Tuning = tuning;
        for (int i = 0; i < controller.Wheels.Count; i++)
        {
            var wheel = new SceneObject(WheelName(tuning.Wheels[i]), root);
            wheel.Transform.LocalPosition = tuning.Wheels[i].Position;
            controller.Wheels[i].Visual = wheel.Transform;
        }
        DrivenBusBody.Build(root, controller, body, door, look);
        return controller;
    }

    private static string WheelName(WheelSetup w) =>
        $"Wheel {(w.Position.Z > 0 ? "Front" : "Rear")} {(w.Position.X < 0 ? "Left" : "Right")}";
}
