using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.Builders;

/// <summary>The parts of one drivable garage bus that a level's components are wired to.</summary>
public sealed record BusRig(
    SceneObject Root,
    VehicleController Vehicle,
    SceneObject DoorTrigger,
    SceneObject DoorMarker,
    SceneObject ExitMarker,
    SceneObject SeatedPassengers,
    SceneObject ConductorHand,
    MeshRenderer Flag,
    AudioSource Radio);
