using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.Builders;

/// <summary>The parts of one built bus that the level's components are wired to.</summary>
public sealed record BusRig(
    SceneObject Root,
    VehicleController Vehicle,
    SceneObject DoorTrigger,
    SceneObject DoorMarker,
    SceneObject SeatedPassengers,
    SceneObject ConductorHand,
    MeshRenderer Flag,
    AudioSource Radio);
