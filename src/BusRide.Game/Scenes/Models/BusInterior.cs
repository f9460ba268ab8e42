using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The furnished inside of a bus, seen from the driver's seat, in the conductor's shot and through the windows:
/// rows of seats with grab handles, poles and ceiling rails, the driver's cab (dashboard, cluster hood, column,
/// seat and the screen behind it), and the ceiling's light strips as a mesh of their own that glows.
/// </summary>
internal static class BusInterior
{
    private static readonly Color32 Steel = new(190, 194, 200);
    private static readonly Color32 PoleYellow = new(236, 186, 24);
    private static readonly Color32 Dash = new(84, 88, 96);
    private static readonly Color32 DashTop = new(50, 53, 58);
    private static readonly Color32 StopRed = new(210, 40, 36);
    private static readonly Color32 Partition = new(120, 126, 132);

    public static Mesh Build(BusDesign d)
    {
        var b = new MeshBuilder();
        var seat = SeatColour(d);
        foreach (var p in BusBody.SeatPlaces(d, d.Floor)) Seat(b, p, seat);
        if (d.DoubleDeck)
            foreach (var p in BusBody.SeatPlaces(d, d.UpperFloor)) Seat(b, p, seat);
        Poles(b, d, d.Floor, Ceiling(d, lower: true), groundDeck: true);
        if (d.DoubleDeck) Poles(b, d, d.UpperFloor, d.Height - 0.1f, groundDeck: false);
        Cab(b, d, CabLayout.For(d));
        return b.Build("bus interior " + d.Key);
    }

    /// <summary>Light strips along the ceiling of each deck.</summary>
    public static Mesh Lights(BusDesign d)
    {
        var b = new MeshBuilder();
        float hw = d.HalfWidth - BusBody.Skin, rear = -d.HalfLength + 0.5f, front = d.CabFront - 1.6f;
        foreach (float y in d.DoubleDeck ? new[] { Ceiling(d, lower: true), d.Height - 0.1f } : [Ceiling(d, lower: true)])
            foreach (float s in new[] { -1f, 1f })
                b.AddBlock(new(s * (hw - 0.42f) - 0.07f, y - 0.025f, rear), new(s * (hw - 0.42f) + 0.07f, y - 0.005f, front));
        return b.Build("bus lights " + d.Key);
    }

    private static float Ceiling(BusDesign d, bool lower) => d.DoubleDeck && lower ? d.UpperFloor - 0.12f : d.Height - 0.1f;

    public static Color32 SeatColour(BusDesign d) => d.Key switch
    {
        "City" or "Electric" => new Color32(46, 84, 160),
        "School" => new Color32(120, 62, 40),
        _ => new Color32(150, 30, 40),
    };

    /// <summary>A seat for two facing +Z, its cushion's back edge centred at <paramref name="p"/> on the floor.</summary>
    private static void Seat(MeshBuilder b, Vector3 p, Color32 colour)
    {
        b.AddBlock(p + new Vector3(-0.42f, 0.42f, -0.05f), p + new Vector3(0.42f, 0.53f, 0.4f), colour);
        b.AddBlock(p + new Vector3(-0.42f, 0.53f, -0.13f), p + new Vector3(0.42f, 1.08f, -0.03f), colour);
        // The frame under the cushion shows only from the front and the aisle.
        b.Color = BusDesign.DarkGrey;
        Shapes.Face(b, p + new Vector3(-0.3f, 0f, 0.3f), p + new Vector3(0.3f, 0f, 0.3f), p + new Vector3(0.3f, 0.42f, 0.3f), p + new Vector3(-0.3f, 0.42f, 0.3f), p + new Vector3(0, 0.2f, 0f));
        // The grab handle along the top of the back, for whoever sits behind.
        b.AddBlock(p + new Vector3(-0.3f, 1.08f, -0.1f), p + new Vector3(0.3f, 1.13f, -0.06f), Steel);
    }

    /// <summary>Yellow poles by the aisle and the doors, rails along the ceiling, a red stop button on each pole.</summary>
    private static void Poles(MeshBuilder b, BusDesign d, float floor, float ceiling, bool groundDeck)
    {
        float hw = d.HalfWidth - BusBody.Skin;
        float railY = ceiling - 0.22f, rear = -d.HalfLength + 0.4f, front = d.CabFront - (groundDeck ? 1.7f : 0.5f);
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (hw - 0.98f);
            b.AddBlock(new(x - 0.02f, railY - 0.02f, rear), new(x + 0.02f, railY + 0.02f, front), Steel);
            for (float z = rear + 1.2f; z < front; z += 2.4f) Pole(b, new Vector3(x, floor, z), ceiling - floor);
        }
        if (!groundDeck) return;
        // Either side of each door, where people hold on as they climb in.
        foreach (var door in d.Doors)
            foreach (float dz in new[] { -0.5f, 0.5f })
                Pole(b, new Vector3(BusDesign.DoorSide * (hw - 0.5f), floor, door.Z + dz * (door.Width + 0.15f)), ceiling - floor);
    }

    private static void Pole(MeshBuilder b, Vector3 foot, float height)
    {
        b.Color = PoleYellow;
        b.AddCylinder(foot, 0.02f, 0.02f, height, 6);
        b.AddBlock(foot + new Vector3(-0.026f, 1.27f, -0.026f), foot + new Vector3(0.026f, 1.32f, 0.026f), StopRed);
    }

    /// <summary>The driver's place: dashboard across the front, the hood over the cluster, column, seat, screen.</summary>
    private static void Cab(MeshBuilder b, BusDesign d, CabLayout c)
    {
        float hw = d.HalfWidth - BusBody.Skin, front = c.InnerFront;
        // The dashboard runs across the front under the windscreen, its top a shade darker.
        b.AddBlock(new(-hw, d.Floor, c.DashBack), new(hw, c.DashTop - 0.03f, front), Dash);
        b.AddBlock(new(-hw, c.DashTop - 0.03f, c.DashBack - 0.02f), new(hw, c.DashTop, front), DashTop);
        // The cluster sits on the dashboard in a housing, under a hood that shades its face.
        var face = c.ClusterCentre;
        float deep = face.Z + 0.12f;
        b.AddBlock(new(face.X - 0.3f, c.DashTop - 0.03f, face.Z + 0.02f), new(face.X + 0.3f, face.Y + 0.12f, deep), Dash);
        b.AddBlock(new(face.X - 0.32f, face.Y + 0.11f, face.Z - 0.07f), new(face.X + 0.32f, face.Y + 0.13f, deep), DashTop);
        b.AddBlock(new(face.X - 0.32f, c.DashTop - 0.03f, face.Z - 0.09f), new(face.X - 0.29f, face.Y + 0.12f, face.Z + 0.02f), DashTop);
        b.AddBlock(new(face.X + 0.29f, c.DashTop - 0.03f, face.Z - 0.09f), new(face.X + 0.32f, face.Y + 0.12f, face.Z + 0.02f), DashTop);
        b.AddBlock(new(face.X - 0.29f, c.DashTop - 0.03f, face.Z - 0.04f), new(face.X + 0.29f, face.Y - 0.1f, face.Z + 0.02f), Dash);
        // The column from the hub forwards and down into the dashboard.
        var axis = Vector3.Transform(Vector3.UnitZ, c.WheelTurn);
        b.Under(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateFromQuaternion(c.WheelTurn)
                * Matrix4x4.CreateTranslation(c.WheelCentre + axis * 0.04f),
            x => { x.Color = DashTop; x.AddCylinder(Vector3.Zero, 0.05f, 0.07f, 0.5f, 8); });
        // A ticket machine on the door side of the dashboard.
        float tx = BusDesign.DoorSide * 0.35f;
        b.AddBlock(new(tx - 0.14f, c.DashTop, c.DashBack + 0.05f), new(tx + 0.14f, c.DashTop + 0.2f, c.DashBack + 0.3f), BusDesign.DarkGrey);
        b.AddBlock(new(tx - 0.1f, c.DashTop + 0.12f, c.DashBack + 0.04f), new(tx + 0.1f, c.DashTop + 0.18f, c.DashBack + 0.05f), new Color32(60, 140, 90));

        // The driver's seat: cushion, a back that leans, a headrest, on a pedestal.
        var s = c.Seat;
        b.AddBlock(new(s.X - 0.26f, d.Floor, s.Z - 0.15f), new(s.X + 0.26f, s.Y - 0.08f, s.Z + 0.15f), BusDesign.Black);
        b.AddBlock(new(s.X - 0.27f, s.Y - 0.08f, s.Z - 0.22f), new(s.X + 0.27f, s.Y + 0.04f, s.Z + 0.25f), BusDesign.Rubber);
        b.Under(Matrix4x4.CreateRotationX(-0.18f) * Matrix4x4.CreateTranslation(s.X, s.Y, s.Z - 0.26f), x =>
        {
            x.AddBlock(new(-0.26f, 0f, -0.06f), new(0.26f, 0.62f, 0.04f), BusDesign.Rubber);
            x.AddBlock(new(-0.13f, 0.66f, -0.06f), new(0.13f, 0.86f, 0.03f), BusDesign.Rubber);
        });
        // The screen behind the driver, open above shoulder height so passengers see the road ahead.
        float back = s.Z - 0.45f, inner = s.X - BusDesign.DoorSide * (-0.45f);
        b.AddBlock(new(MathF.Min(-hw * BusDesign.DoorSide, inner), d.Floor, back - 0.03f), new(MathF.Max(-hw * BusDesign.DoorSide, inner), d.Floor + 1.15f, back), Partition);
        b.AddBlock(new(inner - 0.03f, d.Floor, back - 0.03f), new(inner + 0.03f, Ceiling(d, lower: true), back + 0.03f), PoleYellow);
    }
}
