using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>The parts of a bus that draw with their own materials: glass, lamps, wheels and the flag cloth.</summary>
internal static class BusTrim
{
    public static Mesh Glass(BusDesign d)
    {
        var b = new MeshBuilder();
        float hw = d.HalfWidth;
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (hw + 0.004f);
            Pane(b, d, s, x, d.Sill, d.Lintel, upper: false);
            if (d.DoubleDeck) Pane(b, d, s, x, d.UpperSill, d.UpperLintel, upper: true);
        }
        foreach (var door in d.Doors)
        {
            float x = BusDesign.DoorSide * (hw - 0.02f), z0 = door.Z - door.Width * 0.5f, z1 = door.Z + door.Width * 0.5f;
            b.AddQuad(new(x, d.Bottom + 0.45f, z0), new(x, d.Lintel, z0), new(x, d.Lintel, z1), new(x, d.Bottom + 0.45f, z1), new Vector3(BusDesign.DoorSide, 0, 0));
        }
        Screen(b, hw, d.CabFront + 0.004f, +1f, d.Sill, d.Lintel);
        Screen(b, hw, -d.HalfLength - 0.004f, -1f, d.Sill + 0.25f, d.Lintel - 0.1f);
        if (d.DoubleDeck)
        {
            Screen(b, hw, d.CabFront + 0.004f, +1f, d.UpperSill, d.UpperLintel);
            Screen(b, hw, -d.HalfLength - 0.004f, -1f, d.UpperSill + 0.1f, d.UpperLintel - 0.1f);
        }
        return b.Build("bus glass " + d.Key);
    }

    private static void Pane(MeshBuilder b, BusDesign d, float s, float x, float y0, float y1, bool upper)
    {
        foreach (var (z0, z1) in BusBody.WindowRuns(d, s, upper))
            b.AddQuad(new(x, y0, z0), new(x, y1, z0), new(x, y1, z1), new(x, y0, z1), new Vector3(s, 0, 0));
    }

    private static void Screen(MeshBuilder b, float hw, float z, float facing, float y0, float y1) =>
        b.AddQuad(new(-hw, y0, z), new(-hw, y1, z), new(hw, y1, z), new(hw, y0, z), new Vector3(0, 0, facing));

    public static Mesh Headlights(BusDesign d) => Shapes.Build(b =>
    {
        foreach (float s in new[] { -1f, 1f })
        {
            if (d.Nose == BusNose.Bonnet)
            {
                // Round lamps in the fenders' front, looking ahead.
                b.Under(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(s * 0.78f, d.BonnetHeight - 0.5f, d.HalfLength - 0.12f),
                    x => x.AddCylinder(Vector3.Zero, 0.13f, 0.13f, 0.06f, 10));
            }
            else
            {
                float z = d.HalfLength;
                float x = s * (d.HalfWidth - 0.42f);
                b.AddBlock(new(x - 0.2f, d.Bottom + 0.28f, z - 0.02f), new(x + 0.2f, d.Bottom + 0.46f, z + 0.02f));
            }
        }
    });

    public static Mesh TailLights(BusDesign d) => Shapes.Build(b =>
    {
        float z = -d.HalfLength;
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (d.HalfWidth - 0.2f);
            b.AddBlock(new(x - 0.1f, d.Bottom + 0.3f, z - 0.025f), new(x + 0.1f, d.Bottom + 0.9f, z + 0.02f));
        }
    });

    /// <summary>The route board's height over the windscreen (between the decks on a double-decker).</summary>
    public static (float Bottom, float Top) SignBand(BusDesign d)
    {
        float mid = (d.Lintel + (d.DoubleDeck ? d.UpperSill : d.Height - 0.1f)) * 0.5f;
        return (mid - 0.14f, mid + 0.14f);
    }

    /// <summary>The small route board on the back, under the roof.</summary>
    public static (float Bottom, float Top) RearSign(BusDesign d) => (d.Height - 0.42f, d.Height - 0.16f);

    /// <summary>Bars of lit segments on the board's dark face: a route number, then the destination.</summary>
    private static readonly float[] SignText = [0.05f, 0.03f, 0.09f, 0.16f, 0.07f, 0.03f, 0.05f, 0.03f, 0.1f, 0.03f, 0.06f, 0.03f, 0.08f, 0.03f, 0.05f, 0.03f, 0.09f];

    public static Mesh SignBoard(BusDesign d) => Shapes.Build(b =>
    {
        var (y0, y1) = SignBand(d);
        float z = d.CabFront + 0.022f, x = -d.HalfWidth + 0.55f;
        float width = SignText.Sum(), scale = (d.Width - 1.1f) / width;
        for (int i = 0; i < SignText.Length; i++)
        {
            float w = SignText[i] * scale;
            if (i % 2 == 0) b.AddBlock(new(x, y0 + 0.07f, z - 0.006f), new(x + w, y1 - 0.07f, z));
            x += w;
        }
        // The route number again, high on the back.
        var (r0, r1) = RearSign(d);
        float back = -d.HalfLength - 0.022f;
        foreach (float rx in new[] { -0.2f, -0.06f, 0.1f })
            b.AddBlock(new(rx, r0 + 0.06f, back), new(rx + 0.1f, r1 - 0.06f, back + 0.006f));
    });

    /// <summary>A light line along both sides under the windows.</summary>
    public static Mesh AccentStrip(BusDesign d) => Shapes.Build(b =>
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float xa = s * (d.HalfWidth + 0.012f), xb = s * (d.HalfWidth + 0.022f);
            foreach (var (z0, z1) in Spans.Without(-d.HalfLength + 0.3f, d.CabFront - 0.3f, s == BusDesign.DoorSide ? BusBody.Doors(d) : []))
                b.AddBlock(new(MathF.Min(xa, xb), d.Sill - 0.13f, z0), new(MathF.Max(xa, xb), d.Sill - 0.08f, z1));
        }
    });

    /// <summary>A wheel about its own X axis: tyre, rim and hub, coloured per vertex.</summary>
    public static Mesh Wheel(float radius) => Shapes.Build(b =>
    {
        b.Color = BusDesign.Rubber;
        b.AddDrum(Vector3.Zero, radius, 0.3f, 12);
        b.Color = BusDesign.Steel;
        b.AddDrum(Vector3.Zero, radius * 0.62f, 0.31f, 8);
        b.Color = BusDesign.DarkGrey;
        b.AddDrum(Vector3.Zero, radius * 0.22f, 0.33f, 6);
    });

    public const float PoleHeight = 1.3f;
    public const float FlagLength = 1.12f;
    public const float FlagHeight = 0.7f;

    public static Mesh Pole() => Shapes.Build(b => b.AddCylinder(Vector3.Zero, 0.026f, 0.018f, PoleHeight, 6), BusDesign.Steel);

    /// <summary>
    /// The flag cloth, flying towards −Z from the pole at its origin and hanging down from there, with a
    /// ripple baked in. Both faces carry the picture: u runs from the hoist, v from the bottom.
    /// </summary>
    public static Mesh Flag()
    {
        var b = new MeshBuilder();
        const int columns = 6;
        for (int side = 0; side < 2; side++)
        {
            var normal = side == 0 ? Vector3.UnitX : -Vector3.UnitX;
            for (int i = 0; i < columns; i++)
            {
                float u0 = (float)i / columns, u1 = (float)(i + 1) / columns;
                Vector3 At(float u, float v) => new(0.06f * MathF.Sin(u * 7f) * u + (side == 0 ? 0.002f : -0.002f), (v - 1f) * FlagHeight, -u * FlagLength);
                b.AddQuad(At(u0, 0), At(u0, 1), At(u1, 1), At(u1, 0), normal,
                    new Vector2(u0, 0), new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0));
            }
        }
        return b.Build("flag cloth");
    }
}
