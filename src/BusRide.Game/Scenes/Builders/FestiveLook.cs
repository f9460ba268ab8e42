using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// The materials of the Christmas dressing: bulbs that glow in four colours (brightest at night, when the sun is
/// off and the ambient low), the gold of the coins and the tree's star, the market's timber and striped awnings.
/// </summary>
public sealed class FestiveLook
{
    /// <summary>
    /// The bulbs' colours, in the order they take turns along a string: red, gold, green (glowing a touch weaker,
    /// so a touch darker) and blue.
    /// </summary>
    public static readonly Color32[] BulbColours =
        [new Color(1f, 0.25f, 0.2f), new Color(1f, 0.78f, 0.3f), new Color(0.29f, 0.97f, 0.44f), new Color(0.35f, 0.6f, 1f)];

    /// <summary>
    /// Every bulb in one material, each glowing in the colour its vertices carry: a light of its own adds to the
    /// light falling on it, as much again as a glow would give its colour. One material draws the bulbs of a
    /// stretch of street in one call instead of four.
    /// </summary>
    public readonly Material Bulbs;
    public readonly Material Gold, Star, Timber, Stripes, Wire, Wreath, Berries, Window;

    /// <summary>A glow of strength 1 adds four times a surface's colour (as the lit shader weighs emission).</summary>
    private const float BulbGlow = 0.8f * 4f;

    public FestiveLook()
    {
        Bulbs = CityLook.Lit("bulbs", Color.white);
        Bulbs.SetColor("_Backlight", new Color(1f, 1f, 1f, BulbGlow));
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
