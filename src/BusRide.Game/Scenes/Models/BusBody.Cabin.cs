using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

internal static partial class BusBody
{
    private static readonly Color32 FloorGrey = new(88, 90, 92);

    /// <summary>A seat row's places, for the builders that sit passengers down.</summary>
    public static List<Vector3> SeatPlaces(BusDesign d, float floor)
    {
        var places = new List<Vector3>();
        var doors = Doors(d).Select(x => (x.From - 0.3f, x.To + 0.2f)).ToList();
        var arches = Arches(d).Select(x => (x.From - 0.25f, x.To + 0.25f)).ToList();
        bool groundDeck = floor == d.Floor;
        for (float z = -d.HalfLength + 0.65f; z < d.CabFront - (groundDeck ? 1.9f : 0.8f); z += 0.82f)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                bool blocked = groundDeck && ((s == BusDesign.DoorSide && doors.Any(x => z > x.Item1 && z < x.Item2))
                    || (floor < d.ArchTop && arches.Any(x => z > x.Item1 && z < x.Item2)));
                if (!blocked) places.Add(new Vector3(s * (d.HalfWidth - 0.52f), floor, z));
            }
        }
        return places;
    }

    /// <summary>The driver's seat cushion, at the front on the side away from the doors.</summary>
    public static Vector3 DriverSeat(BusDesign d) => new(-BusDesign.DoorSide * (d.HalfWidth - 0.62f), d.Floor + 0.5f, d.CabFront - 1.05f);

    private static void Cabin(MeshBuilder b, BusDesign d)
    {
        float hw = d.HalfWidth - Skin, rear = -d.HalfLength + Skin, front = d.CabFront - Skin;
        b.AddBlock(new(-hw, d.Floor - 0.08f, rear), new(hw, d.Floor, front), FloorGrey);
        b.AddBlock(new(-0.8f, d.Bottom + 0.04f, rear + 0.3f), new(0.8f, d.Floor - 0.08f, front - 0.3f), BusDesign.Black);
        if (d.ArchTop > d.Floor)
            foreach (var (z0, z1) in Spans.Inside(rear, front, Arches(d)))
                foreach (float s in new[] { -1f, 1f })
                {
                    float xa = s * hw, xb = s * (hw - 0.5f);
                    b.AddBlock(new(MathF.Min(xa, xb), d.Floor, z0), new(MathF.Max(xa, xb), d.ArchTop + 0.04f, z1), FloorGrey);
                }
        if (d.DoubleDeck)
            b.AddBlock(new(-hw, d.UpperFloor - 0.12f, rear), new(hw, d.UpperFloor, front), FloorGrey);

        var seat = SeatColour(d);
        foreach (var p in SeatPlaces(d, d.Floor).Concat(d.DoubleDeck ? SeatPlaces(d, d.UpperFloor) : []))
            Seat(b, p, seat);

        // Driver's place: dashboard across the front, seat and wheel on the right.
        b.AddBlock(new(-hw, d.Floor, front - 0.5f), new(hw, d.Sill - 0.03f, front), BusDesign.DarkGrey);
        var driver = DriverSeat(d);
        Seat(b, driver with { Y = d.Floor }, BusDesign.Black);
        b.Under(Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(driver.X, d.Sill + 0.05f, front - 0.6f),
            x => x.AddCylinder(Vector3.Zero, 0.22f, 0.22f, 0.04f, 10));
    }

    private static Color32 SeatColour(BusDesign d) => d.Key switch
    {
        "City" or "Electric" => new Color32(46, 84, 160),
        "School" => new Color32(120, 62, 40),
        _ => new Color32(150, 30, 40),
    };

    /// <summary>
    /// A seat for two facing +Z, its cushion's back edge centred at <paramref name="p"/> on the floor. Seen
    /// only through the windows, so only the faces that show are made: six quads instead of three boxes.
    /// </summary>
    private static void Seat(MeshBuilder b, Vector3 p, Color32 colour)
    {
        Vector3 P(float x, float y, float z) => p + new Vector3(x, y, z);
        var inside = P(0, 0.7f, 0.1f);
        b.Color = colour;
        Shapes.Face(b, P(-0.42f, 0.52f, -0.05f), P(0.42f, 0.52f, -0.05f), P(0.42f, 0.52f, 0.4f), P(-0.42f, 0.52f, 0.4f), P(0, 0.3f, 0.17f));
        Shapes.Face(b, P(-0.42f, 0.42f, 0.4f), P(0.42f, 0.42f, 0.4f), P(0.42f, 0.52f, 0.4f), P(-0.42f, 0.52f, 0.4f), P(0, 0.47f, 0f));
        Shapes.Face(b, P(-0.42f, 0.52f, -0.04f), P(0.42f, 0.52f, -0.04f), P(0.42f, 1.08f, -0.04f), P(-0.42f, 1.08f, -0.04f), P(0, 0.8f, -0.3f));
        Shapes.Face(b, P(-0.42f, 0.42f, -0.12f), P(0.42f, 0.42f, -0.12f), P(0.42f, 1.08f, -0.12f), P(-0.42f, 1.08f, -0.12f), inside);
        Shapes.Face(b, P(-0.42f, 1.08f, -0.12f), P(0.42f, 1.08f, -0.12f), P(0.42f, 1.08f, -0.04f), P(-0.42f, 1.08f, -0.04f), P(0, 0.8f, -0.08f));
        b.Color = BusDesign.DarkGrey;
        Shapes.Face(b, P(-0.3f, 0f, 0.3f), P(0.3f, 0f, 0.3f), P(0.3f, 0.42f, 0.3f), P(-0.3f, 0.42f, 0.3f), P(0, 0.2f, 0f));
    }
}
