/*
 * Builds the panel the main menu returns to, with the play button, four tiles, the settings button
 * and a row of links. Most presses go to _menu, either to switch panels through SelectPanel or to
 * open a link. Two tiles also carry a badge image that is handed to _menu, which must therefore
 * exist before BuildHome runs, as must _keys and _canvas. Tile and Badge are small helpers that
 * assemble those parts.
 */
using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

public sealed partial class MainMenuScene
{
    /// <summary>
    /// The shade is thirty overlapping strips, 420 to 652 wide in steps of 8. The left 420 lies
    /// under all thirty, which at 0.026 each add up to about 0.55 opacity; beyond that one layer
    /// drops out every 8 units.
    /// </summary>
    private SceneObject BuildHome()
    {
        var home = Ui.Node(_canvas, "HomePanel", Place.Fill());
        // A shade that fades out to the right keeps the buttons readable over the street.
        for (int i = 0; i < 30; i++)
            Ui.Box(home, "Shade", Place.LeftStrip(420 + i * 8), new Color(0.03f, 0.05f, 0.12f, 0.026f));
        Ui.Label(home, "Logo", Place.TopLeft(60, 112, 460, 96), "BUS RIDE", 88, MenuTheme.Accent, TextAlign.MiddleLeft, bold: true);
        Ui.Label(home, "Tagline", Place.TopLeft(64, 200, 460, 30), "CITY  COACH  DRIVER", 22, MenuTheme.Text, TextAlign.MiddleLeft);

        var play = Ui.Button(home, "PlayButton", Place.TopLeft(60, 252, 380, 96), "PLAY", ButtonLook.Primary with { FontSize = 44 }, _menu.PlayBtn);
        _keys.Confirm(play);

        // Two tiles of 184 with a gap of 12 span 60 to 440, the same edges as the play button
        // above; the second row starts 12 below the first (366 + 76 + 12 = 454).
        Tile(home, "GarageButton", "GARAGE", 60, 366, () => _menu.SelectPanel(Garage));
        Tile(home, "WardrobeButton", "WARDROBE", 256, 366, () => _menu.SelectPanel(Wardrobe));
        var reward = Tile(home, "RewardButton", "DAILY REWARD", 60, 454, () => _menu.SelectPanel(Rewards));
        var wheel = Tile(home, "WheelButton", "LUCKY WHEEL", 256, 454, () => _menu.SelectPanel(Wheel));
        _menu.rewardNoti = Badge(reward.SceneObject, "RewardBadge");
        _menu.spinNoti = Badge(wheel.SceneObject, "SpinBadge");

        Ui.Button(home, "SettingsButton", Place.TopRight(-270, 20, 150, 64), "SETTINGS", ButtonLook.Secondary with { FontSize = 20 },
            () => _menu.SelectPanel(Settings));

        var links = Ui.Node(home, "Links", Place.BottomLeft(60, -24, 900, 48));
        // Built without a handler because a press has two jobs, opening the page and calling
        // CashOnLike; both are added as listeners below.
        var like = Ui.Button(links, "LikeButton", Place.TopLeft(0, 0, 150, 48), "LIKE  +500", ButtonLook.Go with { FontSize = 20, Radius = MenuTheme.SmallRadius });
        like.OnClick.AddListener(() => _menu.LinksBtn(MenuLinks.LikePage));
        like.OnClick.AddListener(_menu.CashOnLike);
        Ui.Button(links, "RateButton", Place.TopLeft(162, 0, 130, 48), "RATE US", ButtonLook.Ghost, () => _menu.LinksBtn(MenuLinks.RateUs));
        // Each link starts 12 after the previous one ends: 162 + 130 + 12 = 304. Changing one
        // width means moving all the links to its right.
        Ui.Button(links, "MoreGamesButton", Place.TopLeft(304, 0, 150, 48), "MORE GAMES", ButtonLook.Ghost, () => _menu.LinksBtn(MenuLinks.MoreGames));
        Ui.Button(links, "PrivacyButton", Place.TopLeft(466, 0, 130, 48), "PRIVACY", ButtonLook.Ghost, () => _menu.LinksBtn(MenuLinks.Privacy));
        var exit = Ui.Button(links, "ExitButton", Place.TopLeft(608, 0, 110, 48), "EXIT", ButtonLook.Ghost, () => _menu.SelectPanel(Exit));
        // With no dialog open, Back leads to the exit question rather than straight out of the
        // game.
        _keys.Back(exit);
        return home;
    }

    /// <summary>A square-ish home button with a sweep of light across it when pressed.</summary>
    private Button Tile(SceneObject parent, string name, string label, float x, float y, Action onClick)
    {
        // The button's own caption is left empty, since the label is added after the sweep so that
        // the text lies over the light.
        var tile = Ui.Button(parent, name, Place.TopLeft(x, y, 184, 76), "", ButtonLook.Tile, onClick);
        var sweep = Ui.Box(tile.SceneObject, "Sweep", Place.Fill(), new Color(1, 1, 1, 0.35f), MenuTheme.Radius);
        sweep.Fill = FillMethod.Radial360;
        // An amount of zero keeps the sweep invisible until UIButtonFillAmount drives it.
        sweep.FillAmount = 0;
        Ui.Label(tile.SceneObject, "Label", Place.Fill(8), label, 22, MenuTheme.Text, bold: true);
        var fill = tile.SceneObject.AddComponent<UIButtonFillAmount>();
        fill.TargetImage = sweep;
        fill.ShouldFade = true;
        return tile;
    }

    /// <summary>The red dot on a home button that says something is waiting there.</summary>
    private static Image Badge(SceneObject button, string name)
    {
        // No children: switching the image off must hide the whole badge.
        return Ui.Box(button, name, Place.TopRight(8, -8, 26, 26), MenuTheme.Danger, 13);
    }
}
