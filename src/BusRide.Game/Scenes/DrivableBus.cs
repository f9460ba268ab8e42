using BusRide.Engine;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes;

/// <summary>
/// A garage bus built to drive (<see cref="BusBuilder.GarageBus"/>). Its root is the garage model's, riding
/// <see cref="BusBuilder.RideHeight"/> above the road: the parts of <see cref="Parts"/> stand where they did on the
/// ground, and the root carries the body, the vehicle and, on a child, the horn.
/// </summary>
public sealed record DrivableBus(SceneObject Root, VehicleController Vehicle, BusParts Parts, VehicleHorn Horn)
{
    public int Number => Parts.Number;
    public BusStats Stats => Parts.Stats;

    /// <summary>The "BusDoor" trigger at the front door, where passengers board.</summary>
    public SceneObject FrontDoor => Parts.Doors[0];
}
