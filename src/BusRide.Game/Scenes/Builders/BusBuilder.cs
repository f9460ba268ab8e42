using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// Builds a garage bus: its body and wheels for the physics, the door trigger passengers board through, the
/// door marker they walk to and leave from, the seated passengers, the conductor's hand, its flag and its radio.
/// </summary>
public static class BusBuilder
{
    public const float WheelRadius = 0.5f;
    public const float WheelTrack = 0.22f;

    public static BusRig Build(BusModel model, Vector3 position, Quaternion rotation)
    {
        var root = new SceneObject(model.Name) { Tag = RouteTags.Player };
        root.Transform.SetPositionAndRotation(position + Vector3.UnitY * BusModel.CentreHeight, rotation);
        root.AddComponent<Rigidbody>();
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(model.Width, model.Height, model.Length);
        body.Center = model.BodyCentre;

        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Tuning = Tuning(model);
        vehicle.UsesFuel = true;

        float side = model.Width / 2f;
        var door = new SceneObject("Door", root) { Tag = RouteTags.BusDoor };
        door.Transform.LocalPosition = new Vector3(side + 0.3f, 0.2f, model.DoorAt);
        var doorVolume = door.AddComponent<BoxCollider>();
        doorVolume.Size = new Vector3(1.2f, 2.2f, 1.6f);
        doorVolume.IsTrigger = true;

        // On the pavement beside the door, at road level: waiting passengers look at it without tipping over.
        var marker = new SceneObject("DoorMarker", root);
        marker.Transform.LocalPosition = new Vector3(side + 0.9f, -BusModel.CentreHeight, model.DoorAt);
        marker.Transform.LocalRotation = Rotations.Euler(0, 90, 0);

        var seated = new SceneObject("SeatedPassengers", root);
        seated.SetActive(false);
        var hand = new SceneObject("ConductorHand", root);
        hand.SetActive(false);
        var flag = new SceneObject("Flag", root).AddComponent<FlagCloth>();
        flag.Transform.LocalPosition = new Vector3(-side + 0.2f, model.BodyCentre.Y + model.Height / 2f + 0.6f, model.Length / 2f - 0.8f);
        var radio = root.AddComponent<RadioSource>();
        return new BusRig(root, vehicle, door, marker, seated, hand, flag, radio);
    }

    public static VehicleTuning Tuning(BusModel model)
    {
        float x = model.Width / 2f - WheelTrack;
        float y = -0.4f;
        return new VehicleTuning
        {
            Mass = model.Mass,
            WheelRadius = WheelRadius,
            MaxSpeed = model.MaxSpeed,
            // Springs stiff enough for the bus's weight to sit the wheels on the road at the centre height.
            SpringRate = model.Mass * 9.81f / 4f / 0.147f,
            DamperRate = model.Mass * 1.6f,
            AntiRollRate = model.Mass * 5f,
            BrakeForce = model.Mass * 7f,
            Wheels =
            [
                new WheelSetup(new Vector3(-x, y, model.FrontAxle), Steers: true, Driven: false, Handbrake: false),
                new WheelSetup(new Vector3(x, y, model.FrontAxle), Steers: true, Driven: false, Handbrake: false),
                new WheelSetup(new Vector3(-x, y, model.RearAxle), Steers: false, Driven: true, Handbrake: true),
                new WheelSetup(new Vector3(x, y, model.RearAxle), Steers: false, Driven: true, Handbrake: true),
            ],
        };
    }
}
