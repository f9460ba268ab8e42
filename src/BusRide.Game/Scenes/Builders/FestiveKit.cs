using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// The town's Christmas dressing added into shared meshes: strings of bulbs hung across the streets, the big
/// tree of the market square with its lights and star, and the market's stalls. Everything is static; stalls
/// and the tree's trunk get colliders of their own.
/// </summary>
public sealed class FestiveKit(CityLook city, FestiveLook look)
{
    public const float StallWidth = 3.2f, StallDepth = 2.4f, StallHeight = 2.5f;

    /// <summary>A string's wire sags in this many straight pieces: at a couple of centimetres thick it shows no corners.</summary>
    private const int WireSegments = 8;

    private readonly MeshBuilder _bulbs = new(), _wire = new(), _timber = new(), _stripes = new(), _snow = new(), _window = new(), _star = new(),
        _needles = new(), _trunks = new();

    /// <summary>A string of bulbs from <paramref name="from"/> to <paramref name="to"/>, sagging in the middle.</summary>
    public void StringLights(Vector3 from, Vector3 to, float sag, float bulbGap = 0.9f, int colourShift = 0)
    {
        float length = Vector3.Distance(from, to);
        int bulbs = Math.Max(2, (int)(length / bulbGap));
        var path = new List<Vector3>(WireSegments + 1);
        for (int i = 0; i <= WireSegments; i++) path.Add(Hang(from, to, sag, i / (float)WireSegments));
        _wire.AddExtrusion(path, [new(-0.02f, -0.02f), new(0.02f, -0.02f), new(0.02f, 0.02f), new(-0.02f, 0.02f)], capEnds: false);
        for (int i = 1; i < bulbs; i++)
        {
            var p = Hang(from, to, sag, (float)i / bulbs) - new Vector3(0, 0.12f, 0);
            Bulb(p, 0.14f, i + colourShift);
        }
    }

    /// <summary>The square's tree: tiers of needles under snow, lights winding round it and a star on top.</summary>
    public void ChristmasTree(SceneObject parent, Vector3 ground, float height)
    {
        _trunks.AddCylinder(ground, 0.5f, 0.35f, height * 0.18f, 8);
        float y = height * 0.12f, radius = height * 0.3f, tier = height * 0.34f;
        for (int t = 0; t < 5; t++)
        {
            var at = ground + new Vector3(0, y, 0);
            _needles.AddCylinder(at, radius, 0f, tier, 12);
            _snow.AddCylinder(at + new Vector3(0, tier * 0.5f, 0), radius * 0.52f, 0f, tier * 0.52f, 12, closeBottom: false);
            // A ring of bulbs along each tier's hem, each colour in its turn.
            int n = 6 + (int)(radius * 2f);
            for (int i = 0; i < n; i++)
            {
                float a = (i + t * 0.5f) / n * MathF.Tau;
                var p = at + new Vector3(MathF.Sin(a) * radius * 0.92f, 0.15f, MathF.Cos(a) * radius * 0.92f);
                Bulb(p, 0.16f, i + t);
            }
            y += tier * 0.62f;
            radius *= 0.76f;
            tier *= 0.84f;
        }
        var top = ground + new Vector3(0, y + tier * 0.3f, 0);
        _star.AddSphere(top, 0.55f, 8, 6);
        foreach (var spike in new[] { Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, new Vector3(0.6f, -0.8f, 0), new Vector3(-0.6f, -0.8f, 0) })
        {
            _star.Transform = Matrix4x4.CreateTranslation(top);
            _star.AddBox(spike * 0.7f, new Vector3(0.32f, 0.32f, 0.32f) + new Vector3(MathF.Abs(spike.X), MathF.Abs(spike.Y), 0) * 0.5f);
            _star.Transform = Matrix4x4.Identity;
        }
        var trunk = new SceneObject("Christmas tree", parent) { IsStatic = true };
        trunk.Transform.Position = ground + new Vector3(0, 2f, 0);
        trunk.AddComponent<BoxCollider>().Size = new Vector3(2f, 4f, 2f);
    }

    /// <summary>
    /// A market stall standing on <paramref name="ground"/>, its counter open towards <paramref name="front"/>
    /// (a unit vector on the ground): timber walls, a lit hatch, a striped roof under snow and bulbs along its eave.
    /// </summary>
    public void Stall(SceneObject parent, Vector3 ground, Vector3 front, int seed)
    {
        var yaw = MathF.Atan2(front.X, front.Z);
        var m = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(ground);
        const float w = StallWidth, d = StallDepth, h = StallHeight;
        Add(_timber, m, () =>
        {
            _timber.AddBox(new Vector3(0, h / 2f, -d / 2f + 0.06f), new Vector3(w, h, 0.12f));
            _timber.AddBox(new Vector3(-w / 2f + 0.06f, h / 2f, 0), new Vector3(0.12f, h, d));
            _timber.AddBox(new Vector3(w / 2f - 0.06f, h / 2f, 0), new Vector3(0.12f, h, d));
            _timber.AddBox(new Vector3(0, 0.5f, d / 2f - 0.1f), new Vector3(w, 1f, 0.2f));
            _timber.AddBox(new Vector3(0, 1.08f, d / 2f), new Vector3(w + 0.1f, 0.08f, 0.5f));
            _timber.AddBox(new Vector3(0, h - 0.25f, d / 2f - 0.06f), new Vector3(w, 0.5f, 0.12f));
        });
        Add(_window, m, () => _window.AddBox(new Vector3(0, 1.55f, -d / 2f + 0.14f), new Vector3(w - 0.4f, 0.9f, 0.04f)));
        // The pitched roof: two slanting slabs meeting over the middle, the front one reaching out over the counter.
        foreach (float side in new[] { -1f, 1f })
        {
            var slab = Matrix4x4.CreateRotationX(side * 0.42f) * Matrix4x4.CreateTranslation(0, h + 0.42f, side * (d / 4f + 0.15f));
            Add(_stripes, slab * m, () => _stripes.AddBox(Vector3.Zero, new Vector3(w + 0.4f, 0.1f, d / 2f + 0.55f)));
            Add(_snow, Matrix4x4.CreateTranslation(0, 0.09f, 0) * slab * m, () => _snow.AddBox(Vector3.Zero, new Vector3(w + 0.3f, 0.08f, d / 2f + 0.4f)));
        }
        var eaveLeft = Vector3.Transform(new Vector3(-w / 2f - 0.2f, h + 0.05f, d / 2f + 0.55f), m);
        var eaveRight = Vector3.Transform(new Vector3(w / 2f + 0.2f, h + 0.05f, d / 2f + 0.55f), m);
        StringLights(eaveLeft, eaveRight, 0.12f, 0.45f, seed);

        var body = new SceneObject("Stall", parent) { IsStatic = true };
        body.Transform.SetPositionAndRotation(ground + new Vector3(0, h / 2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        body.AddComponent<BoxCollider>().Size = new Vector3(w + 0.2f, h, d + 0.2f);
    }

    public void Flush(string name, SceneObject parent)
    {
        Put(name + " bulbs", _bulbs, look.Bulbs, parent, shadows: false);
        Put(name + " wires", _wire, look.Wire, parent, shadows: false);
        Put(name + " timber", _timber, look.Timber, parent);
        Put(name + " awnings", _stripes, look.Stripes, parent);
        Put(name + " hatches", _window, look.Window, parent, shadows: false);
        Put(name + " star", _star, look.Star, parent, shadows: false);
        Put(name + " needles", _needles, city.Leaves, parent);
        Put(name + " trunks", _trunks, city.Bark, parent);
        if (city.Snow is { } snow) Put(name + " snow", _snow, snow, parent, shadows: false);
        else _snow.Clear();
    }

    /// <summary>The spinning coin: a gold disc standing on its rim with a raised face, facing along Z.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) };
        b.Color = new Color32(255, 255, 255);
        b.AddCylinder(new Vector3(0, -0.07f, 0), 0.62f, 0.62f, 0.14f, 20);
        b.Color = new Color32(255, 226, 150);
        b.AddCylinder(new Vector3(0, -0.1f, 0), 0.42f, 0.42f, 0.2f, 16);
        return b.Build("coin");
    }

    /// <summary>
    /// A bulb as eight faces round its middle. Bulbs are a hand's breadth across and hang metres off the road:
    /// on screen they are a few pixels, where eight faces read as round as twenty, and the town hangs thousands.
    /// </summary>
    private void Bulb(Vector3 at, float radius, int colour)
    {
        _bulbs.Color = FestiveLook.BulbColours[colour % FestiveLook.BulbColours.Length];
        _bulbs.AddSphere(at, radius, 4, 2);
    }

    private static Vector3 Hang(Vector3 from, Vector3 to, float sag, float t) =>
        Vector3.Lerp(from, to, t) - new Vector3(0, sag * 4f * t * (1f - t), 0);

    private static void Add(MeshBuilder b, Matrix4x4 m, Action add)
    {
        b.Transform = m;
        add();
        b.Transform = Matrix4x4.Identity;
    }

    private static void Put(string name, MeshBuilder b, Material m, SceneObject parent, bool shadows = true)
    {
        if (b.VertexCount == 0) return;
        Shapes.Put(name, b, m, parent, isStatic: true, castShadows: shadows);
        b.Clear();
    }
}
