using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.TestDrive;

/// <summary>
/// What the test track looks like: a grass field, the loop road with its markings, and the
/// models of the zone and the crates (the cones are the shared <see cref="Builders.KnockableProps"/>). Physics comes from <see cref="TestDriveScene"/>; this only draws.
/// </summary>
internal sealed class TestDriveScenery
{
    private readonly Material _post, _crate, _zone;
    private readonly Mesh _crateBox;

    public TestDriveScenery()
    {
        _post = Lit("zone post", new Color(0.95f, 0.95f, 0.95f), 0.5f);
        _crate = Lit("crate", new Color(0.55f, 0.38f, 0.2f), 0.1f);
        _zone = Lit("zone", Color.white, 0.2f);

        _crateBox = MeshBuilder.Box(Vector3.One);
    }

    /// <summary>
    /// The loop: up the start straight along +Z, round the far bend to the back straight, down it and round
    /// the near bend. It begins and ends halfway up the start straight, so its seam lies on a straight.
    /// </summary>
    public static List<Vector3> LoopPath(float straight = 200f, float radius = 40f)
    {
        var path = new List<Vector3>();
        for (float z = straight / 2; z < straight; z += 10f) path.Add(new Vector3(0, 0, z));
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.PI - i * MathF.PI / 24;
            path.Add(new Vector3(radius + radius * MathF.Cos(a), 0, straight + radius * MathF.Sin(a)));
        }
        for (float z = straight; z > 0; z -= 10f) path.Add(new Vector3(2 * radius, 0, z));
        for (int i = 0; i < 24; i++)
        {
            float a = -i * MathF.PI / 24;
            path.Add(new Vector3(radius + radius * MathF.Cos(a), 0, radius * MathF.Sin(a)));
        }
        for (float z = 0; z <= straight / 2; z += 10f) path.Add(new Vector3(0, 0, z));
        return path;
    }

    /// <summary>The grass field and the loop road with its markings; sun and sky come from the driving kit.</summary>
    public void Ground()
    {
        Put("Field", MeshBuilder.Plane(new Vector2(1000, 1000), 8, 8), Lit("grass", new Color(0.36f, 0.55f, 0.26f), 0.05f), Vector3.Zero);

        var loop = LoopPath();
        var road = new MeshBuilder().AddStrip(loop, -4.5f, 4.5f, lift: 0.01f);
        Put("Road", road.Build("road"), Lit("asphalt", new Color(0.2f, 0.2f, 0.21f), 0.15f), Vector3.Zero);
        var lines = new MeshBuilder()
            .AddStrip(loop, -4.3f, -4.1f, lift: 0.02f)
            .AddStrip(loop, 4.1f, 4.3f, lift: 0.02f)
            .AddDashes(loop, 0f, 0.15f, 3f, 4f, lift: 0.02f);
        Put("Road Lines", lines.Build("road lines"), Lit("marking", new Color(0.95f, 0.95f, 0.9f), 0.1f), Vector3.Zero);
    }

    public void Crate(SceneObject crate) => Child(crate, "Crate Box", _crateBox, _crate);

    /// <summary>A pad painted on the road with a post at each corner; the pad is what glows.</summary>
    public MeshRenderer Zone(SceneObject zone, Vector3 size)
    {
        float floor = -zone.Transform.Position.Y;
        var pad = new MeshBuilder().AddBox(new Vector3(0, floor + 0.025f, 0), new Vector3(size.X, 0.02f, size.Z)).Build("zone pad");
        var posts = new MeshBuilder();
        foreach (float x in new[] { -size.X / 2, size.X / 2 })
            foreach (float z in new[] { -size.Z / 2, size.Z / 2 })
                posts.AddCylinder(new Vector3(x, floor, z), 0.08f, 0.08f, 1.2f, 8);
        Child(zone, "Zone Posts", posts.Build("zone posts"), _post);
        return Child(zone, "Zone Pad", pad, _zone);
    }

    private static Material Lit(string name, Color color, float gloss)
    {
        var m = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Name = name, Color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    private static void Put(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name) { IsStatic = true };
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    private static MeshRenderer Child(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var r = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
