/*
 * Loads the Christmas scene with a level chosen through the preference store, then judges the
 * drawn frames by single pixels and by the share of a band of rows that passes a colour test. The
 * bus is not driven to the finish: the test sets it down just before the line and lets the game
 * run on. Tick moves game time forward, and Draw renders and saves a picture.
 */
using System.Numerics;
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.ChristmasLevels;

namespace BusRide.Desktop.Tests.Modes;

/// <summary>
/// A Christmas level at night drawn in the window as the player sees it, then its finish panel once the bus has
/// crossed the line. The frames are kept as PNGs beside the test binaries ("screenshots/christmas-*.png").
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChristmasWindowTests(WindowFixture window)
{
    private const int NightLevel = 1;

    [WindowFact]
    public void A_night_level_shows_its_coins_and_lights_and_its_finish_panel_over_it() => window.Run(() =>
    {
        var store = new MemoryPreferenceStore();
        // Stored before the scene is requested, so the level number is there when the scene reads
        // it.
        store.SetInt(PPKeys.CHRISTMASLEVEL_KEY, NightLevel);
        Prefs.Use(store);
        var runtime = new Runtime(DesktopScenes.Create());
        runtime.RequestLoad(ChristmasLevelsScene.Name);
        Tick(runtime, 1f);
        var level = Draw(runtime, "christmas-level.png");

        var coin = window.Centre("Coin", down: 0.5f);
        var mark = level.At((int)coin.X + 2, (int)coin.Y);
        Assert.True(IsGold(mark), $"the gold coin of the coin count; saw {mark}");
        // The coins down the lane ahead of the bus, gold on the dark road, and the bulbs over the street.
        int h = window.Host.Height;
        // The thresholds are low because coins and bulbs cover few pixels. In a 1280 by 720 window
        // this band has 230,400 pixels, and 0.0005 of them is about 115.
        Assert.True(level.Share(h / 4, h / 2, IsGold) > 0.0005, "gold coins in the lane ahead");
        Assert.True(level.Share(h / 4, h / 2, c => c.R > 200 && c.G < 130 && c.B < 130 || c.G > 200 && c.R < 150) > 0.0003,
            "red and green bulbs over the street");
        Assert.True(level.Share(0, h / 8, c => c.R + c.G + c.B < 150) > 0.3, "a night sky");

        // Objects.FindObjectOfType takes no runtime, so this one has to be the current one first.
        runtime.MakeCurrent();
        var mode = Objects.FindObjectOfType<ChristmasMode>()!;
        var finish = mode.levelObjects[NightLevel].GetComponentInChildren<LevelEnd>()!;
        var bus = mode.buses[mode.currentbus].Transform;
        // Two units behind the finish and facing the same way: for a finish at z = 100 looking
        // along +Z, the bus stands at z = 98.
        bus.SetPositionAndRotation(finish.Transform.Position - finish.Transform.Forward * 2f + Vector3.UnitY * GarageBusBuilder.CentreHeight,
            finish.Transform.Rotation);
        // About 102 ticks, in which the bus must cross and the panel must open.
        Tick(runtime, 3.4f);
        Assert.True(finish.isCom && finish.gameEnd!.ActiveSelf, "the bus crossed the line and the finish panel shows");
        var done = Draw(runtime, "christmas-finish.png");

        var band = window.Centre("LevelComplete", "Title band");
        var seen = done.At((int)band.X, (int)band.Y);
        Assert.True(WindowScenes.Brightness(seen) > 300, $"the bright title band of the finish panel; saw {seen}");
        var next = window.Centre("NextLevelButton");
        var green = done.At((int)next.X, (int)next.Y);
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"the green next button; saw {green}");
        return 0;
    });

    /// <summary>
    /// The last clause demands a clear gap between red and blue: (200, 130, 105) passes the first
    /// three tests but fails this one, as 200 is not above 205.
    /// </summary>
    private static bool IsGold((int R, int G, int B) c) => c.R > 190 && c.G > 120 && c.B < 110 && c.R > c.B + 100;

    private static void Tick(Runtime runtime, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 30f) runtime.Tick(1.0 / 30.0);
    }

    private Picture Draw(Runtime runtime, string file)
    {
        // The first frame is drawn only to let the picture settle; the second is the one kept.
        window.Frame(runtime);
        var picture = window.Frame(runtime);
        picture.Save(file);
        return picture;
    }
}
