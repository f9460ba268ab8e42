/*
 * Holds the shared palette and corner radii that other interface code reads, including the
 * ButtonLook presets. The colours are set once when the type is initialised and cannot be
 * reassigned.
 */
using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>The menus' colours and sizes, in one place so every screen looks like the same game.</summary>
public static class MenuTheme
{
    /// <summary>
    /// Dark enough to serve as the label colour on the bright Accent and Go fills.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#0F172A");
    public static readonly Color Night = Color.FromHex("#111C33");
    public static readonly Color Card = Color.FromHex("#1B2740").WithAlpha(0.94f);
    public static readonly Color CardRaised = Color.FromHex("#24324F");
    public static readonly Color Line = Color.FromHex("#33476B");
    public static readonly Color Text = Color.FromHex("#F8FAFC");
    public static readonly Color TextDim = Color.FromHex("#A5B4CF");
    public static readonly Color Accent = Color.FromHex("#FFB020");
    public static readonly Color AccentDark = Color.FromHex("#C77C00");
    public static readonly Color Go = Color.FromHex("#22C55E");
    public static readonly Color Danger = Color.FromHex("#EF4444");
    public static readonly Color Info = Color.FromHex("#38BDF8");
    /// <summary>
    /// At 0.72 alpha, about 28% of whatever lies behind still shows through.
    /// </summary>
    public static readonly Color Shade = new(0.02f, 0.04f, 0.09f, 0.72f);
    public static readonly Color Coin = Color.FromHex("#FACC15");

    /// <summary>
    /// Corner radii are in interface units, before any scaling by the caller.
    /// </summary>
    public const float Radius = 16f;
    public const float SmallRadius = 10f;
}
