using System.Numerics;
using BusRide.Engine;
using BusRide.Game.World;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// Cones, litter bins and folding road barriers the bus can knock over. Each stands as a kinematic body that falls
/// asleep at once and costs nothing until the bus touches it; then <see cref="ObjectsPhysics"/> lets it go, the bus
/// drives on and the prop tumbles away. One mesh per kind for the whole scene, so the renderer instances them.
/// Made once per scene with the scene's <see cref="CityLook"/>.
/// </summary>
public sealed class KnockableProps(CityLook look)
{
    /// <summary>Collider sizes (x, y, z) and masses in kg; the meshes are drawn about the same centres.</summary>
    public static readonly Vector3 ConeSize = new(0.45f, 0.8f, 0.45f), BinSize = new(0.6f, 1.0f, 0.6f), BarrierSize = new(1.6f, 1.0f, 0.5f);
    public const float ConeMass = 4f, BinMass = 18f, BarrierMass = 12f;

    private Mesh? _cone, _bin, _barrier;

    public Mesh ConeMesh => _cone ??= BuildCone();

    public SceneObject Cone(SceneObject? parent, Vector3 ground, float yaw = 0f, string name = "Cone") =>
        Prop(name, parent, ground, yaw, ConeSize, ConeMass, ConeMesh);

    /// <summary>
    /// The same cone drawn on an object that brings its own collider (the driving test's cones stand fixed under
    /// the stage's one reporting body): one cone look in every scene.
    /// </summary>
    public MeshRenderer ConeLook(SceneObject cone) => Shapes.Put("Cone mesh", ConeMesh, look.Paint, cone);

    public SceneObject Bin(SceneObject? parent, Vector3 ground, float yaw = 0f) => Prop("Litter bin", parent, ground, yaw, BinSize, BinMass, _bin ??= BuildBin());

    /// <summary>A folding red and white barrier, its board across <paramref name="yaw"/>'s right.</summary>
    public SceneObject Barrier(SceneObject? parent, Vector3 ground, float yaw = 0f) =>
        Prop("Road barrier", parent, ground, yaw, BarrierSize, BarrierMass, _barrier ??= BuildBarrier());

    private SceneObject Prop(string name, SceneObject? parent, Vector3 ground, float yaw, Vector3 size, float mass, Mesh mesh)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetPositionAndRotation(ground + new Vector3(0, size.Y / 2f, 0), Rotations.Euler(0, yaw, 0));
        o.AddComponent<BoxCollider>().Size = size;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        o.AddComponent<ObjectsPhysics>();
        Shapes.Put(name + " mesh", mesh, look.Paint, o);
        return o;
    }

    private static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        b.Color = new Color32(40, 40, 42);
        b.AddBox(new Vector3(0, -0.38f, 0), new Vector3(0.5f, 0.04f, 0.5f));
        b.Color = new Color32(255, 100, 20);
        b.AddCylinder(new Vector3(0, -0.36f, 0), 0.2f, 0.03f, 0.76f, 12);
        b.Color = new Color32(245, 245, 245);
        b.AddCylinder(new Vector3(0, -0.05f, 0), 0.125f, 0.1f, 0.12f, 12);
        return b.Build("cone");
    }

    private static Mesh BuildBin()
    {
        var b = new MeshBuilder();
        b.Color = new Color32(46, 110, 70);
        b.AddCylinder(new Vector3(0, -0.5f, 0), 0.27f, 0.3f, 0.86f, 14);
        b.Color = new Color32(30, 34, 36);
        b.AddCylinder(new Vector3(0, 0.36f, 0), 0.31f, 0.24f, 0.14f, 14);
        b.Color = new Color32(230, 200, 60);
        b.AddCylinder(new Vector3(0, -0.05f, 0), 0.295f, 0.3f, 0.06f, 14);
        return b.Build("litter bin");
    }

    private static Mesh BuildBarrier()
    {
        var b = new MeshBuilder();
        // Two splayed legs each end and a striped board on top.
        b.Color = new Color32(60, 60, 64);
        foreach (float x in new[] { -0.7f, 0.7f })
            foreach (float z in new[] { -0.18f, 0.18f })
                b.AddBox(new Vector3(x, -0.2f, z), new Vector3(0.06f, 0.6f, 0.06f));
        for (int i = 0; i < 4; i++)
        {
            b.Color = i % 2 == 0 ? new Color32(210, 35, 30) : new Color32(245, 245, 240);
            b.AddBox(new Vector3(-0.6f + i * 0.4f, 0.28f, 0), new Vector3(0.4f, 0.36f, 0.05f));
        }
        return b.Build("road barrier");
    }
}
