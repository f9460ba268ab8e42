/*
 * Adds the front and rear ends of the body to the builder that Build passes to each step. Nose and
 * Tail stack wall, window frame and wall from Bottom up to the roof slab, with a second window on
 * a double-decker, and hand windows and bumpers to Screen and Bumper, which work at either end
 * through a facing sign. Panels go Skin deep inwards from the end plane, while trim stands
 * millimetres outwards so that it shows. Nose also adds the bonnet, if there is one, and the
 * mirror arms.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

internal static partial class BusBody
{
    private static void Nose(MeshBuilder b, BusDesign d)
    {
        float z1 = d.CabFront, z0 = z1 - Skin, hw = d.HalfWidth;
        // With a bonnet this wall stands behind the hood, so it takes the hood's colour instead of
        // the lower panels'.
        b.AddBlock(new(-hw, d.Bottom, z0), new(hw, d.Sill, z1), d.Nose == BusNose.Bonnet ? d.Paint : d.Lower);
        b.AddBlock(new(-hw, d.Sill - 0.16f, z1), new(hw, d.Sill - 0.04f, z1 + 0.012f), d.Stripe);
        // One piece of glass across the front, so nothing stands in the middle of the driver's view.
        Screen(b, d, z1, +1f, d.Sill, d.Lintel, centrePost: false);
        if (d.DoubleDeck)
        {
            // The pieces share their edges so no gap opens: on the double-decker, wall from 2.2 to
            // 2.62, window to 3.85, wall to 4.25. The last 0.1 m up to Height belongs to Roof.
            b.AddBlock(new(-hw, d.Lintel, z0), new(hw, d.UpperSill, z1), d.Paint);
            Screen(b, d, z1, +1f, d.UpperSill, d.UpperLintel);
            b.AddBlock(new(-hw, d.UpperLintel, z0), new(hw, d.Height - 0.1f, z1), d.Paint);
        }
        else b.AddBlock(new(-hw, d.Lintel, z0), new(hw, d.Height - 0.1f, z1), d.Paint);
        var (signBottom, signTop) = BusTrim.SignBand(d);
        // Stands out 0.016, ahead of the 0.012 of the window frames, so a frame it overlaps cannot
        // cover it.
        b.AddBlock(new(-hw + 0.4f, signBottom, z1), new(hw - 0.4f, signTop, z1 + 0.016f), BusDesign.Black);

        // Bonnet places its own bumper and grille. On a flat nose BonnetLength is 0, so HalfLength
        // and CabFront are the same plane.
        if (d.Nose == BusNose.Bonnet) Bonnet(b, d);
        else
        {
            Bumper(b, d, d.HalfLength, +1f);
            // Grille between the lamps.
            b.AddBlock(new(-0.55f, d.Bottom + 0.28f, z1), new(0.55f, d.Bottom + 0.5f, z1 + 0.015f), BusDesign.DarkGrey);
        }
        Mirrors(b, d);
    }

    private static void Tail(MeshBuilder b, BusDesign d)
    {
        float z0 = -d.HalfLength, z1 = z0 + Skin, hw = d.HalfWidth;
        // The rear window starts 0.25 above the side windows' sill, and the lower panel rises to
        // the same height to meet it.
        float windowBottom = d.Sill + 0.25f;
        b.AddBlock(new(-hw, d.Bottom, z0), new(hw, windowBottom, z1), d.Lower);
        b.AddBlock(new(-hw, d.Sill - 0.16f, z0 - 0.012f), new(hw, d.Sill - 0.04f, z0), d.Stripe);
        // Engine louvres.
        for (int i = 0; i < 4; i++)
        {
            float y = d.Bottom + 0.42f + i * 0.1f;
            // The slats reach out 0.015 against the stripe's 0.012, so they stay visible where the
            // two cross: on the City bus the top slat starts at 1.04, just where the stripe does.
            b.AddBlock(new(-0.8f, y, z0 - 0.015f), new(0.8f, y + 0.05f, z0), BusDesign.DarkGrey);
        }
        Screen(b, d, z0, -1f, windowBottom, d.Lintel - 0.1f);
        if (d.DoubleDeck)
        {
            b.AddBlock(new(-hw, d.Lintel - 0.1f, z0), new(hw, d.UpperSill + 0.1f, z1), d.Paint);
            Screen(b, d, z0, -1f, d.UpperSill + 0.1f, d.UpperLintel - 0.1f);
            b.AddBlock(new(-hw, d.UpperLintel - 0.1f, z0), new(hw, d.Height - 0.1f, z1), d.Paint);
        }
        else b.AddBlock(new(-hw, d.Lintel - 0.1f, z0), new(hw, d.Height - 0.1f, z1), d.Paint);
        var (signBottom, signTop) = BusTrim.RearSign(d);
        b.AddBlock(new(-0.32f, signBottom, z0 - 0.016f), new(0.32f, signTop, z0), BusDesign.Black);
        Bumper(b, d, z0, -1f);
    }

    /// <summary>The posts of a front or rear window at <paramref name="z"/>; the glass goes in the glass mesh.</summary>
    private static void Screen(MeshBuilder b, BusDesign d, float z, float facing, float y0, float y1, bool centrePost = true)
    {
        // Depth runs from Skin inside the wall to 0.012 outside it. At the rear, facing is -1 and
        // the two ends swap, hence the Min and Max below.
        float za = z - facing * Skin, zb = z + facing * 0.012f;
        float lo = MathF.Min(za, zb), hi = MathF.Max(za, zb), hw = d.HalfWidth;
        b.Color = BusDesign.Black;
        b.AddBlock(new(-hw, y0, lo), new(-hw + 0.05f, y1, hi));
        b.AddBlock(new(hw - 0.05f, y0, lo), new(hw, y1, hi));
        if (centrePost) b.AddBlock(new(-0.035f, y0, lo), new(0.035f, y1, hi));
        b.AddBlock(new(-hw, y0, lo), new(hw, y0 + 0.05f, hi));
    }

    private static void Bumper(MeshBuilder b, BusDesign d, float z, float facing)
    {
        // Reaches 0.06 into the body and 0.1 out of it, whichever way the end faces.
        float za = z - facing * 0.06f, zb = z + facing * 0.1f;
        b.AddBlock(new(-d.HalfWidth - 0.02f, d.Bottom - 0.06f, MathF.Min(za, zb)), new(d.HalfWidth + 0.02f, d.Bottom + 0.2f, MathF.Max(za, zb)), BusDesign.DarkGrey);
    }

    private static void Bonnet(MeshBuilder b, BusDesign d)
    {
        // On the School bus the hood runs from z 3.65 to 5.02, and its top falls from 1.45 at the
        // cab to 1.25 at the front.
        float z0 = d.CabFront, z1 = d.HalfLength - 0.08f, hw = d.HalfWidth - 0.22f;
        // The box below is given no colour, so the builder's must be set first.
        b.Color = d.Paint;
        b.AddBlock(new(-hw, d.Bottom, z0), new(hw, d.BonnetHeight - 0.2f, z1));
        // The hood falls towards the grille.
        Shapes.Face(b, new(-hw, d.BonnetHeight - 0.2f, z1), new(hw, d.BonnetHeight - 0.2f, z1),
            new(hw, d.BonnetHeight, z0), new(-hw, d.BonnetHeight, z0), new(0, 0, (z0 + z1) * 0.5f));
        // The last two corners are the same point, which makes each face a triangle: it closes the
        // wedge between the flat box top and the sloping hood.
        foreach (float s in new[] { -1f, 1f })
            Shapes.Face(b, new(s * hw, d.BonnetHeight - 0.2f, z1), new(s * hw, d.BonnetHeight, z0),
                new(s * hw, d.BonnetHeight - 0.2f, z0), new(s * hw, d.BonnetHeight - 0.2f, z0), new(0, d.BonnetHeight - 0.3f, (z0 + z1) * 0.5f));
        // Fenders over the front wheels, which stand wider than the hood.
        foreach (float s in new[] { -1f, 1f })
        {
            // Starts 0.05 inside the hood's side, so no slit shows between them, and ends 0.02
            // outside the body.
            float xa = s * (hw - 0.05f), xb = s * (d.HalfWidth + 0.02f);
            b.AddBlock(new(MathF.Min(xa, xb), d.ArchTop - 0.05f, d.FrontAxle - d.ArchHalf), new(MathF.Max(xa, xb), d.ArchTop + 0.1f, d.FrontAxle + d.ArchHalf), BusDesign.Black);
        }
        // Starts 0.02 above the bumper's top edge, which is at Bottom + 0.2.
        b.AddBlock(new(-0.5f, d.Bottom + 0.22f, z1), new(0.5f, d.BonnetHeight - 0.3f, z1 + 0.04f), BusDesign.Steel);
        for (int i = 0; i < 5; i++)
        {
            float y = d.Bottom + 0.3f + i * 0.13f;
            b.AddBlock(new(-0.45f, y, z1 + 0.04f), new(0.45f, y + 0.05f, z1 + 0.055f), BusDesign.DarkGrey);
        }
        Bumper(b, d, d.HalfLength, +1f);
    }

    /// <summary>
    /// The arms of the mirrors: from the front corners forwards and down to where the glass hangs ahead of the
    /// windscreen (the glass and its housing are the cockpit's, <see cref="BusCockpit"/>).
    /// </summary>
    private static void Mirrors(MeshBuilder b, BusDesign d)
    {
        // BusCockpit hangs the glass from the same layout, so arms and mirrors move together when
        // it changes.
        var c = CabLayout.For(d);
        foreach (var m in new[] { c.MirrorLeft, c.MirrorRight })
        {
            // The housing rises 0.025 above the glass, so a hanger that ends 0.02 above it still
            // meets the housing.
            float top = m.Y + c.MirrorSize.Y * 0.5f + 0.02f, arm = top + 0.16f;
            b.Color = BusDesign.Black;
            b.AddBlock(new(m.X - 0.025f, arm, d.CabFront - 0.2f), new(m.X + 0.025f, arm + 0.05f, m.Z + 0.1f));
            b.AddBlock(new(m.X - 0.02f, top, m.Z + 0.05f), new(m.X + 0.02f, arm, m.Z + 0.1f));
            // The sign of X picks the body corner on the mirror's own side; the crossbar then
            // joins the two in whichever order they lie.
            float inner = MathF.Sign(m.X) * (d.HalfWidth - 0.05f);
            b.AddBlock(new(MathF.Min(m.X, inner), arm, d.CabFront - 0.25f), new(MathF.Max(m.X, inner), arm + 0.05f, d.CabFront - 0.15f));
        }
    }
}
