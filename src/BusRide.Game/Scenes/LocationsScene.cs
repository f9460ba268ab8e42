using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.Models;
using BusRide.Game.Scenes.Tutorial;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

/// <summary>
/// The screen the play button opens: tabs for the passenger locations, the parking levels and the
/// delivery levels, and the way into the tutorial. Levels the player has not reached yet wear a padlock.
/// </summary>
public sealed class LocationsScene
{
    public const string Name = "LocationSelection";

    private static readonly string[] LocationSkies = ["#27406B", "#3B5B3A", "#8A5A2B"];

    private readonly SceneObject _canvas;
    private readonly MenuKeys _keys;
    private readonly LocationsSelection _selection;

    public static void Build(Scene scene) => _ = new LocationsScene();

    private LocationsScene()
    {
        _canvas = Ui.Canvas("LocationsCanvas");
        ScreenParts.ClickSound(_canvas);
        _keys = ScreenParts.Keys(_canvas);
        _selection = _canvas.AddComponent<LocationsSelection>();

        CityBackdrop.Build(_canvas);
        Ui.Box(_canvas, "Veil", Place.Fill(), new Color(0.03f, 0.05f, 0.12f, 0.6f));
        ScreenParts.Header(_canvas, "CHOOSE YOUR ROUTE", "Carry passengers, park with care or deliver the goods");
        ScreenParts.BackButton(_canvas, "LocationsBack", _keys, () => SceneManager.Load("MainMenu"));
        // The first-run offer can be put off; the tutorial stays one press away where every mode is chosen.
        Ui.Button(_canvas, "LocationsTutorial", Place.TopRight(-28, 24, 170, 64), "TUTORIAL", ButtonLook.Secondary with { FontSize = 20 },
            () => SceneManager.Load(TutorialScene.Name));

        var tabs = new TabStrip(_canvas, 124, 240, 56, "PASSENGER", "PARKING", "DELIVERY");
        var reopen = _canvas.AddComponent<OpenTabOnReturn>();
        reopen.tabs = tabs.Tabs;
        reopen.levelLists = ["", "ParkingLevels", "DeliveryLevels"];
        PassengerPanel(tabs.Panel("PassengerPanel", shown: true));
        LevelGrid(tabs.Panel("ParkingPanel", shown: false), "Park", LevelCounts.Parking, _selection.ParkingLevel, out _selection.parkButtons);
        LevelGrid(tabs.Panel("DeliveryPanel", shown: false), "Deliver", LevelCounts.Delivery, _selection.DeliveryLevel, out _selection.deliveryButtons);
    }

    private void PassengerPanel(SceneObject panel)
    {
        var locations = PassengerLocations.All;
        var lockable = new List<Button>();
        const float width = 360, gap = 28;
        for (int i = 0; i < locations.Count; i++)
        {
            int index = i;
            float x = (i - 1) * (width + gap);
            var card = Ui.Card(panel, $"Location{i}", Place.TopCenter(x, 214, width, 440));
            var view = Ui.Box(card, "View", Place.TopCenter(0, 14, width - 28, 200), Color.FromHex(LocationSkies[i % LocationSkies.Length]), MenuTheme.SmallRadius).SceneObject;
            MiniSkyline(view, i);
            BusArt.Build(view, "Bus", Place.BottomLeft(24 + i * 80, -10, 120, 44), i % BusCatalog.Count);
            Ui.Label(card, "Name", Place.TopLeft(22, 230, width - 44, 44), locations[i].Name, 30, MenuTheme.Text, TextAlign.MiddleLeft, bold: true);
            Paragraph.Build(card, "Blurb", Place.TopLeft(22, 276, width - 44, 60), locations[i].Blurb, 20, MenuTheme.TextDim, TextAlign.UpperLeft);
            var drive = Ui.Button(card, $"DriveLocation{i}", Place.BottomCenter(0, -24, width - 44, 64), "DRIVE", ButtonLook.Primary,
                () => _selection.PassengerLevels(index));
            if (i == 0) _keys.Confirm(drive);
            // The first location is always open; the others can be locked.
            else lockable.Add(drive);
            Padlocked(card, drive, Place.TopCenter(0, 60, 110, 110), 90, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        }
        _selection.passButtons = [.. lockable];
    }

    private void LevelGrid(SceneObject panel, string prefix, int count, Action<int> open, out Button[] lockable)
    {
        var locks = new List<Button>();
        const int columns = 5;
        const float width = 190, height = 200, gap = 24;
        for (int i = 0; i < count; i++)
        {
            int level = i;
            float x = (i % columns - (columns - 1) / 2f) * (width + gap);
            float y = 220 + i / columns * (height + gap);
            var tile = Ui.Button(panel, $"{prefix}Level{i + 1}", Place.TopCenter(x, y, width, height), "", ButtonLook.Tile, () => open(level));
            // Focus opens on the highest level that can be played (locked ones cannot be pressed).
            tile.FocusPriority = 1 + i;
            // The number where a locked tile has its padlock, "LEVEL" where it says which level: the same on every level screen.
            Ui.Label(tile.SceneObject, "Number", Place.Center(0, -10, width, 90), (i + 1).ToString(CultureInfo.InvariantCulture), 72, MenuTheme.Text, bold: true);
            Ui.Label(tile.SceneObject, "Caption", Place.BottomCenter(0, -18, width, 26), "LEVEL", 18, MenuTheme.TextDim, bold: true);
            Padlocked(tile.SceneObject, tile, Place.Center(0, 0, 90, 90), 70, Color.FromHex("#141B2D"));
            Ui.Label(tile.SceneObject.FindChild("Locked")!, "LockedCaption", Place.BottomCenter(0, -18, width, 26),
                "LEVEL " + (i + 1).ToString(CultureInfo.InvariantCulture), 18, MenuTheme.TextDim, bold: true);
            // Level 1 is always open: the lockable list starts at level 2, numbered from 0 like the stored progress.
            if (i > 0) locks.Add(tile);
        }
        lockable = [.. locks];
    }

    /// <summary>A shade and a padlock over a button, shown while the button is switched off.</summary>
    private static void Padlocked(SceneObject over, Button button, Place lockPlace, float size, Color shade)
    {
        var cover = Ui.Box(over, "Locked", Place.Fill(), shade, MenuTheme.Radius).SceneObject;
        ScreenParts.Padlock(cover, "Padlock", lockPlace, size);
        var badge = over.AddComponent<LockBadge>();
        badge.button = button;
        badge.badge = cover;
        cover.SetActive(false);
    }

    private static void MiniSkyline(SceneObject view, int seed)
    {
        var tone = Color.FromHex("#0F172A").WithAlpha(0.55f);
        for (int b = 0; b < 7; b++)
        {
            float h = 50 + (b * 37 + seed * 23) % 90;
            Ui.Box(view, "Building", Place.BottomLeft(10 + b * 46, -30, 40, h), tone, 3);
        }
        Ui.Box(view, "Road", Place.Band(170, 30), Color.FromHex("#1F2433"));
    }
}
