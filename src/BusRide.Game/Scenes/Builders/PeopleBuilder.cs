/*
 * Builds people out of coloured boxes hung on a small tree of pivots. Style turns a number into a
 * FigureStyle, and Figure turns a style into scene objects: head and arms hang from the body,
 * while the legs hang from the root, so moving the body carries the head and arms but leaves the
 * legs where they are. Figure then hands the pivots to PersonAnimation, so each part must exist
 * before that. Colours go into the mesh through the builder, and a colour holds for the boxes
 * added after it.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.People;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// Low-poly people: a figure of boxes with pivoting legs and arms, an animation controller and the idle and
/// walk motions. The feet stand at the object's origin; it faces +Z.
/// </summary>
public static class PeopleBuilder
{
    /// <summary>
    /// Style picks from these lists by remainder, so changing a list's length or order dresses the
    /// same seeds differently.
    /// </summary>
    private static readonly Color[] Skins = [Color.FromHex("#C68B59"), Color.FromHex("#8D5524"), Color.FromHex("#E0AC69"), Color.FromHex("#A0673D")];
    private static readonly Color[] Tops = [Color.FromHex("#3E7CB1"), Color.FromHex("#D95D39"), Color.FromHex("#F0C808"), Color.FromHex("#4F9D69"), Color.FromHex("#EFEFE8"), Color.FromHex("#8E5572"), Color.FromHex("#2D3142")];
    private static readonly Color[] Bottoms = [Color.FromHex("#2D3142"), Color.FromHex("#5C4B3B"), Color.FromHex("#EFEFE8"), Color.FromHex("#3B4D61")];
    private static readonly Color[] Hair = [Color.FromHex("#1B1B1B"), Color.FromHex("#3B2A1E"), Color.FromHex("#6B4A2E"), Color.FromHex("#D9D4C7")];

    /// <summary>A passer-by or passenger, dressed by a number so each looks different but the same every run.</summary>
    public static FigureStyle Style(int seed)
    {
        // One hash gives a number from 0 to 1000, and dividing it by 3, 7 and 11 before the
        // remainder keeps the choices from changing in step. For example 500 gives skin 0, top 5,
        // bottom 3, hair 1, height 1.62 + 0.17 = 1.79 and a short top, as 500 % 3 is 2.
        int h = (int)(TexturePainter.Hash(seed, 17) * 1000);
        return new FigureStyle(Skins[h % Skins.Length], Tops[h / 3 % Tops.Length], Bottoms[h / 7 % Bottoms.Length], Hair[h / 11 % Hair.Length],
            1.62f + (h % 23) / 100f, LongTop: h % 3 == 0);
    }

    /// <summary>The bus driver in a white kameez and a dark waistcoat-coloured cap.</summary>
    public static readonly FigureStyle Driver = new(Color.FromHex("#B97A4B"), Color.FromHex("#F2F0E6"), Color.FromHex("#F2F0E6"), Color.FromHex("#2B3A55"), 1.8f, LongTop: true);

    public static SceneObject Figure(string name, FigureStyle style, CityLook look, string walkParameter, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        // The sizes below are drawn for a style height of 1.75, where s is 1; the driver's 1.8
        // makes s about 1.03.
        float s = style.Height / 1.75f;
        var anim = root.AddComponent<PersonAnimation>();
        anim.walkParameter = walkParameter;

        var body = new SceneObject("Body", root);
        body.Transform.LocalPosition = new Vector3(0, 0.95f * s, 0);
        var trunk = new MeshBuilder();
        trunk.Color = style.Top;
        trunk.AddBox(new Vector3(0, 0.27f * s, 0), new Vector3(0.42f, 0.55f, 0.24f) * s);
        // The long top reaches 0.27 below the body's pivot, over the upper legs, and is slightly
        // wider and deeper than the chest box.
        if (style.LongTop) trunk.AddBox(new Vector3(0, -0.12f * s, 0), new Vector3(0.44f, 0.3f, 0.26f) * s);
        trunk.Color = style.Skin;
        trunk.AddBox(new Vector3(0, 0.6f * s, 0), new Vector3(0.12f, 0.1f, 0.12f) * s);
        Shapes.Put("Trunk", trunk, look.Cloth, body);

        var head = new SceneObject("Head", body);
        head.Transform.LocalPosition = new Vector3(0, 0.75f * s, 0);
        var face = new MeshBuilder();
        face.Color = style.Skin;
        face.AddBox(Vector3.Zero, new Vector3(0.22f, 0.26f, 0.24f) * s);
        face.Color = style.Hair;
        face.AddBox(new Vector3(0, 0.12f * s, -0.01f), new Vector3(0.24f, 0.07f, 0.26f) * s);
        face.AddBox(new Vector3(0, 0.02f * s, -0.11f * s), new Vector3(0.24f, 0.18f, 0.05f) * s);
        face.Color = new Color32(30, 24, 20);
        // The eyes are centred just beyond the face's front at 0.12, so they stand out of it and
        // are not hidden inside the head.
        face.AddBox(new Vector3(-0.05f * s, 0.02f * s, 0.121f * s), new Vector3(0.035f, 0.03f, 0.01f) * s);
        face.AddBox(new Vector3(0.05f * s, 0.02f * s, 0.121f * s), new Vector3(0.035f, 0.03f, 0.01f) * s);
        Shapes.Put("Face", face, look.Skin, head);

        var legs = new Transform[2];
        var arms = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var leg = new SceneObject(i == 0 ? "LeftLeg" : "RightLeg", root);
            // The pivot sits at the hip and the boxes hang below it, so turning the leg swings it
            // from the top. The shoe ends 0.935 below a pivot 0.93 high, which puts the sole at
            // about the root's origin.
            leg.Transform.LocalPosition = new Vector3(side * 0.11f * s, 0.93f * s, 0);
            var lb = new MeshBuilder();
            lb.Color = style.Bottom;
            lb.AddBox(new Vector3(0, -0.43f * s, 0), new Vector3(0.16f, 0.86f, 0.18f) * s);
            lb.Color = new Color32(40, 32, 28);
            lb.AddBox(new Vector3(0, -0.9f * s, 0.04f * s), new Vector3(0.17f, 0.07f, 0.27f) * s);
            Shapes.Put("Leg", lb, look.Cloth, leg);
            legs[i] = leg.Transform;

            var arm = new SceneObject(i == 0 ? "LeftArm" : "RightArm", body);
            // The arm's pivot is at the shoulder, measured from the body and not from the ground.
            arm.Transform.LocalPosition = new Vector3(side * 0.27f * s, 0.5f * s, 0);
            var ab = new MeshBuilder();
            ab.Color = style.Top;
            ab.AddBox(new Vector3(0, -0.22f * s, 0), new Vector3(0.12f, 0.46f, 0.13f) * s);
            ab.Color = style.Skin;
            ab.AddBox(new Vector3(0, -0.5f * s, 0), new Vector3(0.1f, 0.11f, 0.11f) * s);
            Shapes.Put("Arm", ab, look.Cloth, arm);
            arms[i] = arm.Transform;
        }

        // Left is index 0, the side at negative X, in both arrays.
        anim.body = body.Transform;
        anim.head = head.Transform;
        anim.leftLeg = legs[0];
        anim.rightLeg = legs[1];
        anim.leftArm = arms[0];
        anim.rightArm = arms[1];
        root.AddComponent<Animator>();
        return root;
    }
}
