using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes;

/// <summary>
/// Builds a bus: its topmost object tagged "Player" with the body and the vehicle controller, the body's
/// collider on a child also tagged "Player", the passenger door's trigger volume tagged "BusDoor", and a
/// child per wheel that the controller turns and steers, and the model of <see cref="DrivenBusBody"/>.
/// </summary>
public static class BusBuilder
{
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

    public static VehicleController CityBus(string name, Vector3 position, Quaternion rotation) =>
        Build(name, position, rotation, BusTunings.CityBus, BusTunings.CityBusBody, BusTunings.CityBusDoor, BusLook.CityBus);

    private static string WheelName(WheelSetup w) =>
        $"Wheel {(w.Position.Z > 0 ? "Front" : "Rear")} {(w.Position.X < 0 ? "Left" : "Right")}";
}
