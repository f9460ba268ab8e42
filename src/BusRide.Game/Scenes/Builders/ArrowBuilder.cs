using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// A fat guide arrow pointing along +Z: a bright top, darker sides so its shape reads from any side; amber, or the
/// safe palette's sky blue, as the guide painted on the road.
/// </summary>
public static class ArrowBuilder
{
    private static readonly Color32 Top = new(255, 214, 46), Side = new(214, 120, 20), Under = new(120, 70, 10);
    private static readonly Color32 SafeTop = new(86, 180, 233), SafeSide = new(40, 118, 170), SafeUnder = new(20, 60, 90);

    public static SceneObject Build(string name, SceneObject parent, CityLook look)
    {
        var root = new SceneObject(name, parent);
        var b = new MeshBuilder();
        const float h = 0.22f, shaft = 0.4f, tail = -1.4f, neck = 0.2f, tip = 1.75f, wing = 1.25f;
        Vector3 up = new(0, h, 0), down = new(0, -h, 0);
        // The outline, going round anticlockwise seen from above.
        Vector3[] ring =
        [
            new(-shaft, 0, tail), new(shaft, 0, tail), new(shaft, 0, neck), new(wing, 0, neck),
            new(0, 0, tip), new(-wing, 0, neck), new(-shaft, 0, neck),
        ];
        bool safe = Hud.Palette.Safe;
        b.Color = safe ? SafeTop : Top;
        b.AddQuad(ring[0] + up, ring[6] + up, ring[2] + up, ring[1] + up, Vector3.UnitY);
        b.AddQuad(ring[5] + up, ring[4] + up, ring[4] + up, ring[3] + up, Vector3.UnitY);
        b.Color = safe ? SafeUnder : Under;
        b.AddQuad(ring[0] + down, ring[1] + down, ring[2] + down, ring[6] + down, -Vector3.UnitY);
        b.AddQuad(ring[5] + down, ring[3] + down, ring[4] + down, ring[4] + down, -Vector3.UnitY);
        b.Color = safe ? SafeSide : Side;
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var c = ring[(i + 1) % ring.Length];
            var edge = c - a;
            var outward = Vector3.Normalize(new Vector3(edge.Z, 0, -edge.X));
            b.AddQuad(a + down, a + up, c + up, c + down, outward);
        }
        // Lit paint rather than a glow: the shading of its faces is what shows the shape.
        Shapes.Put("Arrow mesh", b, look.Paint, root, castShadows: false);
        return root;
    }
}
