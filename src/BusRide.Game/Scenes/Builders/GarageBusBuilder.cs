using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// Builds a garage bus for a level scene: the drivable bus with its door trigger, then the door marker
/// passengers walk to and leave from, the seated passengers, the conductor's hand, its flag and its radio.
/// </summary>
public static class GarageBusBuilder
{
    public const float WheelRadius = 0.5f;
    public const float WheelInset = 0.22f;

    public static BusRig Build(BusModel model, Vector3 ground, Quaternion rotation)
    {
        float side = model.Width / 2f;
        var door = (new Vector3(side + 0.3f, 0.2f, model.DoorAt), new Vector3(1.2f, 2.2f, 1.6f));
        var vehicle = BusBuilder.Build(model.Name, ground + Vector3.UnitY * BusModel.CentreHeight, rotation,
            Tuning(model), (model.BodyCentre, new Vector3(model.Width, model.Height, model.Length)), door, BusLook.CityBus);
        vehicle.UsesFuel = true;
        var root = vehicle.SceneObject;

        // On the pavement beside the door, at road level: waiting passengers look at it without tipping over.
        var marker = new SceneObject("DoorMarker", root);
        marker.Transform.LocalPosition = new Vector3(side + 0.9f, -BusModel.CentreHeight, model.DoorAt);
        marker.Transform.LocalRotation = Rotations.Euler(0, 90, 0);

        var seated = new SceneObject("SeatedPassengers", root);
        seated.SetActive(false);
        var hand = new SceneObject("ConductorHand", root);
        hand.SetActive(false);
        var flag = new SceneObject("Flag", root).AddComponent<MeshRenderer>();
        flag.Transform.LocalPosition = new Vector3(-side + 0.2f, model.BodyCentre.Y + model.Height / 2f + 0.6f, model.Length / 2f - 0.8f);
        var radio = root.AddComponent<AudioSource>();
        return new BusRig(root, vehicle, root.FindChild("Door")!, marker, seated, hand, flag, radio);
    }

    public static VehicleTuning Tuning(BusModel model)
    {
        float x = model.Width / 2f - WheelInset;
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
