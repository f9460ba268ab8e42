using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Scenes.Models;
using Shapes = BusRide.Game.Scenes.Builders.Shapes;

namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>
/// Puts down the pieces of one parking level under its root: bay lines, the target, parked buses, walls, barriers
/// and cones. Painted lines, walls and barriers of the level are merged into a few static meshes.
/// </summary>
public sealed class YardProps(SceneObject root, DepotLook look)
{
    public const float WallHeight = 2.6f, WallThickness = 0.4f, ConeSpacing = 2.4f, SignHeight = 5.6f;

    private readonly DepotGroundBuilder _ground = new(look.City, root);
    private readonly KnockableProps _props = new(look.City);
    private readonly MeshBuilder _targetLines = new(), _targetFloor = new(), _walls = new();
    private int _pieces;

    public void Piece(YardPiece piece, string level)
    {
        var n = piece.At;
        switch (piece.Kind)
        {
            case "wall" when n.Length == 4: Wall(P(n[0], n[1]), P(n[2], n[3])); break;
            case "barriers" when n.Length == 4: Barriers(P(n[0], n[1]), P(n[2], n[3])); break;
            case "cones" when n.Length == 4: Cones(P(n[0], n[1]), P(n[2], n[3])); break;
            case "conelane" when n.Length >= 5 && n.Length % 2 == 1: ConeLane(n[0], [.. Enumerable.Range(0, n.Length / 2).Select(i => P(n[1 + 2 * i], n[2 + 2 * i]))]); break;
            case "bus" when n.Length == 3: ParkedBus(new YardPose(P(n[0], n[1]), n[2]), _pieces); break;
            default: throw new FormatException($"\"{level}\": \"{piece.Kind}\" with {n.Length} numbers is not a piece of the yard.");
        }
        _pieces++;
    }

    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>The painted sides and head of a bay.</summary>
    public void BayLines(YardPose bay) => _ground.Bay(bay.Ground, bay.Rotation, ParkingPlan.BayWidth, ParkingPlan.BayLength);

    /// <summary>The target bay: a bold yellow outline, a glowing floor and a "P" board at its head.</summary>
    public void Target(YardPose bay)
    {
        foreach (var (a, b) in Outline(bay, inset: 0.1f)) _targetLines.AddStrip([a, b], -0.16f, 0.16f, 0.02f);
        var f = bay.Forward * (ParkingPlan.BayLength / 2f - 0.3f);
        var r = bay.Right * (ParkingPlan.BayWidth / 2f - 0.3f);
        var c = bay.Ground + new Vector3(0, 0.025f, 0);
        _targetFloor.AddQuad(c - f - r, c + f - r, c + f + r, c - f + r, Vector3.UnitY);
        // Chevrons down the middle, pointing to the head.
        for (int i = -2; i <= 2; i++)
        {
            var tip = c + bay.Forward * (i * 2.6f + 1f) + new Vector3(0, 0.005f, 0);
            _targetLines.AddStrip([tip - bay.Forward * 0.9f - bay.Right * 1.1f, tip], -0.14f, 0.14f, 0.03f);
            _targetLines.AddStrip([tip, tip - bay.Forward * 0.9f + bay.Right * 1.1f], -0.14f, 0.14f, 0.03f);
        }
        var board = new SceneObject("Target board", root);
        board.Transform.SetPositionAndRotation(bay.Ground + bay.Forward * (ParkingPlan.BayLength / 2f + 0.6f), bay.Rotation);
        var pole = new MeshBuilder();
        // Tall enough to stand out over the walls and the parked buses from across the yard.
        pole.AddBox(new Vector3(0, 2.6f, 0), new Vector3(0.16f, 5.2f, 0.16f));
        Shapes.Put("Board pole", pole, look.City.Metal, board);
        Solid("Board post", board.Transform.Position + new Vector3(0, 2.6f, 0), bay.Rotation, new Vector3(0.16f, 5.2f, 0.16f));
        // The face turns to the camera, so the "P" reads from wherever the bus comes at the bay.
        var face = new SceneObject("Board face", board);
        face.Transform.LocalPosition = new Vector3(0, SignHeight, 0);
        face.AddComponent<World.CameraFacingBillboard>().m_Camera = look.Viewer;
        var sign = new MeshBuilder();
        sign.AddBox(Vector3.Zero, new Vector3(2.2f, 2.2f, 0.12f));
        Shapes.Put("Board", sign, look.TargetLine, face, castShadows: false);
        var letter = new MeshBuilder();
        letter.Color = new Color32(20, 60, 150);
        // A block "P" on both faces, so it reads however the face is turned; the stem on the reader's left.
        foreach (float z in new[] { -0.08f, 0.08f })
        {
            float k = 1.45f, stem = z < 0 ? -1f : 1f;
            letter.AddBox(new Vector3(stem * 0.3f * k, 0, z), new Vector3(0.22f * k, 1.1f * k, 0.04f));
            letter.AddBox(new Vector3(-stem * 0.02f * k, 0.45f * k, z), new Vector3(0.5f * k, 0.2f * k, 0.04f));
            letter.AddBox(new Vector3(-stem * 0.02f * k, 0.05f * k, z), new Vector3(0.5f * k, 0.2f * k, 0.04f));
            letter.AddBox(new Vector3(-stem * 0.3f * k, 0.25f * k, z), new Vector3(0.2f * k, 0.6f * k, 0.04f));
        }
        Shapes.Put("Board letter", letter, look.City.Paint, face, castShadows: false);
    }

    private static IEnumerable<(Vector3, Vector3)> Outline(YardPose bay, float inset)
    {
        var f = bay.Forward * (ParkingPlan.BayLength / 2f - inset);
        var r = bay.Right * (ParkingPlan.BayWidth / 2f - inset);
        var c = bay.Ground;
        yield return (c - f - r, c + f - r);
        yield return (c - f + r, c + f + r);
        yield return (c + f - r, c + f + r);
        yield return (c - f - r, c - f + r);
    }

    /// <summary>A garage bus standing parked: the garage model with a plain solid box, nothing of it tagged.</summary>
    public void ParkedBus(YardPose pose, int seed)
    {
        int number = Math.Abs(seed) % BusModel.Count;
        var parts = BusModel.Build(number, root, withColliders: false);
        parts.Root.Name = "Parked " + parts.Root.Name;
        parts.Root.Tag = "";
        parts.BodyCollider.Tag = "";
        parts.Root.IsStatic = true;
        parts.Root.Transform.SetPositionAndRotation(pose.Ground, pose.Rotation);
        var box = parts.BodyCollider.AddComponent<BoxCollider>();
        box.Center = parts.BodyBox.Center;
        box.Size = parts.BodyBox.Size;
    }

    public void Wall(Vector3 a, Vector3 b)
    {
        var (centre, rotation, length) = Span(a, b);
        var size = new Vector3(WallThickness, WallHeight, length + WallThickness);
        Solid("Wall", centre + Vector3.UnitY * (WallHeight / 2f), rotation, size);
        _walls.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);
        Shapes.TiledBox(_walls, new Vector3(0, WallHeight / 2f, 0), size, new Vector2(4f, 4f));
        // A yellow band along the top, as depot walls have.
        _walls.Color = new Color32(250, 200, 40);
        _walls.AddBox(new Vector3(0, WallHeight - 0.15f, 0), new Vector3(WallThickness + 0.04f, 0.3f, length + WallThickness + 0.04f));
        _walls.Color = new Color32(255, 255, 255);
        _walls.Transform = Matrix4x4.Identity;
    }

    public void Barriers(Vector3 a, Vector3 b) => _ground.Barrier(a, b);

    public void Cones(Vector3 a, Vector3 b)
    {
        float length = Vector3.Distance(a, b);
        int count = Math.Max(1, (int)MathF.Round(length / ConeSpacing));
        for (int i = 0; i <= count; i++) Cone(Vector3.Lerp(a, b, (float)i / count));
    }

    /// <summary>Cones both sides of a lane of the given width, its middle line through the points.</summary>
    public void ConeLane(float width, Vector3[] middle)
    {
        foreach (float side in new[] { -width / 2f, width / 2f })
        {
            var edge = new Vector3[middle.Length];
            for (int i = 0; i < middle.Length; i++)
            {
                // Mitred at the bends so the lane keeps its width.
                var inDir = i > 0 ? Vector3.Normalize(middle[i] - middle[i - 1]) : Vector3.Normalize(middle[1] - middle[0]);
                var outDir = i + 1 < middle.Length ? Vector3.Normalize(middle[i + 1] - middle[i]) : inDir;
                var normal = Right(inDir) + Right(outDir);
                normal /= Vector3.Dot(normal, Right(inDir));
                edge[i] = middle[i] + normal * side;
            }
            for (int i = 0; i + 1 < edge.Length; i++)
            {
                float length = Vector3.Distance(edge[i], edge[i + 1]);
                int count = Math.Max(1, (int)MathF.Round(length / ConeSpacing));
                for (int k = i == 0 ? 0 : 1; k <= count; k++) Cone(Vector3.Lerp(edge[i], edge[i + 1], (float)k / count));
            }
        }
    }

    /// <summary>A row of cones across the mouth of a bay that is closed.</summary>
    public void ConesAcross(YardPose bay)
    {
        var mouth = bay.Ground - bay.Forward * (ParkingPlan.BayLength / 2f - 0.6f);
        for (int i = -1; i <= 1; i++) Cone(mouth + bay.Right * (i * 1.3f));
    }

    /// <summary>A cone that stands until the bus touches it, then tumbles.</summary>
    private void Cone(Vector3 ground) => _props.Cone(root, ground);

    public void Solid(string name, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var o = new SceneObject(name, root) { IsStatic = true };
        o.Transform.SetPositionAndRotation(centre, rotation);
        o.AddComponent<BoxCollider>().Size = size;
    }

    private static (Vector3 Centre, Quaternion Rotation, float Length) Span(Vector3 a, Vector3 b)
    {
        var d = b - a;
        return ((a + b) / 2f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z)), d.Length());
    }

    private static Vector3 Right(Vector3 d) => new(d.Z, 0, -d.X);

    /// <summary>Puts the level's merged meshes under its root.</summary>
    public void Flush()
    {
        var c = look.City;
        _ground.Flush();
        if (_targetLines.VertexCount > 0) Shapes.Put("Target lines", _targetLines, look.TargetLine, root, castShadows: false);
        if (_targetFloor.VertexCount > 0) Shapes.Put("Target floor", _targetFloor, look.Target, root, castShadows: false);
        if (_walls.VertexCount > 0) Shapes.Put("Walls", _walls, c.Concrete, root, isStatic: true);
    }
}
