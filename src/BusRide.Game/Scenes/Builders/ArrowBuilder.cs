using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>A fat guide arrow pointing along +Z, lit in signal colours.</summary>
public static class ArrowBuilder
{
    public static SceneObject Build(string name, SceneObject parent, CityLook look)
    {
        var root = new SceneObject(name, parent);
        var b = new MeshBuilder();
        b.Color = new Color32(255, 196, 40);
        b.AddBox(new Vector3(0, 0, -0.6f), new Vector3(0.7f, 0.35f, 1.8f));
        // The head: a wedge of two slanted quads and its sides.
        var tip = new Vector3(0, 0, 1.6f);
        Vector3 l = new(-1.3f, 0, 0.3f), r = new(1.3f, 0, 0.3f);
        var up = new Vector3(0, 0.175f, 0);
        b.AddQuad(l + up, tip + up, tip + up, r + up, Vector3.UnitY);
        b.AddQuad(l - up, r - up, tip - up, tip - up, -Vector3.UnitY);
        b.AddQuad(l - up, l + up, r + up, r - up, -Vector3.UnitZ);
        b.AddQuad(l - up, tip - up, tip + up, l + up, Vector3.Normalize(new Vector3(-1.3f, 0, 1f)));
        b.AddQuad(r - up, r + up, tip + up, tip - up, Vector3.Normalize(new Vector3(1.3f, 0, 1f)));
        Shapes.Put("Arrow mesh", b, look.Signal, root, castShadows: false);
        return root;
    }
}
