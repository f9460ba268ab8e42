using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The body parts of a person, each in the space of the joint that carries it (metres, +Y up, +Z to the
/// front), made once per kit. A grown figure stands 1.74 m with its feet at the origin.
/// </summary>
internal static class PersonMeshes
{
    // Joint places, each relative to its parent joint.
    public static readonly Vector3 HipsAt = new(0, 0.92f, 0);
    public static readonly Vector3 TorsoAt = new(0, 0.06f, 0);
    public static readonly Vector3 HeadAt = new(0, 0.5f, 0);
    public static readonly Vector3 ArmLAt = new(-0.215f, 0.43f, 0);
    public static readonly Vector3 ForearmAt = new(0, -0.29f, 0);
    public static readonly Vector3 LegLAt = new(-0.088f, -0.02f, 0);
    public static readonly Vector3 ShinAt = new(0, -0.44f, 0);
    public const float FootDrop = 0.46f;
    public const float HeadRadius = 0.115f;
    public static readonly Vector3 HeadCentre = new(0, 0.115f, 0.005f);

    public static Mesh Pelvis(ModelKit kit) => kit.Mesh("Person/Pelvis", () =>
        Shapes.Build(b => b.AddTaper(-0.1f, new(0.3f, 0.18f), 0.08f, new(0.31f, 0.19f))));

    public static Mesh Torso(ModelKit kit) => kit.Mesh("Person/Torso", () => Shapes.Build(b =>
    {
        b.AddTaper(0f, new(0.3f, 0.19f), 0.3f, new(0.37f, 0.22f), new(0, 0.005f));
        b.AddTaper(0.3f, new(0.37f, 0.22f), 0.47f, new(0.38f, 0.18f), new(0, -0.01f), new(0, 0.005f));
    }));

    public static Mesh Neck(ModelKit kit) => kit.Mesh("Person/Neck", () => Shapes.Build(b =>
        b.AddCylinder(new Vector3(0, 0.43f, 0), 0.05f, 0.047f, 0.1f, 6)));

    public static Mesh Head(ModelKit kit) => kit.Mesh("Person/Head", () => Shapes.Build(b =>
    {
        b.AddBlob(HeadCentre, HeadRadius, new Vector3(0.88f, 1.08f, 1f), 10, 7);
        // Nose and ears, so the head reads as turned even from behind.
        b.AddTaper(0.085f, new(0.03f, 0.03f), 0.125f, new(0.02f, 0.015f), new(0, -0.008f), new(0, 0.12f));
        b.AddBlock(new Vector3(-0.112f, 0.09f, -0.005f), new Vector3(-0.092f, 0.135f, 0.025f));
        b.AddBlock(new Vector3(0.092f, 0.09f, -0.005f), new Vector3(0.112f, 0.135f, 0.025f));
    }));

    /// <summary>Hair: a slightly larger ball set back and up, so the face shows through in front.</summary>
    public static Mesh Hair(ModelKit kit) => kit.Mesh("Person/Hair", () => Shapes.Build(b =>
        b.AddBlob(HeadCentre + new Vector3(0, 0.03f, -0.022f), HeadRadius, new Vector3(0.93f, 1.02f, 1.01f), 8, 6)));

    /// <summary>Eyes and brows: flat patches just in front of the face, two triangles each.</summary>
    public static Mesh Eyes(ModelKit kit) => kit.Mesh("Person/Eyes", () => Shapes.Build(b =>
    {
        foreach (float s in new[] { -1f, 1f })
        {
            b.FacePatch(new Vector2(s * 0.038f, 0.128f), new Vector2(0.027f, 0.02f), 0.114f);
            b.FacePatch(new Vector2(s * 0.039f, 0.153f), new Vector2(0.036f, 0.009f), 0.113f);
        }
    }));

    public static Mesh Moustache(ModelKit kit) => kit.Mesh("Person/Moustache", () => Shapes.Build(b =>
    {
        b.FacePatch(new Vector2(0, 0.074f), new Vector2(0.074f, 0.017f), 0.118f);
        b.FacePatch(new Vector2(0, 0.082f), new Vector2(0.04f, 0.012f), 0.119f);
    }));

    public static Mesh UpperArm(ModelKit kit) => kit.Mesh("Person/UpperArm", () => Shapes.Build(b =>
        b.AddTaper(-0.3f, new(0.085f, 0.09f), 0.03f, new(0.105f, 0.11f))));

    public static Mesh Forearm(ModelKit kit) => kit.Mesh("Person/Forearm", () => Shapes.Build(b =>
        b.AddTaper(-0.25f, new(0.066f, 0.07f), 0f, new(0.084f, 0.088f))));

    public static Mesh Hand(ModelKit kit) => kit.Mesh("Person/Hand", () => Shapes.Build(b =>
        b.AddTaper(-0.34f, new(0.045f, 0.08f), -0.245f, new(0.06f, 0.075f))));

    public static Mesh Thigh(ModelKit kit, bool loose) => kit.Mesh(loose ? "Person/Thigh/Loose" : "Person/Thigh", () => Shapes.Build(b =>
    {
        if (loose) b.AddTaper(-0.45f, new(0.15f, 0.15f), 0.04f, new(0.17f, 0.19f));
        else b.AddTaper(-0.45f, new(0.115f, 0.12f), 0.04f, new(0.15f, 0.17f));
    }));

    public static Mesh Shin(ModelKit kit, bool loose) => kit.Mesh(loose ? "Person/Shin/Loose" : "Person/Shin", () => Shapes.Build(b =>
    {
        // Loose trousers gather at the ankle.
        if (loose) b.AddTaper(-0.41f, new(0.1f, 0.1f), 0.01f, new(0.15f, 0.15f));
        else b.AddTaper(-0.41f, new(0.09f, 0.095f), 0.01f, new(0.112f, 0.118f));
    }));

    public static Mesh Ankle(ModelKit kit) => kit.Mesh("Person/Ankle", () => Shapes.Build(b =>
        b.AddTaper(-0.43f, new(0.07f, 0.07f), -0.4f, new(0.075f, 0.075f))));

    public static Mesh Foot(ModelKit kit) => kit.Mesh("Person/Foot", () => Shapes.Build(b =>
        b.AddTaper(-FootDrop, new(0.1f, 0.25f), -0.4f, new(0.085f, 0.13f), new(0, -0.04f), new(0, 0.045f))));

    /// <summary>The long shirt's skirt, from the waist to just above the knee, flared so the legs can swing.</summary>
    public static Mesh Hem(ModelKit kit) => kit.Mesh("Person/Hem", () => Shapes.Build(b =>
        b.AddTaper(-0.44f, new(0.42f, 0.3f), 0.07f, new(0.32f, 0.2f))));
}
