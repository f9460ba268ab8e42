using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

/// <summary>
/// A clear stand-in for a scene whose content is still being built: what it will be, what the menus
/// handed it through the store, and the way back to the main menu.
/// </summary>
public static class PlaceholderScene
{
    /// <param name="storedKey">The key the menus wrote for this scene; its value is shown as a 1-based number.</param>
    public static Action<Scene> For(string title, string blurb, string? storedKey = null, string storedLabel = "") => _ =>
    {
        var canvas = Ui.Canvas("PlaceholderCanvas");
        var keys = ScreenParts.Keys(canvas);
        CityBackdrop.Build(canvas);
        Ui.Box(canvas, "Veil", Place.Fill(), new Color(0.03f, 0.05f, 0.12f, 0.6f));
        var card = Ui.Card(canvas, "Card", Place.Center(0, 0, 720, 400));
        Ui.Title(card, title, Place.TopCenter(0, 34, 640, 60), 48);
        Paragraph.Build(card, "Blurb", Place.TopCenter(0, 110, 620, 70), blurb, 24, MenuTheme.Text);
        if (storedKey is not null)
        {
            string number = (Prefs.GetInt(storedKey) + 1).ToString(CultureInfo.InvariantCulture);
            Ui.Label(card, "Chosen", Place.TopCenter(0, 190, 620, 40), $"{storedLabel} {number}", 30, MenuTheme.Accent, bold: true);
        }
        Ui.Label(card, "Soon", Place.TopCenter(0, 240, 620, 30), "THIS ROAD IS STILL UNDER CONSTRUCTION", 18, MenuTheme.TextDim, bold: true);
        var menu = Ui.Button(card, "MenuButton", Place.BottomCenter(0, -30, 280, 64), "MAIN MENU", ButtonLook.Primary,
            () => SceneManager.Load(LoadingBar.MainMenuBuildIndex));
        keys.Back(menu);
        keys.Confirm(menu);
    };
}
