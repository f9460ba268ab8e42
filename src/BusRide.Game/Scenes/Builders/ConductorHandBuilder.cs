using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// The conductor's moment inside a bus: the conductor in his uniform by the front door, holding out a ticket to
/// the driver, a camera by the windscreen that frames him against the furnished inside of the bus while the main
/// camera is off, and a caption.
/// </summary>
public sealed class ConductorHandBuilder(CityLook look)
{
    private static readonly PersonLook Uniform = new("Conductor", Color.FromHex("C99468"), Color.FromHex("34507A"), Color.FromHex("2A2F3A"),
        Color.FromHex("24211F"), Color.FromHex("1E1A18"), Headwear: Headwear.Cap, HeadwearColor: Color.FromHex("1F2E4A"));

    internal SceneObject Build(SceneObject bus, BusDesign d)
    {
        var hand = new SceneObject("ConductorHand", bus);
        hand.SetActive(false);
        float floor = d.Floor - GarageBusBuilder.CentreHeight;
        var door = d.Doors[0];

        // Standing in the aisle just behind the front door, turned to the driver, right arm out with the ticket.
        var conductor = PersonModel.Build(Uniform, hand, "Conductor");
        conductor.Transform.LocalPosition = new Vector3(d.HalfWidth - 0.95f, floor, door.Z - door.Width * 0.5f - 0.35f);
        conductor.Transform.LocalRotation = Rotations.Euler(0, -25f, 0);
        if (conductor.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        Pose(conductor, "ArmR", Rotations.Euler(-78f, 0, 8f));
        Pose(conductor, "ForearmR", Rotations.Euler(-12f, 0, 0));
        Pose(conductor, "ArmL", Rotations.Euler(-8f, 0, -6f));
        Pose(conductor, "Head", Rotations.Euler(6f, 0, 0));
        if (FindDeep(conductor, "HandR") is { } palm)
        {
            var ticket = new MeshBuilder();
            ticket.Color = new Color32(250, 226, 120);
            ticket.AddBox(new Vector3(0, -0.06f, 0.07f), new Vector3(0.02f, 0.13f, 0.18f));
            ticket.Color = new Color32(200, 60, 50);
            ticket.AddBox(new Vector3(0.012f, -0.06f, 0.07f), new Vector3(0.005f, 0.02f, 0.16f));
            Shapes.Put("Ticket", ticket, look.Cloth, palm, castShadows: false);
        }

        // From beside the windscreen on the door side, looking back down the bus: the conductor in front, the seats
        // and whoever sits in them behind him, and the driver's own seat out of the picture to the left.
        float ceiling = d.DoubleDeck ? d.UpperFloor - 0.12f - GarageBusBuilder.CentreHeight : d.Height - 0.1f - GarageBusBuilder.CentreHeight;
        var eye = new Vector3(d.HalfWidth - 0.42f, MathF.Min(floor + 1.68f, ceiling - 0.18f), d.CabFront - 0.32f);
        var target = new Vector3(-0.25f, floor + 1.05f, door.Z - 4.5f);
        var cameraObject = new SceneObject("Hand camera", hand);
        cameraObject.Transform.LocalPosition = eye;
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(target - eye, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.05f;
        camera.FarClip = 300f;
        camera.Depth = 5f;

        var canvas = UiKit.Canvas("Conductor caption", 5);
        canvas.Transform.SetParent(hand.Transform, worldPositionStays: false);
        var card = UiKit.Panel(canvas, "Caption card", new Vector2(0.5f, 1f), new Vector2(0, -214), new Vector2(540, 64), UiKit.Ink, 18);
        UiKit.Label(card, "Caption", "Conductor: \"Tickets, please!\"", 28, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 56), UiKit.Sun, bold: true);
        return hand;
    }

    private static void Pose(SceneObject figure, string joint, Quaternion turn)
    {
        if (FindDeep(figure, joint) is { } j) j.Transform.LocalRotation = j.Transform.LocalRotation * turn;
    }

    private static SceneObject? FindDeep(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
            if (FindDeep(o.GetChild(i), name) is { } found) return found;
        return null;
    }
}
