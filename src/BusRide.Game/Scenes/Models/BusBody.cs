using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The painted shell of a bus as one mesh with its colours per vertex: side panels around the wheel
/// arches and doors, window pillars, nose and tail, roof, the mirrors' arms, and the cabin's floor and wheel
/// housings; the furniture inside is <see cref="BusInterior"/>.
/// </summary>
internal static partial class BusBody
{
    /// <summary>Thickness of the shell's panels.</summary>
    public const float Skin = 0.06f;

    public static Mesh Build(BusDesign d)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f }) Side(b, d, side);
        Nose(b, d);
        Tail(b, d);
        Roof(b, d);
        Cabin(b, d);
        Extras(b, d);
        return b.Build("bus body " + d.Key);
    }

    public static List<(float From, float To)> Arches(BusDesign d) =>
        [(d.RearAxle - d.ArchHalf, d.RearAxle + d.ArchHalf), (d.FrontAxle - d.ArchHalf, d.FrontAxle + d.ArchHalf)];

    public static List<(float From, float To)> Doors(BusDesign d) =>
        d.Doors.Select(door => (door.Z - door.Width * 0.5f, door.Z + door.Width * 0.5f)).ToList();

    /// <summary>The stretches of a window band that hold glass, each to be split by pillars.</summary>
    public static List<(float From, float To)> WindowRuns(BusDesign d, float side, bool upper) =>
        Spans.Without(-d.HalfLength + 0.22f, d.CabFront - 0.06f, side == BusDesign.DoorSide && !upper ? Doors(d).Select(x => (x.From - 0.05f, x.To + 0.05f)) : []);

    /// <summary>Pillar positions along a run of windows about 1.3 m apart, ends included.</summary>
    public static List<float> Pillars(float from, float to)
    {
        int n = Math.Max(1, (int)MathF.Round((to - from) / 1.3f));
        return Enumerable.Range(0, n + 1).Select(i => from + (to - from) * i / n).ToList();
    }

    private static void Side(MeshBuilder b, BusDesign d, float s)
    {
        float xo = s * d.HalfWidth, xi = s * (d.HalfWidth - Skin);
        float x0 = MathF.Min(xo, xi), x1 = MathF.Max(xo, xi);
        float rear = -d.HalfLength, front = d.CabFront;
        var doors = s == BusDesign.DoorSide ? Doors(d) : [];
        var arches = Arches(d);

        b.Color = d.Lower;
        foreach (var (z0, z1) in Spans.Without(rear, front, arches.Concat(doors)))
            b.AddBlock(new(x0, d.Bottom, z0), new(x1, d.Sill, z1));
        foreach (var (z0, z1) in Spans.Without(rear, front, doors).SelectMany(run => Spans.Inside(run.From, run.To, arches)))
            b.AddBlock(new(x0, d.ArchTop, z0), new(x1, d.Sill, z1));
        // Arch lips: a dark rim over each wheel.
        foreach (var (z0, z1) in Spans.Inside(rear, front, arches))
            b.AddBlock(new(x0 - 0.004f, d.ArchTop - 0.02f, z0), new(x1 + 0.004f, d.ArchTop + 0.04f, z1), BusDesign.Black);

        // The band under the windows, standing a little proud of the panels.
        float px0 = s < 0 ? xo - 0.012f : xo, px1 = s < 0 ? xo : xo + 0.012f;
        b.Color = d.Stripe;
        foreach (var (z0, z1) in Spans.Without(rear, front, doors))
            b.AddBlock(new(px0, d.Sill - 0.16f, z0), new(px1, d.Sill - 0.04f, z1));

        Windows(b, d, s, d.Sill, d.Lintel, upper: false);
        b.Color = d.Paint;
        if (d.DoubleDeck)
        {
            b.AddBlock(new(x0, d.Lintel, rear), new(x1, d.UpperSill, front));
            b.AddBlock(new(px0, d.Lintel + 0.1f, rear), new(px1, d.UpperSill - 0.1f, front), d.Stripe);
            Windows(b, d, s, d.UpperSill, d.UpperLintel, upper: true);
            b.AddBlock(new(x0, d.UpperLintel, rear), new(x1, d.Height - 0.1f, front), d.Paint);
        }
        else b.AddBlock(new(x0, d.Lintel, rear), new(x1, d.Height - 0.1f, front));

        foreach (var (z0, z1) in doors) DoorFrame(b, d, z0, z1);
    }

    private static void Windows(MeshBuilder b, BusDesign d, float s, float sill, float lintel, bool upper)
    {
        float xo = s * (d.HalfWidth + 0.012f), xi = s * (d.HalfWidth - Skin);
        float x0 = MathF.Min(xo, xi), x1 = MathF.Max(xo, xi);
        b.Color = BusDesign.Black;
        foreach (var (from, to) in WindowRuns(d, s, upper))
            foreach (float z in Pillars(from, to))
            {
                // The pillar at the windscreen is slim: it stands right beside the driver's view.
                float half = z > d.CabFront - 0.1f ? 0.03f : 0.06f;
                b.AddBlock(new(x0, sill, z - half), new(x1, lintel, z + half));
            }
        // Corner posts close the band where the runs stop.
        var open = WindowRuns(d, s, upper).Concat(s == BusDesign.DoorSide && !upper ? Doors(d) : []);
        foreach (var (z0, z1) in Spans.Without(-d.HalfLength, d.CabFront, open))
            b.AddBlock(new(x0, sill, z0), new(x1, lintel, z1));
    }

    private static void DoorFrame(MeshBuilder b, BusDesign d, float z0, float z1)
    {
        // Laid out for the left side, then mirrored onto the door side.
        float s = BusDesign.DoorSide;
        void Block(float xa, float ya, float za, float xb, float yb, float zb, Color32 c) =>
            b.AddBlock(new(MathF.Min(-s * xa, -s * xb), ya, za), new(MathF.Max(-s * xa, -s * xb), yb, zb), c);
        float xo = -d.HalfWidth - 0.012f, xi = -d.HalfWidth + Skin;
        var black = BusDesign.Black;
        Block(xo, d.Bottom, z0, xi, d.Lintel, z0 + 0.07f, black);
        Block(xo, d.Bottom, z1 - 0.07f, xi, d.Lintel, z1, black);
        Block(xo, d.Lintel - 0.06f, z0, xi, d.Lintel, z1, black);
        float zm = (z0 + z1) * 0.5f;
        // The two leaves: lower panels, a rail at hand height and the seam between them.
        float xd = -d.HalfWidth + 0.025f;
        Block(xd - 0.02f, d.Bottom + 0.05f, z0 + 0.07f, xd, d.Bottom + 0.45f, z1 - 0.07f, BusDesign.DarkGrey);
        Block(xd - 0.025f, d.Floor + 0.45f, z0 + 0.07f, xd, d.Floor + 0.5f, z1 - 0.07f, black);
        Block(xd - 0.025f, d.Bottom + 0.05f, zm - 0.025f, xd, d.Lintel - 0.06f, zm + 0.025f, black);
        // Steps up to the floor.
        if (d.Floor - d.Bottom > 0.3f)
            Block(-d.HalfWidth + Skin, d.Bottom, z0, -d.HalfWidth + 0.45f, (d.Bottom + d.Floor) * 0.5f, z1, BusDesign.DarkGrey);
    }

    private static void Roof(MeshBuilder b, BusDesign d)
    {
        b.AddBlock(new(-d.HalfWidth + 0.01f, d.Height - 0.1f, -d.HalfLength + 0.01f), new(d.HalfWidth - 0.01f, d.Height, d.CabFront - 0.01f), d.Roof);
        // Gutter lines along the roof edges.
        foreach (float s in new[] { -1f, 1f })
            b.AddBlock(new(s * d.HalfWidth - 0.03f, d.Height - 0.13f, -d.HalfLength), new(s * d.HalfWidth + 0.03f, d.Height - 0.09f, d.CabFront), BusDesign.DarkGrey);
    }
}
