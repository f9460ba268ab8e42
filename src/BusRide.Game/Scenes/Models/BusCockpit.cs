using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Cockpit;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The driver's moving parts of a bus, under one "Cockpit" object: the steering wheel, the instrument cluster
/// with its speed and fuel needles and gear lamps, and the glass of the two mirrors. Each is its own object so the
/// cockpit's components can turn it; the furniture around them is <see cref="BusInterior"/>.
/// </summary>
internal static class BusCockpit
{
    public const string Name = "Cockpit";
    public const string WheelName = "DriversWheel";
    public const string ClusterName = "Instruments";
    public const string SpeedNeedleName = "SpeedNeedle";
    public const string FuelNeedleName = "FuelNeedle";
    public const string MirrorLeftName = "MirrorLeft", MirrorRightName = "MirrorRight";
    public static readonly string[] GearLampNames = ["GearR", "GearN", "GearD"];

    /// <summary>The dials' centres and radii on the cluster's face (its local XY, facing the driver along −Z).</summary>
    public static readonly Vector2 SpeedDial = new(-0.11f, 0f), FuelDial = new(0.14f, 0.025f);
    public const float SpeedRadius = 0.085f, FuelRadius = 0.05f;

    private static readonly Color32 Rim = new(44, 45, 50);
    private static readonly Color32 Face = new(22, 23, 26);
    private static readonly Color32 Tick = new(40, 40, 44);

    public static SceneObject Build(SceneObject root, BusDesign d, ModelKit kit)
    {
        var c = CabLayout.For(d);
        var cockpit = new SceneObject(Name, root);
        var matte = kit.Interior;

        var wheel = ModelParts.Piece(WheelName, cockpit, c.WheelCentre, kit.Mesh("Bus/Cockpit/Wheel", () => WheelMesh(c.WheelRadius)), matte);
        wheel.Transform.LocalRotation = c.WheelTurn;
        // The mark at twelve o'clock shows how far the wheel is turned; it is lit, so it shows at night too.
        var mark = kit.Mesh("Bus/Cockpit/WheelMark", () => Shapes.Build(b => b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.034f, 0.04f))));
        ModelParts.Piece("Mark", wheel, new Vector3(0, c.WheelRadius, -0.002f), mark, kit.Glow(Color.FromHex("E8D9A8")));
        foreach (var r in wheel.GetComponentsInChildren<MeshRenderer>()) r.CastShadows = false;

        var cluster = ModelParts.Piece(ClusterName, cockpit, c.ClusterCentre, kit.Mesh("Bus/Cockpit/Cluster", ClusterMesh), kit.Panel);
        cluster.Transform.LocalRotation = c.ClusterTurn;
        ModelParts.Piece("Dials", cluster, new Vector3(0, 0, -0.002f), kit.Mesh("Bus/Cockpit/Dials", DialFaces), kit.Glow(Color.FromHex("F2EAD0")));
        Needle(cluster, SpeedNeedleName, SpeedDial, SpeedRadius * 0.86f, kit);
        Needle(cluster, FuelNeedleName, FuelDial, FuelRadius * 0.8f, kit);
        var lampColours = new[] { Color.FromHex("FF4030"), Color.FromHex("FFC640"), Color.FromHex("50E070") };
        var lamp = kit.Mesh("Bus/Cockpit/Lamp", () => Shapes.Build(b => b.AddBox(Vector3.Zero, new Vector3(0.026f, 0.018f, 0.004f))));
        for (int i = 0; i < GearLampNames.Length; i++)
        {
            var at = new Vector3(FuelDial.X - 0.04f + i * 0.04f, FuelDial.Y - 0.085f, -0.007f);
            ModelParts.Piece(GearLampNames[i], cluster, at, lamp, kit.Glow(lampColours[i])).SetActive(false);
        }

        var glass = kit.Mesh("Bus/Cockpit/MirrorGlass", () => MirrorMesh(c.MirrorSize));
        foreach (var (name, at) in new[] { (MirrorLeftName, c.MirrorLeft), (MirrorRightName, c.MirrorRight) })
        {
            var mirror = ModelParts.Piece(name, cockpit, at, glass, kit.Glossy(Color.FromHex("8A9AA6")));
            // The glass faces the driver's eye; its housing is part of the body.
            mirror.Transform.LocalRotation = Rotations.LookRotation(at - c.Eye, Vector3.UnitY);
        }
        foreach (var r in cockpit.GetComponentsInChildren<MeshRenderer>()) r.CastShadows = false;
        return cockpit;
    }

    private static void Needle(SceneObject cluster, string name, Vector2 dial, float length, ModelKit kit)
    {
        var pivot = new SceneObject(name, cluster);
        pivot.Transform.LocalPosition = new Vector3(dial.X, dial.Y, -0.008f);
        var mesh = kit.Mesh($"Bus/Cockpit/Needle/{length:0.000}", () => Shapes.Build(b =>
        {
            b.AddBox(new Vector3(0, length * 0.42f, 0), new Vector3(0.006f, length * 1.16f, 0.003f));
            b.AddBox(new Vector3(0, 0, -0.002f), new Vector3(0.014f, 0.014f, 0.004f));
        }));
        ModelParts.Attach(pivot, mesh, kit.Glow(Color.FromHex("FF6A1A"))).CastShadows = false;
    }

    /// <summary>A rim of <paramref name="radius"/> in the XY plane round its axis (+Z, into the column), three spokes and a hub.</summary>
    private static Mesh WheelMesh(float radius)
    {
        var b = new MeshBuilder { Color = Rim };
        const int segments = 14;
        float tube = 0.026f, chord = 2f * radius * MathF.Sin(MathF.PI / segments) + 0.012f;
        for (int i = 0; i < segments; i++)
        {
            float a = (i + 0.5f) * 2f * MathF.PI / segments;
            var at = new Vector3(MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0);
            b.Under(Matrix4x4.CreateRotationZ(-a) * Matrix4x4.CreateTranslation(at), x => x.AddBox(Vector3.Zero, new Vector3(chord, tube, tube * 1.3f)));
        }
        foreach (float a in new[] { MathF.PI / 2f, -MathF.PI / 2f, MathF.PI })
        {
            var mid = new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * radius * 0.5f;
            b.Under(Matrix4x4.CreateRotationZ(-a) * Matrix4x4.CreateTranslation(mid + new Vector3(0, 0, 0.02f)),
                x => x.AddBox(Vector3.Zero, new Vector3(0.04f, radius, 0.014f)));
        }
        b.Under(Matrix4x4.CreateRotationX(-MathF.PI / 2f), x => x.AddCylinder(new Vector3(0, 0, 0), 0.075f, 0.06f, 0.06f, 10));
        return b.Build("steering wheel");
    }

    /// <summary>The cluster's dark face with a bezel round each dial and the ticks of its scale.</summary>
    private static Mesh ClusterMesh()
    {
        var b = new MeshBuilder();
        b.AddBlock(new(-0.29f, -0.1f, 0f), new(0.29f, 0.12f, 0.03f), Face);
        foreach (var (dial, radius, from, to, ticks) in Scales())
        {
            Ring(b, dial, radius + 0.008f, 0.008f, Rim);
            for (int i = 0; i <= ticks; i++)
            {
                float a = (from + (to - from) * i / ticks) * Rotations.Deg2Rad;
                float len = i % 2 == 0 ? 0.016f : 0.009f;
                var at = new Vector3(dial.X + MathF.Sin(a) * (radius - len * 0.5f - 0.003f), dial.Y + MathF.Cos(a) * (radius - len * 0.5f - 0.003f), -0.004f);
                b.Color = Tick;
                b.Under(Matrix4x4.CreateRotationZ(-a) * Matrix4x4.CreateTranslation(at), x => x.AddQuadXY(Vector3.Zero, new Vector2(0.003f, len)));
            }
        }
        // The reserve mark at the empty end of the fuel scale.
        var red = FuelDial + new Vector2(MathF.Sin(-50f * Rotations.Deg2Rad), MathF.Cos(-50f * Rotations.Deg2Rad)) * (FuelRadius - 0.012f);
        b.AddBlock(new(red.X - 0.007f, red.Y - 0.007f, -0.005f), new(red.X + 0.007f, red.Y + 0.007f, -0.003f), new Color32(220, 40, 30));
        return b.Build("instrument cluster");
    }

    private static IEnumerable<(Vector2 Dial, float Radius, float From, float To, int Ticks)> Scales() =>
    [
        (SpeedDial, SpeedRadius, -CockpitScale.SpeedSweep, CockpitScale.SpeedSweep, 12),
        (FuelDial, FuelRadius, -CockpitScale.FuelSweep, CockpitScale.FuelSweep, 4),
    ];

    private static Mesh DialFaces()
    {
        var b = new MeshBuilder();
        Disc(b, SpeedDial, SpeedRadius, 20);
        Disc(b, FuelDial, FuelRadius, 14);
        return b.Build("dial faces");
    }

    /// <summary>A flat disc facing −Z.</summary>
    private static void Disc(MeshBuilder b, Vector2 c, float radius, int segments)
    {
        var n = -Vector3.UnitZ;
        int centre = b.AddVertex(new Vector3(c, 0), n, new Vector2(0.5f, 0.5f));
        int first = -1, prev = -1;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * 2f * MathF.PI / segments;
            int v = i == segments ? first : b.AddVertex(new Vector3(c.X + MathF.Sin(a) * radius, c.Y + MathF.Cos(a) * radius, 0), n, Vector2.Zero);
            if (i == 0) first = v;
            // Clockwise seen from −Z, which is the front.
            else b.AddTriangle(centre, prev, v);
            prev = v;
        }
    }

    private static void Ring(MeshBuilder b, Vector2 c, float radius, float width, Color32 colour)
    {
        b.Color = colour;
        const int segments = 16;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * 2f * MathF.PI / segments, a1 = (i + 1) * 2f * MathF.PI / segments;
            Vector3 P(float a, float r) => new(c.X + MathF.Sin(a) * r, c.Y + MathF.Cos(a) * r, -0.003f);
            b.AddQuad(P(a0, radius - width), P(a0, radius), P(a1, radius), P(a1, radius - width), -Vector3.UnitZ);
        }
    }

    /// <summary>The glass facing −Z in a black housing a little larger than it.</summary>
    private static Mesh MirrorMesh(Vector2 size) => Shapes.Build(b =>
    {
        b.AddBlock(new(-size.X * 0.5f - 0.025f, -size.Y * 0.5f - 0.025f, 0.002f), new(size.X * 0.5f + 0.025f, size.Y * 0.5f + 0.025f, 0.07f), BusDesign.Black);
        b.Color = new Color32(255, 255, 255);
        b.AddQuadXY(Vector3.Zero, size);
    });
}
