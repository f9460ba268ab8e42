using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// The materials of the Christmas dressing: bulbs that glow in four colours (brightest at night, when the sun is
/// off and the ambient low), the gold of the coins and the tree's star, the market's timber and striped awnings.
/// </summary>
public sealed class FestiveLook
{
    public readonly Material[] Bulbs;
    public readonly Material Gold, Star, Timber, Stripes, Wire, Wreath, Berries, Window;

    public FestiveLook()
    {
        Bulbs =
        [
            Glow("bulb red", new Color(1f, 0.25f, 0.2f), 0.8f),
            Glow("bulb gold", new Color(1f, 0.78f, 0.3f), 0.8f),
            Glow("bulb green", new Color(0.3f, 1f, 0.45f), 0.75f),
            Glow("bulb blue", new Color(0.35f, 0.6f, 1f), 0.8f),
        ];
        Gold = CityLook.Lit("coin gold", new Color(1f, 0.8f, 0.25f), null, 0.8f);
        Gold.SetColor("_EmissionColor", new Color(1f, 0.7f, 0.2f, 0.18f));
        Star = Glow("star", new Color(1f, 0.9f, 0.45f), 0.9f);
        Timber = CityLook.Lit("stall timber", Color.white, CityTextures.Timber(), 0.05f);
        Stripes = CityLook.Lit("stall stripes", Color.white, CityTextures.AwningStripes(), 0.1f);
        Wire = CityLook.Lit("light wire", new Color(0.12f, 0.12f, 0.13f));
        Wreath = CityLook.Lit("wreath", new Color(0.16f, 0.36f, 0.2f));
        Berries = Glow("berries", new Color(0.9f, 0.12f, 0.12f), 0.25f);
        // A stall's lit hatch: a warm glow that reads as lamplight within, day or night.
        Window = Glow("stall light", new Color(1f, 0.82f, 0.5f), 0.35f);
    }

    private static Material Glow(string name, Color color, float strength)
    {
        var m = CityLook.Lit(name, color);
        m.SetColor("_EmissionColor", color.WithAlpha(strength));
        return m;
    }
}
