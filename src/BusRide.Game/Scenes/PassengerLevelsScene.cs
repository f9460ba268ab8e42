using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.DrivingTest;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

/// <summary>
/// The passenger location's level screen: the route levels and the Christmas levels with a padlock
/// over each one not reached yet, the driving test's card, and the loading panel with its bar.
/// </summary>
public sealed class PassengerLevelsScene
{
    public const string Name = "PassengerLevels";

    private readonly SceneObject _canvas;
    private readonly MenuKeys _keys;
    private readonly LevelSelection _selection;
    private Text _loadingTitle = null!;
    private Text _loadingHint = null!;

    public const string RouteHint = "Passengers are waiting at the first stop";
    public const string ChristmasHint = "Coins are waiting along the snowy streets";
    public const string RoutesLine = "Pick up the passengers and reach the end stop in time";
    public const string ChristmasLine = "Drive the snowy streets and collect the coins on the way";

    public static void Build(Scene scene) => _ = new PassengerLevelsScene();

    private PassengerLevelsScene()
    {
        _canvas = Ui.Canvas("LevelsCanvas");
        _keys = ScreenParts.Keys(_canvas);
        _selection = _canvas.AddComponent<LevelSelection>();
        _selection.buttonSound = ScreenParts.ClickSound(_canvas);

        CityBackdrop.Build(_canvas);
        Ui.Box(_canvas, "Veil", Place.Fill(), new Color(0.03f, 0.05f, 0.12f, 0.6f));
        ScreenParts.Header(_canvas, "CITY CENTRE", "");
        ScreenParts.BackButton(_canvas, "LevelsBack", _keys, () => SceneManager.Load(MainMenu.PlayScreenBuildIndex));

        var tabs = new TabStrip(_canvas, 124, 220, 52, "ROUTES", "CHRISTMAS");
        // Each tab says what its levels ask: the Christmas levels have no passengers and no end stop.
        var routes = tabs.Panel("RoutesPanel", shown: true);
        ScreenParts.Subheading(routes, RoutesLine);
        var christmas = tabs.Panel("ChristmasPanel", shown: false);
        ScreenParts.Subheading(christmas, ChristmasLine);
        LevelGrid(routes, "Level", LevelCounts.Passenger, LevelTitle, RouteHint, _selection.SelectLevel,
            out _selection.lockImage);
        LevelGrid(christmas, "ChristmasLevel", LevelCounts.Christmas, LevelTitle,
            ChristmasHint, _selection.ChristmasLevels, out _selection.christmaslockImage);

        _selection.testPanel = DrivingTestCard();
        _selection.loadingPanel = LoadingPanel(out _selection.loadingImage);
    }

    private static string LevelTitle(int level) => "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A grid of level tiles; returns the padlocks over levels 2 and on, in level order.</summary>
    private void LevelGrid(SceneObject panel, string prefix, int count, Func<int, string> title, string hint, Action<int> select,
        out SceneObject[] locks)
    {
        var grid = Ui.Node(panel, "Grid", Place.TopLeft(48, 206, 780, 480));
        var lockList = new List<SceneObject>();
        const int columns = 5;
        const float size = 144, gap = 15;
        for (int i = 0; i < count; i++)
        {
            int level = i;
            float x = i % columns * (size + gap), y = i / columns * (size + gap);
            var tile = Ui.Button(grid, $"{prefix}{i + 1}", Place.TopLeft(x, y, size, size), "", ButtonLook.Tile, () =>
            {
                _loadingTitle.Value = title(level);
                _loadingHint.Value = hint;
                select(level);
            });
            Ui.Label(tile.SceneObject, "Number", Place.Center(0, -8, size, 70), (i + 1).ToString(CultureInfo.InvariantCulture), 60, MenuTheme.Text, bold: true);
            Ui.Label(tile.SceneObject, "Caption", Place.BottomCenter(0, -14, size, 24), "LEVEL", 16, MenuTheme.TextDim, bold: true);
            // Focus opens on the highest level that can be played: a locked level's tile lies under its lock.
            tile.FocusPriority = 1 + i;
            if (i == 0) continue;
            // A padlock is a button of its own, so a press on a locked level lands on the lock, not the level.
            var cover = Ui.Button(tile.SceneObject, "Lock", Place.Fill(), "", ButtonLook.Tile with { Fill = Color.FromHex("#141B2D") });
            // It offers nothing to press, so the keys pass it by (a focus ring on a lock led nowhere); drawn as it is.
            cover.Interactable = false;
            cover.DisabledTint = Color.white;
            ScreenParts.Padlock(cover.SceneObject, "Padlock", Place.Center(0, -12, 64, 64), 56);
            Ui.Label(cover.SceneObject, "Caption", Place.BottomCenter(0, -14, size, 24), "LEVEL " + (i + 1).ToString(CultureInfo.InvariantCulture),
                16, MenuTheme.TextDim, bold: true);
            lockList.Add(cover.SceneObject);
        }
        locks = [.. lockList];
    }

    /// <summary>The card names the stages the player will meet, from the stage table itself.</summary>
    public static string DrivingTestOutline
    {
        get
        {
            var names = TestStages.All.Select(s => CultureInfo.InvariantCulture.TextInfo.ToTitleCase(s.Title.ToLowerInvariant())).ToArray();
            return $"Pass all {names.Length} stages: {string.Join(", ", names[..^1])} and {names[^1]}.";
        }
    }

    private SceneObject DrivingTestCard()
    {
        var card = Ui.Card(_canvas, "DrivingTestPanel", Place.TopRight(-40, 200, 380, 300));
        Ui.Title(card, "DRIVING TEST", Place.TopLeft(24, 22, 332, 48), 34);
        Paragraph.Build(card, "About", Place.TopLeft(24, 78, 332, 100),
            DrivingTestOutline, 21, MenuTheme.Text, TextAlign.UpperLeft);
        Ui.Button(card, "DrivingTestButton", Place.BottomCenter(0, -24, 332, 64), "TAKE THE TEST", ButtonLook.Go, _selection.DrivingTestBtn);
        return card;
    }

    private SceneObject LoadingPanel(out Image bar)
    {
        var panel = Ui.Box(_canvas, "LoadingPanel", Place.Fill(), MenuTheme.Night, blocksPointer: true).SceneObject;
        panel.AddComponent<ModalBlocker>();
        CityBackdrop.Build(panel);
        Ui.Box(panel, "Veil", Place.Fill(), new Color(0.03f, 0.05f, 0.12f, 0.5f));
        Ui.Box(panel, "Backing", Place.TopCenter(0, 200, 1040, 280), new Color(0.03f, 0.05f, 0.12f, 0.55f), MenuTheme.Radius);
        _loadingTitle = Ui.Label(panel, "LoadingLevel", Place.TopCenter(0, 220, 800, 100), "", 80, MenuTheme.Accent, bold: true);
        _loadingHint = Ui.Label(panel, "LoadingHint", Place.TopCenter(0, 320, 800, 40), RouteHint, 26, MenuTheme.Text);
        bar = ScreenParts.LoadingStrip(panel, 392, "LOADING");
        var bus = BusArt.Build(panel, "Bus", Place.TopLeft(-60, 540, 400, 147), GarageShop.Valid(Prefs.GetInt(PPKeys.BUS_KEY)));
        bus.AddComponent<DriveAcross>();
        panel.SetActive(false);
        return panel;
    }
}
