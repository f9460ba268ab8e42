using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.MenuPanels;
using BusRide.Game.Scenes.MenuWorld;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

/// <summary>
/// The main menu as the level designer lays it out: a street with the chosen bus at its stop, the
/// player's name and cash, the home buttons and the panels they open.
/// </summary>
public sealed partial class MainMenuScene
{
    /// <summary>The menu's panels by their place in <see cref="MainMenu.panels"/>.</summary>
    public const int Home = 0, Settings = 1, Garage = 2, Wardrobe = 3, Rewards = 4, Wheel = 5, NameEntry = MainMenu.NamePanelIndex, Exit = 7;

    private readonly SceneObject _canvas;
    private readonly MainMenu _menu;
    private readonly MenuKeys _keys;
    private readonly AudioSource _click;
    private readonly SceneObject[] _panels = new SceneObject[8];

    public static void Build(Scene scene) => _ = new MainMenuScene();

    private MainMenuScene()
    {
        _canvas = Ui.Canvas("MenuCanvas");
        _click = ScreenParts.ClickSound(_canvas);
        _keys = ScreenParts.Keys(_canvas);
        _menu = _canvas.AddComponent<MainMenu>();
        _canvas.AddComponent<ReturnToLevelList>();
        _menu.buttonSound = _click;

        var street = MenuStreet.Build();

        _panels[Home] = BuildHome();
        _panels[Settings] = BuildSettings(out var reset, out var keys, out var access);
        var garage = new GarageBuilder(_canvas, _keys, _click, street, () => _menu.SelectPanel(Home));
        _panels[Garage] = garage.Build();
        var wardrobe = new WardrobePanelBuilder(_canvas, _keys, _click, street, () => _menu.SelectPanel(Home));
        _panels[Wardrobe] = wardrobe.Build();
        _panels[Rewards] = new RewardPanelBuilder(_canvas, _keys, BackHome).Build();
        _panels[Wheel] = new WheelPanelBuilder(_canvas, _keys, _click, BackHome).Build();

        // The name and cash sit over the panels; the dialogs after them cover everything.
        TopBar();
        BuildResetDialog(reset);
        BuildKeysDialog(keys);
        BuildAccessDialog(access);
        wardrobe.UseNotEnoughCash(garage.BuildDialogs());
        _panels[Exit] = BuildExitDialog();
        _menu.tutorialpanels = BuildTutorialOffer();
        _panels[NameEntry] = BuildNameEntry();

        _menu.panels = _panels;
        foreach (var panel in _panels) panel.SetActive(false);
        _panels[Home].SetActive(true);
        // The name step's panel shows or hides itself when the menu starts.
        _panels[NameEntry].SetActive(true);
        _menu.tutorialpanels.SetActive(false);
    }

    private void TopBar()
    {
        var bar = Ui.Node(_canvas, "TopBar", Place.Band(0, 100));

        var profile = Ui.Card(bar, "Profile", Place.TopLeft(24, 20, 320, 64));
        SteeringWheel(profile, Place.TopLeft(10, 8, 48, 48));
        Ui.Label(profile, "DriverCaption", Place.TopLeft(70, 6, 240, 20), "DRIVER", 15, MenuTheme.TextDim, TextAlign.MiddleLeft);
        _menu.loadedName = Ui.Label(profile, "PlayerName", Place.TopLeft(70, 24, 240, 34), "", 26, MenuTheme.Text, TextAlign.MiddleLeft, bold: true);

        var cash = Ui.Card(bar, "Cash", Place.TopRight(-24, 20, 230, 64));
        Ui.Box(cash, "CoinRim", Place.TopLeft(12, 12, 40, 40), MenuTheme.AccentDark, 20);
        Ui.Box(cash, "Coin", Place.TopLeft(16, 16, 32, 32), MenuTheme.Coin, 16);
        Ui.Label(cash, "CoinMark", Place.TopLeft(16, 16, 32, 32), "$", 22, MenuTheme.AccentDark, bold: true);
        var cashText = Ui.Label(cash, "CashText", Place.TopLeft(62, 8, 156, 48), "", 30, MenuTheme.Text, TextAlign.MiddleRight, bold: true);
        // The label starts out as the level designer's picture of the balance; the copy is read when the menu starts.
        cashText.Value = Prefs.GetInt(PPKeys.CASH_KEY).ToString(CultureInfo.InvariantCulture);
        var manager = cash.AddComponent<CashManager>();
        manager.cashText = cashText;
        cash.AddComponent<CashCounter>().manager = manager;
    }

    /// <summary>Back to the home buttons, whose badges then show what the panel left waiting.</summary>
    private void BackHome()
    {
        _menu.SelectPanel(Home);
        _menu.checkNoti();
    }

    private static void SteeringWheel(SceneObject parent, Place place)
    {
        var wheel = Ui.Box(parent, "Avatar", place, MenuTheme.Accent, place.Size.X / 2).SceneObject;
        float s = place.Size.X;
        Ui.Box(wheel, "Rim", Place.Center(0, 0, s * 0.72f, s * 0.72f), MenuTheme.Ink, s * 0.36f);
        Ui.Box(wheel, "Inner", Place.Center(0, 0, s * 0.5f, s * 0.5f), MenuTheme.Accent, s * 0.25f);
        Ui.Box(wheel, "Spoke", Place.Center(0, 0, s * 0.6f, s * 0.1f), MenuTheme.Ink);
        Ui.Box(wheel, "Hub", Place.Center(0, 0, s * 0.2f, s * 0.2f), MenuTheme.Ink, s * 0.1f);
    }
}
