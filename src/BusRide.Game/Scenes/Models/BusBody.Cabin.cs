/*
 * Adds the bus's cabin floors and wheel-arch boxes to the body mesh, and works out where passenger
 * seats can stand. Both halves read the same BusDesign and the same Arches spans, so the seats
 * keep clear of the boxes that Cabin raises. Cabin only appends blocks to the caller's builder.
 */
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
        // An exact float match: pass d.Floor itself for the lower deck, or the door and arch
        // checks are skipped.
        bool groundDeck = floor == d.Floor;
        // Rows run from rear to front; with HalfLength 5 the first two stand at z -4.35 and -3.53.
        for (float z = -d.HalfLength + 0.65f; z < d.CabFront - (groundDeck ? 1.9f : 0.8f); z += 0.82f)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                // Doors block their own side only, arches both sides; a door from 2.0 to 3.2 rules
                // out rows between 1.7 and 3.4.
                bool blocked = groundDeck && ((s == BusDesign.DoorSide && doors.Any(x => z > x.Item1 && z < x.Item2))
                    || (floor < d.ArchTop && arches.Any(x => z > x.Item1 && z < x.Item2)));
                if (!blocked) places.Add(new Vector3(s * (d.HalfWidth - 0.52f), floor, z));
            }
        }
        return places;
    }

    /// <summary>The driver's seat cushion, at the front on the side away from the doors.</summary>
    public static Vector3 DriverSeat(BusDesign d) => CabLayout.For(d).Seat;

    private static void Cabin(MeshBuilder b, BusDesign d)
    {
        float hw = d.HalfWidth - Skin, rear = -d.HalfLength + Skin, front = d.CabFront - Skin;
        b.AddBlock(new(-hw, d.Floor - 0.08f, rear), new(hw, d.Floor, front), FloorGrey);
        b.AddBlock(new(-0.8f, d.Bottom + 0.04f, rear + 0.3f), new(0.8f, d.Floor - 0.08f, front - 0.3f), BusDesign.Black);
        if (d.ArchTop > d.Floor)
            foreach (var (z0, z1) in Spans.Inside(rear, front, Arches(d)))
                foreach (float s in new[] { -1f, 1f })
                {
                    // On the +1 side xb is smaller than xa, so Min and Max keep the lower corner
                    // first.
                    float xa = s * hw, xb = s * (hw - 0.5f);
                    b.AddBlock(new(MathF.Min(xa, xb), d.Floor, z0), new(MathF.Max(xa, xb), d.ArchTop + 0.04f, z1), FloorGrey);
                }
        if (d.DoubleDeck)
            b.AddBlock(new(-hw, d.UpperFloor - 0.12f, rear), new(hw, d.UpperFloor, front), FloorGrey);

        // Seats, poles, the driver's cab and the lights are the interior's own pieces (BusInterior, BusCockpit).
    }
}
