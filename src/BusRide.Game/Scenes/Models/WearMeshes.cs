using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>Hats, scarves and bags, each in the space of the joint that wears it.</summary>
internal static class WearMeshes
{
    public static Mesh Skullcap(ModelKit kit) => kit.Mesh("Wear/Skullcap", () => Shapes.Build(b =>
        b.AddCylinder(new Vector3(0, 0.185f, 0), 0.1f, 0.097f, 0.064f, 10)));

    public static Mesh Cap(ModelKit kit) => kit.Mesh("Wear/Cap", () => Shapes.Build(b =>
    {
        b.AddCylinder(new Vector3(0, 0.165f, -0.003f), 0.113f, 0.082f, 0.085f, 10);
        // The peak, tipped down a little.
        b.Under(Matrix4x4.CreateRotationX(0.18f) * Matrix4x4.CreateTranslation(0, 0.175f, 0.14f),
            x => x.AddBox(Vector3.Zero, new Vector3(0.17f, 0.012f, 0.11f)));
    }));

    public static Mesh Turban(ModelKit kit) => kit.Mesh("Wear/Turban", () => Shapes.Build(b =>
    {
        b.Under(Matrix4x4.CreateRotationX(-0.12f) * Matrix4x4.CreateTranslation(0, 0.148f, -0.01f),
            x => x.AddCylinder(Vector3.Zero, 0.124f, 0.136f, 0.105f, 10));
        b.AddBlob(new Vector3(0, 0.262f, -0.02f), 0.1f, new Vector3(1.2f, 0.4f, 1.2f), 8, 4);
    }));

    /// <summary>A scarf over the hair: set back so the face stays clear.</summary>
    public static Mesh Scarf(ModelKit kit) => kit.Mesh("Wear/Scarf", () => Shapes.Build(b =>
        b.AddBlob(PersonMeshes.HeadCentre + new Vector3(0, 0.012f, -0.04f), 0.135f, new Vector3(0.92f, 1.05f, 1f), 8, 6)));

    /// <summary>The scarf's fall over the shoulders (torso space).</summary>
    public static Mesh ScarfDrape(ModelKit kit) => kit.Mesh("Wear/ScarfDrape", () => Shapes.Build(b =>
        b.AddTaper(0.3f, new(0.43f, 0.27f), 0.5f, new(0.24f, 0.2f), new(0, -0.02f))));

    public static Mesh Backpack(ModelKit kit) => kit.Mesh("Wear/Backpack", () => Shapes.Build(b =>
    {
        b.AddTaper(0.08f, new(0.3f, 0.13f), 0.42f, new(0.26f, 0.11f), default, new(0, -0.165f));
        b.AddBlock(new Vector3(-0.11f, 0.1f, -0.245f), new Vector3(0.11f, 0.26f, -0.22f));
        // Straps over the shoulders and down the front.
        foreach (float x in new[] { -0.11f, 0.11f })
        {
            b.AddBlock(new Vector3(x - 0.025f, 0.44f, -0.12f), new Vector3(x + 0.025f, 0.48f, 0.1f));
            b.AddBlock(new Vector3(x - 0.025f, 0.2f, 0.1f), new Vector3(x + 0.025f, 0.47f, 0.122f));
        }
    }));

    /// <summary>A bag at the right hip (hips space) on a strap across the chest (torso space).</summary>
    public static Mesh ShoulderBag(ModelKit kit) => kit.Mesh("Wear/ShoulderBag", () => Shapes.Build(b =>
        b.AddTaper(-0.12f, new(0.08f, 0.28f), 0.1f, new(0.07f, 0.24f), default, new(0.205f, 0.01f))));

    public static Mesh BagStrap(ModelKit kit) => kit.Mesh("Wear/BagStrap", () => Shapes.Build(b =>
    {
        foreach (float z in new[] { 0.118f, -0.1f })
            b.Under(Matrix4x4.CreateRotationZ(-0.62f) * Matrix4x4.CreateTranslation(0.02f, 0.22f, z),
                x => x.AddBox(Vector3.Zero, new Vector3(0.04f, 0.62f, 0.012f)));
    }));

    /// <summary>A case hanging from the right hand (forearm space).</summary>
    public static Mesh Briefcase(ModelKit kit) => kit.Mesh("Wear/Briefcase", () => Shapes.Build(b =>
    {
        b.AddBox(new Vector3(0, -0.5f, 0.01f), new Vector3(0.085f, 0.28f, 0.38f));
        b.AddBlock(new Vector3(-0.015f, -0.36f, -0.05f), new Vector3(0.015f, -0.33f, 0.07f));
    }));
}
