using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>The depot's own paints beside the city's materials: bay yellow, the target's glow and the cones.</summary>
public sealed class DepotLook(CityLook city)
{
    public CityLook City { get; } = city;
    public readonly Material BayLine = CityLook.Lit("bay line", new Color(0.98f, 0.8f, 0.12f));
    public readonly Material Target = Glowing("target bay", new Color(0.35f, 1f, 0.45f, 0.38f), new Color(0.25f, 0.95f, 0.4f, 0.55f));
    public readonly Material TargetLine = Glowing("target line", new Color(1f, 0.95f, 0.3f), new Color(1f, 0.85f, 0.2f, 0.7f), transparent: false);
    public readonly Mesh ConeMesh = BuildCone();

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

    private static Material Glowing(string name, Color color, Color glow, bool transparent = true)
    {
        var m = CityLook.Lit(name, color);
        m.Transparent = transparent;
        m.SetColor("_EmissionColor", glow);
        return m;
    }
}
