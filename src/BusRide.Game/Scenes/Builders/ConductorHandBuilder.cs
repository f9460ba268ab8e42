using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// The conductor's moment inside a bus: his arm reaching in at the front door with a ticket, a camera behind
/// the driver's seat that frames it while the main camera is off, and a caption.
/// </summary>
public sealed class ConductorHandBuilder(CityLook look)
{
    internal SceneObject Build(SceneObject bus, BusDesign d)
    {
        var hand = new SceneObject("ConductorHand", bus);
        hand.SetActive(false);
        float floor = d.Floor - GarageBusBuilder.CentreHeight;
        var door = d.Doors[0];
        var eye = new Vector3(-d.HalfWidth + 0.75f, floor + 1.45f, door.Z - 2.4f);
        var target = new Vector3(d.HalfWidth - 0.55f, floor + 1.05f, door.Z - 0.1f);
        var cameraObject = new SceneObject("Hand camera", hand);
        cameraObject.Transform.LocalPosition = eye;
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(target - eye, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.05f;
        camera.FarClip = 300f;
        camera.Depth = 5f;

        // Sleeve, hand and ticket, reaching in from the door towards the aisle.
        var arm = new MeshBuilder();
        var reach = Matrix4x4.CreateRotationY(-0.5f) * Matrix4x4.CreateTranslation(target + new Vector3(0.35f, 0f, 0.2f));
        arm.Transform = reach;
        arm.Color = new Color32(40, 60, 110);
        arm.AddBox(new Vector3(0, 0, 0.25f), new Vector3(0.16f, 0.16f, 0.7f));
        arm.Color = new Color32(235, 235, 228);
        arm.AddBox(new Vector3(0, 0, -0.12f), new Vector3(0.17f, 0.17f, 0.08f));
        arm.Color = new Color32(188, 128, 84);
        arm.AddBox(new Vector3(0, -0.01f, -0.27f), new Vector3(0.1f, 0.12f, 0.2f));
        arm.AddBox(new Vector3(0.06f, 0.03f, -0.25f), new Vector3(0.04f, 0.04f, 0.12f));
        arm.Color = new Color32(250, 226, 120);
        arm.AddBox(new Vector3(-0.01f, 0.06f, -0.42f), new Vector3(0.02f, 0.12f, 0.16f));
        Shapes.Put("Arm", arm, look.Cloth, hand);

        var canvas = UiKit.Canvas("Conductor caption", 5);
        canvas.Transform.SetParent(hand.Transform, worldPositionStays: false);
        var card = UiKit.Panel(canvas, "Caption card", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(520, 64), UiKit.Ink, 18);
        UiKit.Label(card, "Caption", "Conductor: \"Tickets, please!\"", 28, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 56), UiKit.Sun, bold: true);
        return hand;
    }
}
