/*
 * Plays each listed level twice with the autopilot. The first drive measures how long the level
 * takes; the second is stopped at half that time for a picture and then driven to its end for the
 * complete panel. Tick and TickUntil advance the game by fixed steps of a thirtieth of a second,
 * Draw renders and saves a frame, and Strip gives the brightness by which the start and the end
 * are compared.
 */
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Modes.Parking;

namespace BusRide.Desktop.Tests.Modes;

/// <summary>
/// Parking and delivery levels drawn in the window at their start, half way and on the level-complete panel, the
/// autopilot driving in between. The frames are kept as PNGs beside the test binaries ("screenshots/mode-*.png").
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ModeLevelsWindowTests(WindowFixture window)
{
    public static TheoryData<string, int> Levels => new()
    {
        { ParkngManager.SceneName, 0 }, { ParkngManager.SceneName, 4 }, { ParkngManager.SceneName, 7 },
        { DeliveryManager.SceneName, 0 }, { DeliveryManager.SceneName, 3 }, { DeliveryManager.SceneName, 7 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_shows_its_card_and_gauges_then_its_complete_panel_over_the_dimmed_level(string scene, int level)
    {
        if (!WindowFactAttribute.HasDisplay) return;
        window.Run(() =>
        {
            bool parking = scene == ParkngManager.SceneName;
            var store = new MemoryPreferenceStore();
            store.SetInt(parking ? ParkngManager.LevelKey : DeliveryManager.LevelKey, level);
            // The remainder keeps the bus number between 0 and 4: level 7 takes bus 2.
            store.SetInt(PPKeys.BUS_KEY, level % 5);
            store.SetInt(PPKeys.BUSFLAG_KEY, level);
            Prefs.Use(store);
            var runtime = new Runtime(DesktopScenes.Create());
            runtime.RequestLoad(scene);
            Tick(runtime, 1f);
            // Levels count from 0 but file names from 1, so parking level 4 is saved as
            // mode-parking-5.
            string name = $"mode-{(parking ? "parking" : "delivery")}-{level + 1}";
            var start = Draw(runtime, $"{name}-start.png");
            var card = window.Centre("Top card");
            // Along the card's middle row, between the letters of the objective.
            int darkest = Enumerable.Range(-100, 201).Min(dx => WindowScenes.Brightness(start.At((int)card.X + dx, (int)card.Y)));
            // One dark pixel among the 201 sampled is enough, so light letters in the row do no
            // harm.
            Assert.True(darkest < 250, "the dark top card with the level's name");

            runtime.MakeCurrent();
            var pilot = new SceneObject("Autopilot").AddComponent<RouteAutopilot>();
            // Looks in the registry afresh on every call, because loading the scene again replaces
            // its objects. Destroyed ones are left out so that a finished spot of the first drive
            // cannot end the second.
            Func<bool> done = parking
                ? () => runtime.Registry.Of<Parking>().OfType<Parking>().Any(p => p.ispark && !p.IsDestroyed)
                : () => runtime.Registry.Of<DeliveryPoints>().OfType<DeliveryPoints>().Any(p => p.busArrived && !p.IsDestroyed);
            // TickUntil also returns when the time runs out, so the condition is asserted
            // separately.
            float total = TickUntil(runtime, done, 240f);
            Assert.True(done(), $"{name} completed");
            // Again from the start, to draw the middle of the drive.
            runtime.RequestLoad(scene);
            Tick(runtime, 1f);
            runtime.MakeCurrent();
            new SceneObject("Autopilot").AddComponent<RouteAutopilot>();
            // If the first drive took 60 seconds, this stops the second one at 30.
            Tick(runtime, total / 2f);
            Draw(runtime, $"{name}-mid.png");
            TickUntil(runtime, done, 240f);
            Tick(runtime, 0.5f);
            var complete = Draw(runtime, $"{name}-complete.png");
            var band = window.Centre("LevelComplete", "Title band");
            Assert.True(WindowScenes.Brightness(complete.At((int)band.X, (int)band.Y)) > 300, "the bright title band of the complete panel");
            // The same strip of the level at the left edge, where no control stands, before and behind the panel.
            Assert.True(Strip(complete) < Strip(start) * 0.85, $"the level behind the panel is dimmed ({Strip(complete):0} against {Strip(start):0})");
            return 0;
        });
    }

    /// <summary>
    /// Mean brightness over every third pixel of the left sixteenth, from an eighth to three
    /// eighths of the height. At 1280 by 720 that is 60 rows of 27 samples, 1620 in all.
    /// </summary>
    private static double Strip(Picture p)
    {
        double sum = 0;
        int n = 0;
        for (int y = p.Height / 8; y < p.Height * 3 / 8; y += 3)
            for (int x = 0; x < p.Width / 16; x += 3, n++) sum += WindowScenes.Brightness(p.At(x, y));
        return sum / n;
    }

    private static void Tick(Runtime runtime, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 30f) runtime.Tick(1.0 / 30.0);
    }

    /// <summary>
    /// Returns the game time used. The condition is tested before each tick, so one that already
    /// holds gives 0.
    /// </summary>
    private static float TickUntil(Runtime runtime, Func<bool> condition, float seconds)
    {
        float t = 0;
        for (; t < seconds && !condition(); t += 1f / 30f) runtime.Tick(1.0 / 30.0);
        return t;
    }

    private Picture Draw(Runtime runtime, string file)
    {
        window.Host.Frame(runtime, 1.0 / 60.0, capture: true);
        var picture = new Picture(window.Host.Frame(runtime, 1.0 / 60.0, capture: true)!, window.Host.Width, window.Host.Height);
        picture.Save(file);
        return picture;
    }
}
