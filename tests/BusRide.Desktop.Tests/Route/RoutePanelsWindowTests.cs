/*
 * Opens the panels of the bus map one at a time and checks single pixels of the captured window.
 * Every test loads a fresh runtime, ticks it 1.5 s, switches a panel on by its object name and
 * draws. Positions come from the interface's elements by name and not from fixed coordinates, so
 * the checks follow a moved panel. One test looks at the start card with the pump panel, the other
 * takes each remaining panel and compares the level beside it before and after.
 */
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;
using Raylib_cs;

namespace BusRide.Desktop.Tests.Route;

/// <summary>
/// The route scene's panels drawn in the window as the player sees them, each over the level behind it. The
/// frames are kept as PNGs beside the test binaries ("screenshots/route-*.png") for a look by eye.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoutePanelsWindowTests(WindowFixture window)
{
    /// <summary>
    /// The first string names the picture file and picks the special cases in the test; the second
    /// must match the scene object's name exactly, or Find throws.
    /// </summary>
    public static TheoryData<string, string> Panels => new()
    {
        { "pause", "PausePanel" },
        { "out-of-fuel", "OutOfFuel" },
        { "not-enough-cash", "NotEnoughCash" },
        { "level-failed", "LevelFailed" },
        { "level-complete", "LevelComplete" },
        { "crash", "CrashGameOver" },
    };

    [WindowFact]
    public void The_start_card_pump_panel_and_display_stand_over_the_cut_scene() => window.Run(() =>
    {
        var runtime = Load();
        Tick(runtime, 1.5f);
        // The pump panel is switched on by hand, with no drive to a pump, so that one picture
        // covers both.
        Find(runtime, "PumpPanel").SetActive(true);
        var picture = Draw(runtime, "route-start.png");

        Assert.True(Near(picture, Centre("StartButton"), (76, 199, 107)), "the green start button");
        Assert.True(Near(picture, Centre("PumpRefillButton"), (76, 199, 107)), "the pump's refill button");
        var cash = picture.At((int)Centre("Level card").X, (int)Centre("Level card").Y);
        Assert.True(Brightness(cash) < 200, $"the dark card of the cash display; saw {cash}");
        return 0;
    });

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_draws_its_card_over_the_dimmed_level(string name, string panel)
    {
        if (!WindowFactAttribute.HasDisplay) return;
        window.Run(() =>
        {
            var runtime = Load();
            Tick(runtime, 1.5f);
            // This picture is taken before the panel opens and serves as the measure for the
            // dimming; it is not saved.
            var before = Draw(runtime, null);
            var manager = runtime.Registry.Of<BusGameManager>()[0] as BusGameManager;
            // Pause goes through the manager's own button handler, while the other panels are
            // merely activated without the game event behind them.
            if (name == "pause") manager!.PauseBtn();
            else Find(runtime, panel).SetActive(true);
            if (name == "level-complete")
            {
                // Activating the panel alone runs no level end, so the test writes the two texts
                // itself for the picture.
                manager!.levelText!.Value = "LEVEL 3";
                manager.woncashText!.Value = "548";
            }
            var picture = Draw(runtime, $"route-{name}.png");

            var band = Centre(panel, "Title band");
            var seen = picture.At((int)band.X, (int)band.Y);
            Assert.True(Brightness(seen) > 300, $"the bright title band of {panel} shows; saw {seen}");
            // A point 6 pixels from the left edge at half height is compared with itself. If it
            // measured 300 before, it must now be below 240.
            var corner = (x: 6, y: window.Host.Height / 2);
            Assert.True(Brightness(picture.At(corner.x, corner.y)) < Brightness(before.At(corner.x, corner.y)) * 0.8,
                "the level behind the panel is dimmed");
            return 0;
        });
    }

    private static Runtime Load()
    {
        var runtime = new Runtime(DesktopScenes.Create());
        runtime.RequestLoad(BusMapScene.Name);
        return runtime;
    }

    private static void Tick(Runtime runtime, float seconds)
    {
        // The step is summed as a float, so 1.5 s gives about 45 ticks; rounding may add one.
        for (float t = 0; t < seconds; t += 1f / 30f) runtime.Tick(1.0 / 30.0);
    }

    private static SceneObject Find(Runtime runtime, string name)
    {
        // The runtime is made current before its objects are read, and destroyed ones are skipped.
        // A missing name throws here, with the name in the message, instead of failing later at a
        // pixel.
        runtime.MakeCurrent();
        foreach (var o in runtime.AllObjects)
            if (o.Name == name && !o.IsDestroyed) return o;
        throw new InvalidOperationException($"no '{name}' in the route scene");
    }

    private Picture Draw(Runtime runtime, string? file)
    {
        // The first frame is drawn and dropped; the picture comes from the second, after the
        // interface has been through a whole frame with its new state.
        window.Host.Frame(runtime, 1.0 / 60.0, capture: true);
        var pixels = window.Host.Frame(runtime, 1.0 / 60.0, capture: true)!;
        var picture = new Picture(pixels, window.Host.Width, window.Host.Height);
        if (file is not null) picture.Save(file);
        return picture;
    }

    private System.Numerics.Vector2 Centre(string name, string? child = null) => window.Centre(name, child);

    private static bool Near(Picture p, System.Numerics.Vector2 at, (int R, int G, int B) expected) => p.Near(at, expected);

    private static int Brightness((int R, int G, int B) c) => WindowScenes.Brightness(c);
}
