/*
 * Adds the fittings that only some buses carry, chosen by the design's Key, to the same builder as
 * the rest of the shell. Build calls it last, and it draws on the shell's own measures: roof
 * fittings start at Height, side trim at HalfWidth and nose trim at CabFront, each standing
 * slightly outside the surface so it is not buried. Lengthwise positions are mostly fixed metres
 * that suit the one bus they are written for, so check them when its dimensions change.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

internal static partial class BusBody
{
    /// <summary>What sets one bus apart from the others beyond its paint.</summary>
    private static void Extras(MeshBuilder b, BusDesign d)
    {
        float hw = d.HalfWidth;
        // Keys must match those in BusDesign.All exactly. One without a case, such as
        // "DoubleDecker", adds nothing and raises no error.
        switch (d.Key)
        {
            case "City":
                // Roof air conditioner.
                b.AddBlock(new(-0.75f, d.Height, -1.6f), new(0.75f, d.Height + 0.24f, 1.0f), new Color32(196, 198, 196));
                b.AddBlock(new(-0.6f, d.Height + 0.24f, -1.4f), new(0.6f, d.Height + 0.27f, 0.8f), BusDesign.DarkGrey);
                break;
            case "School":
                // Black rub rails along the yellow sides, and the stop arm by the driver.
                foreach (float y in new[] { 0.82f, 1.12f })
                    foreach (float s in new[] { -1f, 1f })
                    {
                        // On the left side s is -1 and the outer face has the smaller X, so the
                        // corners are sorted before use.
                        float xa = s * hw, xb = s * (hw + 0.02f);
                        b.AddBlock(new(MathF.Min(xa, xb), y, -d.HalfLength), new(MathF.Max(xa, xb), y + 0.07f, d.CabFront), BusDesign.Black);
                    }
                // The quarter turn lays the upright cylinder on its side, pointing to -X, and only
                // then is it moved into place. Its eight sides make an octagon, 0.03 thick,
                // growing outwards from x = -1.295 on the School bus.
                b.Under(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-BusDesign.DoorSide * (hw + 0.07f), d.Sill + 0.15f, d.CabFront - 1.6f),
                    x => { x.Color = new Color32(200, 24, 30); x.AddCylinder(Vector3.Zero, 0.22f, 0.22f, 0.03f, 8); });
                foreach (float z in new[] { -3.0f, 0.0f })
                    b.AddBlock(new(-0.45f, d.Height, z - 0.45f), new(0.45f, d.Height + 0.06f, z + 0.45f), BusDesign.DarkGrey);
                break;
            case "Electric":
                // Battery pack on the roof, with sloped ends.
                var pod = new Color32(222, 226, 228);
                b.AddBlock(new(-hw + 0.35f, d.Height, -3.8f), new(hw - 0.35f, d.Height + 0.32f, 2.4f), pod);
                // Slopes from the pod's top front edge down to the roof, falling 0.32 over 0.6 m.
                Shapes.Face(b, new(-hw + 0.35f, d.Height + 0.32f, 2.4f), new(hw - 0.35f, d.Height + 0.32f, 2.4f),
                    new(hw - 0.35f, d.Height, 3.0f), new(-hw + 0.35f, d.Height, 3.0f), new(0, d.Height, 2.4f));
                b.AddBlock(new(-hw + 0.36f, d.Height + 0.06f, 2.4f), new(hw - 0.36f, d.Height + 0.07f, 2.9f), pod);
                // Wider than the pod by 0.05 on each side but shorter and lower, so it shows only
                // as a coloured strip along the flanks.
                b.AddBlock(new(-hw + 0.3f, d.Height + 0.02f, -3.6f), new(hw - 0.3f, d.Height + 0.08f, 2.2f), d.Lower);
                break;
            case "Coach":
                // Luggage hatches on both sides and bold stripes in the spirit of painted trucks.
                foreach (float s in new[] { -1f, 1f })
                {
                    float xa = s * hw, xb = s * (hw + 0.014f);
                    float x0 = MathF.Min(xa, xb), x1 = MathF.Max(xa, xb);
                    // Four passes, at z = -1.7, -0.2, 1.3 and 2.8.
                    for (float z = -1.7f; z < 2.9f; z += 1.5f)
                    {
                        b.AddBlock(new(x0, d.Bottom + 0.12f, z), new(x1, d.Sill - 0.3f, z + 0.04f), BusDesign.Black);
                        b.AddBlock(new(x0, d.Bottom + 0.55f, z + 0.6f), new(x1, d.Bottom + 0.62f, z + 0.9f), BusDesign.Steel);
                    }
                    var bands = new Color32[] { new(242, 183, 5), new(24, 140, 70), new(226, 38, 44) };
                    for (int i = 0; i < bands.Length; i++)
                    {
                        // Bands 0.07 high at a pitch of 0.1 leave gaps of 0.03. The top one ends
                        // at 3.40 on this bus, below the gutter at 3.47.
                        float y = d.Lintel + 0.08f + i * 0.1f;
                        b.AddBlock(new(x0, y, -d.HalfLength), new(x1, y + 0.07f, d.CabFront), bands[i]);
                    }
                }
                b.AddBlock(new(-0.7f, d.Height, -2.5f), new(0.7f, d.Height + 0.2f, 0.5f), new Color32(200, 202, 204));
                // A painted border of bright tiles across the nose, under a chrome bar.
                var tiles = new Color32[] { new(242, 183, 5), new(226, 38, 44), new(24, 140, 70), new(250, 248, 240), new(230, 90, 160) };
                float front = d.CabFront;
                for (int i = 0; i < 13; i++)
                {
                    // Thirteen equal cells fill the width less 0.2 at each end: 2.15 / 13 is about
                    // 0.165 m. Each tile is inset 0.02 on both sides, and the five colours repeat
                    // in turn.
                    float x = -hw + 0.2f + i * (d.Width - 0.4f) / 13f;
                    b.AddBlock(new(x + 0.02f, d.Sill - 0.55f, front), new(x + (d.Width - 0.4f) / 13f - 0.02f, d.Sill - 0.3f, front + 0.02f), tiles[i % tiles.Length]);
                }
                b.AddBlock(new(-hw + 0.15f, d.Sill - 0.26f, front), new(hw - 0.15f, d.Sill - 0.2f, front + 0.03f), BusDesign.Steel);
                break;
        }
    }
}
