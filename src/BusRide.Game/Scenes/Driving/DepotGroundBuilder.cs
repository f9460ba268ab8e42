using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// The flat ground of a yard level (parking, the driving test, the tutorial): a field with its ground collider,
/// an asphalt yard with a kerb round it, painted bays and lines, and barriers that stop the bus. A mode's scene
/// builder makes one with the scene's <see cref="CityLook"/>, calls <see cref="Yard"/> once, then
/// <see cref="Bay"/>, <see cref="Line"/> and <see cref="Barrier"/> for its layout, and <see cref="Flush"/> at
/// the end so the paint draws as one mesh. Scenes that draw their own ground use <see cref="Field"/> alone. A
/// level that shows and hides with its root gives that root as <paramref name="parent"/>: its paint and barriers
/// go under it.
/// </summary>
public sealed class DepotGroundBuilder(CityLook look, SceneObject? parent = null)
{
    public const float BarrierHeight = 1.1f;
    public const float BarrierThickness = 0.35f;

    private readonly MeshBuilder _paint = new();
    private readonly MeshBuilder _barriers = new();
    private SceneObject? _root;

    private SceneObject Root => _root ??= new SceneObject("Depot", parent) { IsStatic = true };

    /// <summary>The ground every driving scene stands on: a static box whose top is at height 0, <paramref name="size"/> metres square.</summary>
    public static SceneObject Field(float size, Vector3? centre = null, SceneObject? parent = null)
    {
        var ground = new SceneObject("Ground", parent) { IsStatic = true };
        ground.Transform.Position = (centre ?? Vector3.Zero) + new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>The field, grass all round and the asphalt yard of <paramref name="size"/> (x by z) about <paramref name="centre"/>.</summary>
    /// <param name="edgeProps">Bins and barriers round the edge; off where a wall stands there (the parking depot).</param>
    public SceneObject Yard(Vector3 centre, Vector2 size, float fieldSize = 800f, bool edgeProps = true)
    {
        var root = Root;
        Field(fieldSize, centre, root);
        var grass = new MeshBuilder();
        Shapes.Ground(grass, centre.X - fieldSize / 2f, centre.Z - fieldSize / 2f, centre.X + fieldSize / 2f, centre.Z + fieldSize / 2f, -0.01f, 8f);
        Shapes.Put("Field", grass, look.Grass, root, isStatic: true, castShadows: false);
        var asphalt = new MeshBuilder();
        Shapes.Ground(asphalt, centre.X - size.X / 2f, centre.Z - size.Y / 2f, centre.X + size.X / 2f, centre.Z + size.Y / 2f, 0.005f, 6f);
        Shapes.Put("Yard", asphalt, look.Asphalt, root, isStatic: true, castShadows: false);
        // A low kerb line painted round the yard's edge, so its border reads from the chase view.
        var a = centre + new Vector3(-size.X / 2f, 0, -size.Y / 2f);
        var b = centre + new Vector3(size.X / 2f, 0, -size.Y / 2f);
        var c = centre + new Vector3(size.X / 2f, 0, size.Y / 2f);
        var d = centre + new Vector3(-size.X / 2f, 0, size.Y / 2f);
        _paint.AddStrip([a, b, c, d, a], 0.2f, 0.45f, 0.02f);
        if (edgeProps) EdgeProps(centre, size);
        return root;
    }

    /// <summary>How far outside the yard's edge its bins and barriers stand, m: off the asphalt, where no level lays anything.</summary>
    public const float EdgePropsOutside = 1.6f;

    /// <summary>
    /// Bins along the yard's edge and a folding barrier across each corner, just off the asphalt: a bus that runs
    /// wide knocks them flying instead of meeting a wall.
    /// </summary>
    private void EdgeProps(Vector3 centre, Vector2 size)
    {
        var props = new KnockableProps(look);
        var loose = new SceneObject("Loose props", Root);
        float hx = size.X / 2f + EdgePropsOutside, hz = size.Y / 2f + EdgePropsOutside;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                props.Barrier(loose, centre + new Vector3(sx * (hx - 1.2f), 0, sz * (hz - 1.2f)), sx * sz > 0 ? -45f : 45f);
        for (float s = -size.X / 2f + 12f; s < size.X / 2f - 8f; s += 24f)
            foreach (float sz in new[] { -1f, 1f })
                props.Bin(loose, centre + new Vector3(s, 0, sz * hz));
        for (float s = -size.Y / 2f + 12f; s < size.Y / 2f - 8f; s += 24f)
            foreach (float sx in new[] { -1f, 1f })
                props.Bin(loose, centre + new Vector3(sx * hx, 0, s));
    }

    /// <summary>
    /// A parking bay painted on the yard: side lines and an end line, <paramref name="width"/> by
    /// <paramref name="length"/>, its mouth towards −forward of <paramref name="heading"/> (where the bus drives in from).
    /// </summary>
    public void Bay(Vector3 centre, Quaternion heading, float width = 4.4f, float length = 14f)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var right = Street.RightOf(forward);
        var back = centre - forward * (length / 2f);
        var front = centre + forward * (length / 2f);
        foreach (float side in new[] { -1f, 1f })
            _paint.AddStrip([back + right * (side * width / 2f), front + right * (side * width / 2f)], -0.08f, 0.08f, 0.02f);
        _paint.AddStrip([front - right * (width / 2f + 0.08f), front + right * (width / 2f + 0.08f)], -0.08f, 0.08f, 0.02f);
    }

    /// <summary>A painted line along <paramref name="path"/> (a lane edge, a stop line), <paramref name="width"/> wide.</summary>
    public void Line(IReadOnlyList<Vector3> path, float width = 0.16f) => _paint.AddStrip([.. path], -width / 2f, width / 2f, 0.02f);

    /// <summary>A red and white barrier from <paramref name="from"/> to <paramref name="to"/> with a collider that matches it.</summary>
    public SceneObject Barrier(Vector3 from, Vector3 to, string name = "Barrier")
    {
        var along = to - from;
        float length = along.Length();
        var o = new SceneObject(name, Root) { IsStatic = true };
        float yaw = MathF.Atan2(along.X, along.Z) * Rotations.Rad2Deg;
        o.Transform.SetPositionAndRotation((from + to) / 2f + new Vector3(0, BarrierHeight / 2f, 0), Rotations.Euler(0, yaw, 0));
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(BarrierThickness, BarrierHeight, length);
        box.Friction = CityBuilder.WallFriction;
        var rotation = Rotations.Euler(0, yaw, 0);
        var mid = (from + to) / 2f;
        for (float s = 0f; s < length; s += 2f)
        {
            float piece = MathF.Min(2f, length - s);
            _barriers.Color = ((int)(s / 2f)) % 2 == 0 ? new Color32(200, 40, 35) : new Color32(235, 235, 230);
            var at = mid + Vector3.Transform(new Vector3(0, BarrierHeight / 2f, s + piece / 2f - length / 2f), rotation);
            AddTurnedBox(_barriers, at, new Vector3(BarrierThickness, BarrierHeight, piece), rotation);
        }
        return o;
    }

    /// <summary>Puts the paint and barriers into the scene as static meshes.</summary>
    public SceneObject Flush()
    {
        var root = Root;
        if (_paint.VertexCount > 0) Shapes.Put("Depot paint", _paint, look.Marking, root, isStatic: true, castShadows: false);
        if (_barriers.VertexCount > 0) Shapes.Put("Depot barriers", _barriers, look.Paint, root, isStatic: true);
        return root;
    }

    private static void AddTurnedBox(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var before = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);
        b.AddBox(Vector3.Zero, size);
        b.Transform = before;
    }
}
