/*
 * Gives the menu's 3D sets their surfaces and a single way to place a mesh in the scene. The
 * constructor makes the materials through Make, then adds a texture, glow or transparency to the
 * few that need it. Set builders create one kit, pass its materials to the static Put, and so
 * share one instance between many objects. Changing a kit material therefore changes what is drawn
 * with it across that set.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.MenuWorld;

/// <summary>Materials and small helpers the menu's 3D sets share: one material per surface, made once per set.</summary>
internal sealed class WorldKit
{
    private static readonly int GlossinessId = Shader.PropertyToID("_Glossiness");
    private static readonly int EmissionId = Shader.PropertyToID("_EmissionColor");

    public readonly Material Asphalt, Marking, Paving, Kerb, Facade, Roof, Pole, LampGlass, Glass, ShowFloor, Turntable, Rim, Wall, Panel;

    public WorldKit()
    {
        Asphalt = Make("asphalt", Color.FromHex("#3A3D44"), 0.1f);
        Marking = Make("marking", Color.FromHex("#EDEBE2"), 0.05f);
        Paving = Make("paving", Color.FromHex("#9C9A94"), 0.05f);
        Kerb = Make("kerb", Color.FromHex("#C9C7C0"), 0.05f);
        // White base colour, so the façade picture and each building's tint decide the look.
        Facade = Make("facade", Color.white, 0.25f);
        Facade.MainTexture = FacadeTexture.Shared();
        Roof = Make("roof", Color.FromHex("#4A4C52"), 0.05f);
        Pole = Make("pole", Color.FromHex("#4B5260"), 0.4f);
        LampGlass = Make("lamp", Color.FromHex("#FFF1C9"), 0.3f);
        LampGlass.SetColor(EmissionId, new Color(1f, 0.86f, 0.55f, 0.8f));
        Glass = Make("shelter glass", new Color(0.55f, 0.75f, 0.85f, 0.35f), 0.9f);
        Glass.Transparent = true;
        ShowFloor = Make("showroom floor", Color.FromHex("#1C2233"), 0.7f);
        Turntable = Make("turntable", Color.FromHex("#2E3650"), 0.6f);
        Rim = Make("turntable rim", Color.FromHex("#D98E10"), 0.4f);
        Rim.SetColor(EmissionId, new Color(1f, 0.69f, 0.13f, 0.25f));
        Wall = Make("showroom wall", Color.FromHex("#1A2134"), 0.1f);
        Panel = Make("showroom panel", Color.FromHex("#2B3552"), 0.5f);
    }

    private static Material Make(string name, Color color, float gloss)
    {
        var m = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Name = name, Color = color };
        m.SetFloat(GlossinessId, gloss);
        return m;
    }

    /// <summary>An object that draws one mesh; static ones are merged by the renderer.</summary>
    public static MeshRenderer Put(SceneObject? parent, string name, Mesh mesh, Material material, Vector3 position,
        Vector3? scale = null, bool isStatic = true, Color? tint = null, Quaternion? rotation = null)
    {
        // Pass isStatic as false for anything that moves or changes later, as the showroom deck
        // and the garage flag do.
        var o = new SceneObject(name, parent) { IsStatic = isStatic };
        // Position, rotation and scale are relative to the parent, so a set moves with its root.
        o.Transform.LocalPosition = position;
        if (rotation is { } q) o.Transform.LocalRotation = q;
        if (scale is { } s) o.Transform.LocalScale = s;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        // Tint belongs to the renderer, not the material: the flats differ in colour while sharing
        // one Facade material.
        if (tint is { } t) r.Tint = t;
        return r;
    }
}
