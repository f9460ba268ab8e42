using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// Trees and street lights added into shared meshes; in the winter look the trees are snowy firs. With <see cref="Solids"/> set, each trunk and pole also gets
/// a static collider the size it is drawn, so the bus cannot drive through it.
/// </summary>
public sealed class TreeKit(CityLook look)
{
    private readonly MeshBuilder _trunks = new(), _crowns = new(), _poles = new(), _lamps = new(), _snow = new();

    /// <summary>The static object that carries the colliders of the trunks and poles added next.</summary>
    public SceneObject? Solids { get; set; }

    private void Solid(Vector3 ground, float width, float height)
    {
        if (Solids is null) return;
        var box = Solids.AddComponent<BoxCollider>();
        box.Center = ground + new Vector3(0, height / 2f, 0) - Solids.Transform.Position;
        box.Size = new Vector3(width, height, width);
        box.Friction = CityBuilder.WallFriction;
    }

    public void Tree(Vector3 ground, float size, int seed)
    {
        if (look.IsWinter)
        {
            Fir(ground, size * 1.15f, seed);
            return;
        }
        float h = TexturePainter.Hash(seed, 1);
        _trunks.Color = new Color32(255, 255, 255);
        _trunks.AddCylinder(ground, 0.18f * size, 0.13f * size, 2.4f * size, 6);
        Solid(ground, 0.32f * size, 2.4f * size);
        byte g = (byte)(150 + h * 70);
        _crowns.Color = new Color32((byte)(g * 0.6f), g, (byte)(g * 0.45f));
        _crowns.AddSphere(ground + new Vector3(0, 3.2f * size, 0), 1.6f * size, 7, 5);
        _crowns.Color = new Color32((byte)(g * 0.55f), (byte)(g * 0.92f), (byte)(g * 0.4f));
        _crowns.AddSphere(ground + new Vector3(0.6f * size, 4.0f * size, 0.3f * size), 1.1f * size, 6, 4);
        _crowns.AddSphere(ground + new Vector3(-0.5f * size, 3.9f * size, -0.4f * size), 1.0f * size, 6, 4);
    }

    /// <summary>A fir of three tiers, each with snow lying on its upper half.</summary>
    public void Fir(Vector3 ground, float size, int seed)
    {
        float h = TexturePainter.Hash(seed, 1);
        _trunks.Color = new Color32(255, 255, 255);
        _trunks.AddCylinder(ground, 0.2f * size, 0.14f * size, 1.4f * size, 6);
        // The lowest branches spread wide: the collider takes in their thick inner part, not only the trunk.
        Solid(ground, 1.9f * size, 3f * size);
        byte g = (byte)(200 + h * 55);
        _crowns.Color = new Color32(g, g, g);
        _snow.Color = new Color32(255, 255, 255);
        float y = 1.0f * size, radius = 1.9f * size, height = 2.4f * size;
        for (int tier = 0; tier < 3; tier++)
        {
            var baseAt = ground + new Vector3(0, y, 0);
            _crowns.AddCylinder(baseAt, radius, 0f, height, 8);
            // The cap is the same cone's upper part, a hand's breadth proud of the needles; its underside lies
            // inside them.
            _snow.AddCylinder(baseAt + new Vector3(0, height * 0.45f, 0), radius * 0.58f, 0f, height * 0.58f, 8, closeBottom: false);
            y += height * 0.55f;
            radius *= 0.74f;
            height *= 0.82f;
        }
    }

    /// <summary>A street light on the pavement whose arm reaches over the road along <paramref name="towardsRoad"/>.</summary>
    public void Lamp(Vector3 ground, Vector3 towardsRoad)
    {
        LampHeads.Add(ground + new Vector3(0, 7.1f, 0) + towardsRoad * 1.75f);
        _poles.Color = new Color32(255, 255, 255);
        _poles.AddCylinder(ground, 0.11f, 0.08f, 7.5f, 6);
        Solid(ground, 0.2f, 7.5f);
        var arm = ground + new Vector3(0, 7.4f, 0) + towardsRoad * 0.9f;
        var armSize = new Vector3(MathF.Abs(towardsRoad.X) * 1.8f + 0.1f, 0.1f, MathF.Abs(towardsRoad.Z) * 1.8f + 0.1f);
        _poles.AddBox(arm, armSize);
        _lamps.Color = new Color32(255, 255, 255);
        _lamps.AddBox(ground + new Vector3(0, 7.3f, 0) + towardsRoad * 1.75f, new Vector3(0.5f, 0.16f, 0.5f));
    }

    /// <summary>Where each street light's lamp hangs, for the lights that go on at night.</summary>
    public List<Vector3> LampHeads { get; } = [];

    public void Flush(string name, SceneObject parent)
    {
        Put(name + " trunks", _trunks, look.Bark, parent);
        Put(name + " crowns", _crowns, look.Leaves, parent);
        Put(name + " poles", _poles, look.Metal, parent);
        Put(name + " lamps", _lamps, look.Lamp, parent);
        // Snow lies on what already casts the shadow.
        if (look.Snow is { } snow) Put(name + " snow", _snow, snow, parent, shadows: false);
    }

    private static void Put(string name, MeshBuilder b, Material m, SceneObject parent, bool shadows = true)
    {
        if (b.VertexCount == 0) return;
        Shapes.Put(name, b, m, parent, isStatic: true, castShadows: shadows);
        b.Clear();
    }
}
