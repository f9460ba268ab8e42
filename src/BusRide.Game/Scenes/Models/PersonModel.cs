using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// Builds low-poly people. The joints are named children ("Hips", "Torso", "Head", "ArmL", "ArmR",
/// "ForearmL", "ForearmR", "LegL", "LegR", "ShinL", "ShinR") that the <see cref="Animator"/> on the root
/// drives; the root stands at the feet and faces +Z. Everyone of one look shares meshes and materials.
/// </summary>
public static class PersonModel
{
    private static readonly Color EyeColour = Color.FromHex("1A1412");

    public static IReadOnlyList<PersonLook> PassengerLooks => PersonLooks.Passengers;

    /// <summary>Passenger look <paramref name="look"/>, wrapping round the table.</summary>
    public static SceneObject Passenger(int look, SceneObject? parent = null, string? name = null) =>
        Build(PersonLooks.Passengers[((look % PersonLooks.Passengers.Count) + PersonLooks.Passengers.Count) % PersonLooks.Passengers.Count], parent, name);

    /// <summary>A standing, animated person of the given look.</summary>
    public static SceneObject Build(PersonLook look, SceneObject? parent = null, string? name = null, ModelKit? kit = null)
    {
        kit ??= ModelKit.Current;
        var figure = Body(look, kit, kit.Matte(look.Top), parent, name ?? look.Name);
        Dress(figure, look, kit);
        figure.Root.AddComponent<Animator>();
        return figure.Root;
    }

    /// <summary>A template that copies a passenger of this look (for people stepping off a bus).</summary>
    public static Template Template(PersonLook look) => new(look.Name, () => Build(look));

    /// <summary>
    /// A person sitting, without an animator: the root is the point of the seat under the hips, facing
    /// the way the seat faces.
    /// </summary>
    public static SceneObject Seated(PersonLook look, SceneObject? parent = null, string? name = null, ModelKit? kit = null)
    {
        kit ??= ModelKit.Current;
        var figure = Body(look, kit, kit.Matte(look.Top), parent, name ?? look.Name);
        Dress(figure, look, kit);
        var pose = new BodyPose();
        MotionClip.Sit.Sample(0f, ref pose);
        PoseRig.Bind(figure.Root.Transform).Apply(pose);
        // Down from standing height to the seat, and back a little so the thighs lie on it.
        figure.Hips.Transform.LocalPosition = new Vector3(0, 0.09f, -0.12f);
        return figure.Root;
    }

    /// <summary>The bare figure: skin, hair, top and bottom; <paramref name="topMaterial"/> clothes torso and sleeves.</summary>
    internal static Figure Body(PersonLook look, ModelKit kit, Material topMaterial, SceneObject? parent, string name)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalScale = new Vector3(look.Height);
        var skin = kit.Matte(look.Skin);
        var bottom = kit.Matte(look.Bottom);
        bool loose = look.Garment == Garment.Kameez;

        var hips = ModelParts.Piece(PoseRig.Hips, root, PersonMeshes.HipsAt, PersonMeshes.Pelvis(kit), bottom);
        var torso = ModelParts.Piece(PoseRig.Torso, hips, PersonMeshes.TorsoAt, PersonMeshes.Torso(kit), topMaterial);
        ModelParts.Piece("Neck", torso, Vector3.Zero, PersonMeshes.Neck(kit), skin);
        var head = ModelParts.Piece(PoseRig.Head, torso, PersonMeshes.HeadAt, PersonMeshes.Head(kit), skin);
        ModelParts.Piece("Eyes", head, Vector3.Zero, PersonMeshes.Eyes(kit), kit.Matte(EyeColour));
        if (look.Headwear != Headwear.Scarf)
            ModelParts.Piece("Hair", head, Vector3.Zero, PersonMeshes.Hair(kit), kit.Matte(look.Hair));
        if (loose) ModelParts.Piece("Hem", hips, Vector3.Zero, PersonMeshes.Hem(kit), topMaterial);

        var sleeve = look.ShortSleeves ? skin : topMaterial;
        var (armL, forearmL) = Arm("L", torso, -1f, kit, topMaterial, sleeve, skin);
        var (armR, forearmR) = Arm("R", torso, 1f, kit, topMaterial, sleeve, skin);
        var shoes = kit.Glossy(look.Shoes);
        var (legL, shinL) = Leg("L", hips, -1f, kit, bottom, shoes, skin, loose);
        var (legR, shinR) = Leg("R", hips, 1f, kit, bottom, shoes, skin, loose);
        return new Figure(root, hips, torso, head, armL, armR, forearmL, forearmR, legL, legR, shinL, shinR);
    }

    private static (SceneObject Arm, SceneObject Forearm) Arm(string side, SceneObject torso, float x, ModelKit kit,
        Material top, Material sleeve, Material skin)
    {
        var at = PersonMeshes.ArmLAt with { X = PersonMeshes.ArmLAt.X * -x };
        var arm = ModelParts.Piece("Arm" + side, torso, at, PersonMeshes.UpperArm(kit), top);
        var forearm = ModelParts.Piece("Forearm" + side, arm, PersonMeshes.ForearmAt, PersonMeshes.Forearm(kit), sleeve);
        ModelParts.Piece("Hand" + side, forearm, Vector3.Zero, PersonMeshes.Hand(kit), skin);
        return (arm, forearm);
    }

    private static (SceneObject Leg, SceneObject Shin) Leg(string side, SceneObject hips, float x, ModelKit kit,
        Material bottom, Material shoes, Material skin, bool loose)
    {
        var at = PersonMeshes.LegLAt with { X = PersonMeshes.LegLAt.X * -x };
        var leg = ModelParts.Piece("Leg" + side, hips, at, PersonMeshes.Thigh(kit, loose), bottom);
        var shin = ModelParts.Piece("Shin" + side, leg, PersonMeshes.ShinAt, PersonMeshes.Shin(kit, loose), bottom);
        if (loose) ModelParts.Piece("Ankle" + side, shin, Vector3.Zero, PersonMeshes.Ankle(kit), skin);
        ModelParts.Piece("Foot" + side, shin, Vector3.Zero, PersonMeshes.Foot(kit), shoes);
        return (leg, shin);
    }

    private static void Dress(in Figure f, PersonLook look, ModelKit kit)
    {
        var hat = kit.Matte(look.HeadwearColor);
        switch (look.Headwear)
        {
            case Headwear.Skullcap:
                ModelParts.Piece("Skullcap", f.Head, Vector3.Zero, WearMeshes.Skullcap(kit), hat);
                break;
            case Headwear.Cap:
                ModelParts.Piece("Cap", f.Head, Vector3.Zero, WearMeshes.Cap(kit), hat);
                break;
            case Headwear.Turban:
                ModelParts.Piece("Turban", f.Head, Vector3.Zero, WearMeshes.Turban(kit), hat);
                break;
            case Headwear.Scarf:
                ModelParts.Piece("Scarf", f.Head, Vector3.Zero, WearMeshes.Scarf(kit), hat);
                ModelParts.Piece("ScarfDrape", f.Torso, Vector3.Zero, WearMeshes.ScarfDrape(kit), hat);
                break;
        }
        var bag = kit.Matte(look.CarryColor);
        switch (look.Carry)
        {
            case Carry.Backpack:
                ModelParts.Piece("Backpack", f.Torso, Vector3.Zero, WearMeshes.Backpack(kit), bag);
                break;
            case Carry.ShoulderBag:
                ModelParts.Piece("ShoulderBag", f.Hips, Vector3.Zero, WearMeshes.ShoulderBag(kit), bag);
                ModelParts.Piece("BagStrap", f.Torso, Vector3.Zero, WearMeshes.BagStrap(kit), bag);
                break;
            case Carry.Briefcase:
                ModelParts.Piece("Briefcase", f.ForearmR, Vector3.Zero, WearMeshes.Briefcase(kit), bag);
                break;
        }
    }
}
