using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>The depot's own paints beside the city's materials: bay yellow, and the target's glow in the player's palette.</summary>
public sealed class DepotLook(CityLook city)
{
    public CityLook City { get; } = city;

    /// <summary>The scene's main camera, which the target's "P" board turns to face.</summary>
    public Camera? Viewer { get; init; }
    public readonly Material BayLine = CityLook.Lit("bay line", new Color(0.98f, 0.8f, 0.12f));
    public readonly Material Target = Glowing("target bay", Palette.Choose(new Color(0.35f, 1f, 0.45f, 0.38f), Palette.SafeBay.WithAlpha(0.38f)),
        Palette.Choose(new Color(0.25f, 0.95f, 0.4f, 0.55f), Palette.SafeBay.WithAlpha(0.55f)));
    public readonly Material TargetLine = Glowing("target line", Palette.Choose(new Color(1f, 0.95f, 0.3f), Palette.SafeBayEdge),
        Palette.Choose(new Color(1f, 0.85f, 0.2f, 0.7f), Palette.SafeBayEdge.WithAlpha(0.7f)), transparent: false);

    private static Material Glowing(string name, Color color, Color glow, bool transparent = true)
    {
        var m = CityLook.Lit(name, color);
        m.Transparent = transparent;
        m.SetColor("_EmissionColor", glow);
        return m;
    }
}
