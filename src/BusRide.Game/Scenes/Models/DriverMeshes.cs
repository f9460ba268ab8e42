/*
 * Builds the geometry of the driver's clothes, hats and shoes out of simple tapers, cylinders,
 * boxes and blobs. Each method hands the kit a key and a build function; the kit runs that
 * function only when the key is new to it, so keys must stay distinct and a left and right shoe
 * share one mesh. DriverModel.Build hangs the results on the head, torso, hips, arm or shin with
 * no offset of its own, so the coordinates here alone decide where a piece sits. Front is +Z.
 * Pieces that set no colour get theirs from the material passed there, the others from their
 * vertices.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The driver's regional dress pieces and wardrobe extras, each in the space of the joint that wears it.
/// Pieces of several colours carry them per vertex and draw with a white material.
/// </summary>
internal static class DriverMeshes
{
    /// <summary>
    /// These colours are baked into vertices when a mesh is built, and several pieces share them:
    /// changing Gold alters the cap band, waistcoat trim, turban band, shoes and peaked cap
    /// together.
    /// </summary>
    private static readonly Color32 Crimson = new(139, 26, 30);
    private static readonly Color32 Indigo = new(27, 42, 107);
    private static readonly Color32 Gold = new(214, 170, 48);
    private static readonly Color32 Mirror = new(235, 238, 240);
    private static readonly Color32 Cream = new(242, 234, 214);
    private static readonly Color32 Maroon = new(110, 24, 40);

    // Sindhi: the embroidered cap with its arched front, and the block-printed shawl.
    public static Mesh SindhiTopi(ModelKit kit) => kit.Mesh("Driver/SindhiTopi", () => Shapes.Build(b =>
    {
        // The builder's colour is running state that applies to the shapes added after it, so
        // moving a shape across one of these assignments recolours it.
        b.Color = Crimson;
        b.AddCylinder(new Vector3(0, 0.17f, -0.003f), 0.107f, 0.105f, 0.09f, 10);
        b.Color = Gold;
        // The band's radius of 0.109 is just over the crimson wall's 0.107, which keeps the gold
        // outside it.
        b.AddCylinder(new Vector3(0, 0.2f, -0.003f), 0.109f, 0.109f, 0.022f, 10);
        b.Color = Mirror;
        for (int i = 0; i < 5; i++)
        {
            // Angles are measured from the front (+Z), starting at 63 degrees and stepping about
            // 55.4, so the five mirrors fall near 63, 118, 174, 229 and 285. That leaves the
            // forehead free for the arch.
            float a = MathF.PI * 0.35f + i * MathF.Tau / 6.5f;
            var at = new Vector3(MathF.Sin(a) * 0.108f, 0.235f, -0.003f + MathF.Cos(a) * 0.108f);
            b.AddBox(at, new Vector3(0.022f, 0.018f, 0.022f));
        }
        // The arch cut over the forehead.
        b.Color = Gold;
        b.AddTaper(0.168f, new(0.07f, 0.012f), 0.205f, new(0.03f, 0.012f), default, new(0, 0.106f));
    }));

    public static Mesh SindhiAjrak(ModelKit kit) => kit.Mesh("Driver/SindhiAjrak", () => Shapes.Build(b =>
    {
        b.Color = Crimson;
        b.AddTaper(0.24f, new(0.47f, 0.27f), 0.5f, new(0.3f, 0.21f), new(0, -0.015f));
        b.Color = Indigo;
        // The hem is slightly larger than the crimson cloth it overlaps between 0.24 and 0.27, so
        // the indigo covers it there.
        b.AddTaper(0.22f, new(0.48f, 0.28f), 0.27f, new(0.47f, 0.27f));
        // The two ends falling down the chest, with printed borders.
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            // The front faces step outwards, crimson at 0.13, indigo at 0.132 and mirror at 0.134,
            // so no two colours share a plane and flicker.
            b.AddBlock(new Vector3(x - 0.07f, 0.02f, 0.105f), new Vector3(x + 0.07f, 0.26f, 0.13f), Crimson);
            b.AddBlock(new Vector3(x - 0.072f, 0f, 0.104f), new Vector3(x + 0.072f, 0.04f, 0.132f), Indigo);
            b.AddBlock(new Vector3(x - 0.02f, 0.08f, 0.13f), new Vector3(x + 0.02f, 0.2f, 0.134f), Mirror);
        }
    }));

    // Peshawari: the rolled wool cap, the waistcoat and the sandals.
    public static Mesh PeshawariPakol(ModelKit kit) => kit.Mesh("Driver/PeshawariPakol", () => Shapes.Build(b =>
    {
        b.Color = new Color32(140, 112, 80);
        b.AddCylinder(new Vector3(0, 0.16f, -0.005f), 0.125f, 0.128f, 0.055f, 12);
        b.Color = new Color32(168, 140, 104);
        b.AddCylinder(new Vector3(0, 0.21f, -0.005f), 0.118f, 0.114f, 0.04f, 12);
    }));

    public static Mesh PeshawariWaistcoat(ModelKit kit) => kit.Mesh("Driver/PeshawariWaistcoat", () => Shapes.Build(b =>
    {
        var black = new Color32(30, 30, 36);
        b.Color = black;
        b.AddTaper(0.01f, new(0.33f, 0.11f), 0.44f, new(0.4f, 0.11f), default, new(0, -0.055f));
        foreach (float s in new[] { -1f, 1f })
            b.AddTaper(0.01f, new(0.12f, 0.12f), 0.44f, new(0.14f, 0.12f), default, new(s * 0.1f, 0.058f));
        b.Color = Gold;
        // At the top the front panels are 0.12 deep around z 0.058, which puts their face at
        // 0.118; the trim reaches 0.12 and so stays visible.
        b.AddBlock(new Vector3(-0.04f, 0.26f, 0.117f), new Vector3(-0.025f, 0.4f, 0.12f));
        b.AddBlock(new Vector3(0.025f, 0.26f, 0.117f), new Vector3(0.04f, 0.4f, 0.12f));
    }));

    /// <summary>
    /// Worn on the shin joint, so the foot lies near y -0.45. The shape is symmetrical in x, which
    /// lets one mesh serve both feet.
    /// </summary>
    public static Mesh Chappal(ModelKit kit) => kit.Mesh("Driver/Chappal", () => Shapes.Build(b =>
    {
        b.Color = new Color32(92, 58, 34);
        b.AddBox(new Vector3(0, -0.452f, 0.05f), new Vector3(0.118f, 0.02f, 0.28f));
        b.Color = new Color32(130, 84, 46);
        b.AddBox(new Vector3(0, -0.425f, 0.1f), new Vector3(0.112f, 0.04f, 0.07f));
        b.AddBox(new Vector3(0, -0.43f, 0.0f), new Vector3(0.112f, 0.035f, 0.05f));
    }));

    // Punjabi: the starched turban with its fan, the wrap skirt and the curled gold shoes.
    public static Mesh PunjabiPagri(ModelKit kit) => kit.Mesh("Driver/PunjabiPagri", () => Shapes.Build(b =>
    {
        b.Color = Cream;
        // Rotation comes first in the product, so the turban tilts back about its own base point
        // and is then moved up; the other order would swing the offset as well.
        b.Under(Matrix4x4.CreateRotationX(-0.15f) * Matrix4x4.CreateTranslation(0, 0.145f, -0.01f),
            x => x.AddCylinder(Vector3.Zero, 0.128f, 0.142f, 0.12f, 12));
        b.Color = Gold;
        // Uses the turban's own tilt, so that the band stays parallel to it; change both angles
        // together.
        b.Under(Matrix4x4.CreateRotationX(-0.15f) * Matrix4x4.CreateTranslation(0, 0.16f, -0.01f),
            x => x.AddCylinder(Vector3.Zero, 0.131f, 0.134f, 0.022f, 12));
        // The fan stands up at one side of the top.
        b.Color = Cream;
        // The negative turn about Z leans the fan towards +X, the same side it is moved to.
        b.Under(Matrix4x4.CreateRotationZ(-0.25f) * Matrix4x4.CreateTranslation(0.05f, 0.27f, -0.02f),
            x => x.AddTaper(0f, new(0.05f, 0.03f), 0.16f, new(0.12f, 0.015f)));
    }));

    /// <summary>
    /// Hangs from the hips rather than the legs, so it is one rigid skirt that does not bend with
    /// the knees.
    /// </summary>
    public static Mesh PunjabiTehmat(ModelKit kit) => kit.Mesh("Driver/PunjabiTehmat", () => Shapes.Build(b =>
    {
        float top = 0.06f, bottom = -0.84f;
        for (int band = 0; band < 6; band++)
        {
            // Bands run downwards, each 0.15 high, with y1 the upper edge and y0 the lower: band 0
            // spans 0.06 to -0.09.
            float y1 = top + (bottom - top) * band / 6f, y0 = top + (bottom - top) * (band + 1) / 6f;
            // Edge heights as fractions of the skirt's length. Band 0 gets t1 = 0 and t0 = 1/6, so
            // its width grows from 0.34 to about 0.367, exactly where band 1 begins, leaving no
            // step.
            float t0 = (y0 - top) / (bottom - top), t1 = (y1 - top) / (bottom - top);
            // Bands 0, 2 and 4 are cream, 1 and 3 tan; the hem test must come first, or band 5
            // would be tan too.
            b.Color = band == 5 ? Maroon : band % 2 == 0 ? Cream : new Color32(226, 208, 170);
            b.AddTaper(y0, Vector2.Lerp(new(0.34f, 0.23f), new(0.5f, 0.44f), t0), y1, Vector2.Lerp(new(0.34f, 0.23f), new(0.5f, 0.44f), t1));
        }
    }));

    public static Mesh Khussa(ModelKit kit) => kit.Mesh("Driver/Khussa", () => Shapes.Build(b =>
    {
        b.Color = Gold;
        b.AddTaper(-0.462f, new(0.11f, 0.27f), -0.4f, new(0.095f, 0.15f), new(0, -0.04f), new(0, 0.05f));
        // The toe curls up.
        b.Under(Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(0, -0.44f, 0.19f),
            x => x.AddTaper(0f, new(0.05f, 0.03f), 0.06f, new(0.012f, 0.012f)));
        b.Color = Crimson;
        // Half a width of 0.056 against the shoe's 0.055 lets the crimson show at the sides.
        b.AddBlock(new Vector3(-0.056f, -0.43f, 0.04f), new Vector3(0.056f, -0.415f, 0.12f));
    }));

    // Kashmiri: the long loose cloak, its embroidered neck and the lambskin cap.
    public static Mesh PheranBody(ModelKit kit) => kit.Mesh("Driver/PheranBody", () => Shapes.Build(b =>
        b.AddTaper(-0.02f, new(0.4f, 0.27f), 0.47f, new(0.43f, 0.23f))));

    /// <summary>
    /// Its top measures 0.4 by 0.27, the same as the bottom of PheranBody, so the two meet evenly
    /// at the waist. They are separate meshes because one follows the hips and the other the torso.
    /// </summary>
    public static Mesh PheranSkirt(ModelKit kit) => kit.Mesh("Driver/PheranSkirt", () => Shapes.Build(b =>
        b.AddTaper(-0.64f, new(0.52f, 0.42f), 0.08f, new(0.4f, 0.27f))));

    public static Mesh PheranSleeve(ModelKit kit) => kit.Mesh("Driver/PheranSleeve", () => Shapes.Build(b =>
        b.AddTaper(-0.33f, new(0.15f, 0.16f), 0.04f, new(0.13f, 0.14f))));

    public static Mesh Tilla(ModelKit kit) => kit.Mesh("Driver/Tilla", () => Shapes.Build(b =>
    {
        b.AddTaper(0.43f, new(0.2f, 0.2f), 0.48f, new(0.16f, 0.16f), default, new(0, 0.01f));
        b.AddBlock(new Vector3(-0.03f, 0.2f, 0.13f), new Vector3(0.03f, 0.44f, 0.138f));
        // The cloak's front face is at 0.135 at its lower edge, so a trim reaching 0.138 stands
        // just clear of it.
        b.AddBlock(new Vector3(-0.2f, -0.02f, 0.13f), new Vector3(0.2f, 0.02f, 0.138f));
    }));

    public static Mesh KarakulCap(ModelKit kit) => kit.Mesh("Driver/KarakulCap", () => Shapes.Build(b =>
    {
        // The crown ends at 0.285 while the fold starts at 0.28, sunk in slightly so that no gap
        // shows.
        b.AddTaper(0.165f, new(0.2f, 0.235f), 0.285f, new(0.18f, 0.2f), new(0, -0.01f));
        // The fold along the crown.
        b.AddTaper(0.28f, new(0.03f, 0.18f), 0.3f, new(0.02f, 0.16f));
    }));

    // Wardrobe extras.
    public static Mesh PeakedCap(ModelKit kit) => kit.Mesh("Driver/PeakedCap", () => Shapes.Build(b =>
    {
        b.Color = new Color32(31, 43, 74);
        b.AddCylinder(new Vector3(0, 0.17f, -0.005f), 0.114f, 0.138f, 0.095f, 12);
        b.Color = Gold;
        b.AddCylinder(new Vector3(0, 0.172f, -0.005f), 0.117f, 0.12f, 0.022f, 12);
        b.Color = new Color32(20, 20, 22);
        // The positive turn about X dips the peak's front edge, by about 0.013 over its half depth
        // of 0.045.
        b.Under(Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0, 0.175f, 0.13f),
            x => x.AddBox(Vector3.Zero, new Vector3(0.18f, 0.012f, 0.09f)));
    }));

    public static Mesh WoolCap(ModelKit kit) => kit.Mesh("Driver/WoolCap", () => Shapes.Build(b =>
    {
        b.AddBlob(new Vector3(0, 0.165f, -0.022f), 0.125f, new Vector3(0.95f, 0.82f, 1f), 10, 6);
        // The squashed cap tops out at 0.165 + 0.125 * 0.82, about 0.268, so the bobble, whose
        // underside is at 0.242, is partly buried and looks attached.
        b.AddBlob(new Vector3(0, 0.272f, -0.02f), 0.03f, Vector3.One, 6, 4);
    }));

    public static Mesh Sneaker(ModelKit kit) => kit.Mesh("Driver/Sneaker", () => Shapes.Build(b =>
    {
        b.Color = new Color32(244, 244, 244);
        b.AddTaper(-0.465f, new(0.112f, 0.27f), -0.395f, new(0.1f, 0.16f), new(0, -0.04f), new(0, 0.045f));
        b.Color = new Color32(214, 48, 49);
        b.AddBlock(new Vector3(-0.058f, -0.44f, -0.02f), new Vector3(0.058f, -0.425f, 0.1f));
        b.Color = new Color32(60, 60, 64);
        b.AddBox(new Vector3(0, -0.458f, 0.045f), new Vector3(0.116f, 0.014f, 0.275f));
    }));

    public static Mesh Sandal(ModelKit kit) => kit.Mesh("Driver/Sandal", () => Shapes.Build(b =>
    {
        b.Color = new Color32(60, 42, 30);
        b.AddBox(new Vector3(0, -0.453f, 0.05f), new Vector3(0.12f, 0.018f, 0.28f));
        b.Color = new Color32(176, 120, 64);
        // Both straps reach down to -0.445, just below the sole's top at -0.444, so they join it.
        b.AddBox(new Vector3(0, -0.43f, 0.11f), new Vector3(0.112f, 0.03f, 0.035f));
        b.AddBox(new Vector3(0, -0.43f, 0.03f), new Vector3(0.112f, 0.03f, 0.035f));
    }));

    public static Mesh Boot(ModelKit kit) => kit.Mesh("Driver/Boot", () => Shapes.Build(b =>
    {
        b.Color = new Color32(74, 50, 34);
        b.AddTaper(-0.465f, new(0.115f, 0.27f), -0.4f, new(0.105f, 0.16f), new(0, -0.04f), new(0, 0.045f));
        // The shaft starts 0.01 below the top of the foot, closing the joint between them.
        b.AddTaper(-0.41f, new(0.105f, 0.115f), -0.27f, new(0.11f, 0.12f));
        b.Color = new Color32(38, 28, 20);
        b.AddBox(new Vector3(0, -0.458f, 0.045f), new Vector3(0.12f, 0.016f, 0.28f));
    }));

    public static Mesh Shawl(ModelKit kit) => kit.Mesh("Driver/Shawl", () => Shapes.Build(b =>
    {
        b.AddTaper(0.18f, new(0.49f, 0.3f), 0.5f, new(0.32f, 0.22f), new(0, -0.015f));
        // The back panel rises to 0.2, past the cape's lower edge at 0.18, so the two overlap.
        b.AddBlock(new Vector3(-0.25f, -0.12f, -0.15f), new Vector3(0.25f, 0.2f, -0.12f));
    }));

    public static Mesh Parna(ModelKit kit) => kit.Mesh("Driver/Parna", () => Shapes.Build(b =>
    {
        var red = new Color32(198, 40, 40);
        var white = new Color32(246, 244, 238);
        b.Color = red;
        b.AddTaper(0.42f, new(0.24f, 0.23f), 0.5f, new(0.15f, 0.15f), default, new(0, 0.005f));
        // The two ends over the chest, in checks.
        for (int i = 0; i < 5; i++)
        {
            // Checks are 0.06 high and go down from 0.42 to 0.12. The +X end hangs 0.03 lower,
            // ending at 0.09, and swaps the colours, so the two ends do not mirror each other.
            float y1 = 0.42f - i * 0.06f;
            b.AddBlock(new Vector3(-0.12f, y1 - 0.06f, 0.11f), new Vector3(-0.05f, y1, 0.13f), i % 2 == 0 ? red : white);
            b.AddBlock(new Vector3(0.05f, y1 - 0.06f - 0.03f, 0.11f), new Vector3(0.12f, y1 - 0.03f, 0.13f), i % 2 == 0 ? white : red);
        }
    }));
}
