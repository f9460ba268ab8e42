using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// Makes a garage bus ready for a level: the drivable garage bus of <see cref="BusBuilder.GarageBus"/> (the one the
/// player saw in the garage, with its tuning and horn), burning fuel, with the conductor's hand and the radio.
/// </summary>
public static class GarageBusBuilder
{
    /// <summary>Height of the centre of mass above the road, where start markers stand.</summary>
    public const float CentreHeight = BusBuilder.RideHeight;

    public static int Count => BusModel.Count;

    public static BusRig Build(int number, Vector3 ground, Quaternion rotation, ConductorHandBuilder hand)
    {
        var bus = BusBuilder.GarageBus(number, ground, rotation);
        bus.Vehicle.UsesFuel = true;
        var parts = bus.Parts;
        var handObject = hand.Build(bus.Root, BusDesign.All[number]);
        var radio = bus.Root.AddComponent<AudioSource>();
        return new BusRig(bus.Root, bus.Vehicle, bus.FrontDoor, parts.DoorMarker, parts.ExitMarker, parts.SeatedPassengers,
            handObject, parts.Flag, radio);
    }
}
