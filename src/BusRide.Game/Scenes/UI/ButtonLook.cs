/*
 * Groups a button's visual settings into one immutable value and offers ready-made looks. The
 * presets read their colours and radii from MenuTheme, so a change there reaches them, while the
 * font sizes are set here.
 */
using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>How a button looks: its fill, its label and its corners.</summary>
public sealed record ButtonLook(Color Fill, Color Label, float FontSize, float Radius, bool Bold = true)
{
    public static readonly ButtonLook Primary = new(MenuTheme.Accent, MenuTheme.Ink, 30, MenuTheme.Radius);
    public static readonly ButtonLook Go = new(MenuTheme.Go, MenuTheme.Ink, 28, MenuTheme.Radius);
    public static readonly ButtonLook Secondary = new(MenuTheme.CardRaised, MenuTheme.Text, 24, MenuTheme.SmallRadius);
    public static readonly ButtonLook Danger = new(MenuTheme.Danger, MenuTheme.Text, 24, MenuTheme.SmallRadius);
    /// <summary>
    /// The slightly transparent fill lets some of what lies behind the button show through.
    /// </summary>
    public static readonly ButtonLook Ghost = new(MenuTheme.CardRaised.WithAlpha(0.88f), MenuTheme.Text, 22, MenuTheme.SmallRadius);
    public static readonly ButtonLook Tile = new(MenuTheme.CardRaised, MenuTheme.Text, 34, MenuTheme.Radius);
}
