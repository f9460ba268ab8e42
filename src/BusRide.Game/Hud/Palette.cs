using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// The colours the player must tell apart while driving (the guide painted on the road, the minimap's route,
/// goal and bus, the lives, the goal's beacon and the parking bay to take), with a colour-blind-safe set beside
/// the usual one: sky blue, yellow and white on a neutral map instead of amber, green and red on a green one,
/// after the Okabe–Ito palette. Read when a scene is built, which is when the setting can have changed.
/// </summary>
public static class Palette
{
    public static readonly Color SafeRoute = Color.FromHex("#56B4E9");
    public static readonly Color SafeGoal = Color.FromHex("#F0E442");
    public static readonly Color SafeBus = Color.white;
    public static readonly Color SafeMap = Color.FromHex("#263238").WithAlpha(0.92f);
    public static readonly Color SafeLife = Color.FromHex("#56B4E9");
    /// <summary>The bay to park in: sky blue edged in white, where the usual green beside the other bays' yellow paint reads as one colour.</summary>
    public static readonly Color SafeBay = Color.FromHex("#56B4E9"), SafeBayEdge = Color.white;

    /// <summary>
    /// The driving test's finish box and the word its stage card calls it by, so the two always agree: green, or the
    /// safe palette's sky blue (the bay-to-take colour of the parking levels).
    /// </summary>
    public static (Color Colour, string Name) FinishBox => Safe ? (SafeBay, "blue") : (new Color(0.25f, 0.85f, 0.4f), "green");

    public static bool Safe => PlayerOptions.Current.SafePalette;

    /// <summary>The usual colour, or the safe one when the player asked for it.</summary>
    public static Color Choose(Color usual, Color safe) => Safe ? safe : usual;

    public static Color32 Choose(Color32 usual, Color safe) =>
        Safe ? new Color32((byte)(safe.r * 255), (byte)(safe.g * 255), (byte)(safe.b * 255)) : usual;
}
