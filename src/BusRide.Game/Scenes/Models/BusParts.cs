using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>A box in the space of the object it belongs to, for whoever gives that object its collider.</summary>
public readonly record struct BoxVolume(Vector3 Center, Vector3 Size);

/// <summary>A built bus: its tree and the parts other code drives, finds or hangs colliders on.</summary>
public sealed class BusParts
{
    internal BusParts(int number, BusStats stats, SceneObject root, MeshRenderer flag, float wheelRadius,
        BoxVolume bodyBox, BoxVolume doorBox, IReadOnlyList<SceneObject> doors)
    {
        Number = number;
        Stats = stats;
        Root = root;
        Flag = flag;
        WheelRadius = wheelRadius;
        BodyBox = bodyBox;
        DoorBox = doorBox;
        Doors = doors;
    }

    public int Number { get; }
    public BusStats Stats { get; }

    /// <summary>Tagged "Player"; stands on the ground under the middle of the body, facing +Z.</summary>
    public SceneObject Root { get; }

    public SceneObject Body => Part(BusModel.BodyName);
    public SceneObject WheelFL => Part(BusModel.WheelFL);
    public SceneObject WheelFR => Part(BusModel.WheelFR);
    public SceneObject WheelRL => Part(BusModel.WheelRL);
    public SceneObject WheelRR => Part(BusModel.WheelRR);
    public SceneObject[] Wheels => [WheelFL, WheelFR, WheelRL, WheelRR];
    public float WheelRadius { get; }

    /// <summary>The flag cloth; its own material takes the flag picture.</summary>
    public MeshRenderer Flag { get; }

    /// <summary>Tagged "Player", holding the body's collider (a box of <see cref="BodyBox"/>).</summary>
    public SceneObject BodyCollider => Part(BusModel.BodyColliderName);
    public BoxVolume BodyBox { get; }

    /// <summary>The "BusDoor"-tagged trigger objects at the doors, front door first; a volume of <see cref="DoorBox"/> (its length fitted to each door).</summary>
    public IReadOnlyList<SceneObject> Doors { get; }
    public BoxVolume DoorBox { get; }

    /// <summary>On the ground outside the front door, facing away from the bus: where people board.</summary>
    public SceneObject DoorMarker => Part(BusModel.DoorMarkerName);

    /// <summary>On the ground outside the exit door, facing away from the bus: where people get off.</summary>
    public SceneObject ExitMarker => Part(BusModel.ExitMarkerName);

    public SceneObject DriverSeat => Part(BusModel.DriverSeatName);

    /// <summary>The driver's eye, where the cockpit view looks from, in the model's space (on the ground).</summary>
    public Vector3 DriverEye { get; init; }

    /// <summary>The driver's moving parts: steering wheel, instruments, mirror glass.</summary>
    public SceneObject Cockpit => Part(BusCockpit.Name);

    /// <summary>Seats, poles, rails and the driver's cab.</summary>
    public SceneObject Interior => Part(BusModel.InteriorName);

    /// <summary>The passengers seen through the windows once people have boarded; starts inactive.</summary>
    public SceneObject SeatedPassengers => Part(BusModel.SeatedPassengersName);

    public SceneObject Headlights => Part(BusModel.HeadlightsName);
    public SceneObject TailLights => Part(BusModel.TailLightsName);

    private SceneObject Part(string name) => Root.FindChild(name) ?? throw new InvalidOperationException($"{Root.Name} lacks '{name}'");
}
