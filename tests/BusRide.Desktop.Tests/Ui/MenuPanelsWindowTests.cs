/*
 * Drives the main menu and the ad test scene through their buttons and checks single pixels of the
 * captured window. Load installs an in-memory preference store with the values a test needs before
 * it creates the runtime, Click presses a button and ticks once, and Draw captures and saves the
 * frame. Centre reads the layout of the frame drawn last, so a test draws before it asks for a
 * place. Game time moves only by the ticks a test gives.
 */
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using Raylib_cs;

namespace BusRide.Desktop.Tests.Ui;

/// <summary>
/// The main menu's reward and wheel panels drawn in the window, kept as PNGs beside the test binaries
/// ("screenshots/menu-*.png") for a look by eye.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuPanelsWindowTests(WindowFixture window)
{
    /// <summary>
    /// A fixed time keeps the reward and wheel tests independent of the day they run on; each
    /// installs it as the clock and disposes of it at its end.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 18, 0, 0);

    [WindowFact]
    public void The_reward_panel_shows_the_claim_button_then_the_countdown() => window.Run(() =>
    {
        using var clock = Clock.Set(() => Now);
        // The stored day counts from zero: 2 is the third day, whose button is Claim2.
        var runtime = Load((PPKeys.DAY_KEY, 2));
        Click(runtime, "RewardButton");
        var claimable = Draw(runtime, "menu-reward-claimable.png");
        Assert.True(IsGreen(Pixel(claimable, Centre("Claim2", 0.08f))), "the green claim button of day 3");

        Click(runtime, "Claim2");
        // 620 ticks of 0.1 s let 62 s of game time go by, while the clock itself stands still.
        for (int i = 0; i < 620; i++) runtime.Tick(0.1);
        var waiting = Draw(runtime, "menu-reward-waiting.png");
        Assert.False(IsGreen(Pixel(waiting, Centre("Day2", 0.5f, 0.92f))), "the claim button is gone");
        Assert.True(Brightness(Pixel(waiting, Centre("RewardTime", 0.8f))) > 250, "the countdown is drawn");
        return 0;
    });

    [WindowFact]
    public void The_wheel_is_a_painted_wheel_that_turns_and_stops_under_its_prize_card() => window.Run(() =>
    {
        using var clock = Clock.Set(() => Now);
        var runtime = Load((PPKeys.SPIN_KEY, 1));
        Click(runtime, "WheelButton");
        var still = Draw(runtime, "menu-wheel.png");
        // The sampled point lies on the vertical middle line, 22% down the wheel, and is kept for
        // the second picture, so a change of colour there means the wheel has turned.
        var face = Centre("Wheel", 0.5f, 0.22f);
        Assert.True(Saturation(Pixel(still, face)) > 80, $"a coloured segment under the pointer; saw {Pixel(still, face)}");

        Click(runtime, "SpinButton");
        for (int i = 0; i < 60; i++) runtime.Tick(1.0 / 30);
        var turning = Draw(runtime, "menu-wheel-spinning.png");
        Assert.NotEqual(Pixel(still, face), Pixel(turning, face));

        // With the 2 s already ticked this makes 10 s, by which time the prize card must be up.
        for (int i = 0; i < 240; i++) runtime.Tick(1.0 / 30);
        var prize = Draw(runtime, "menu-wheel-prize.png");
        Assert.True(IsGreen(Pixel(prize, Centre("CollectButton", 0.06f))), "the collect button on the prize card");
        return 0;
    });

    [WindowFact]
    public void Each_dress_dresses_the_driver_on_the_wardrobe_turntable_differently() => window.Run(() =>
    {
        var runtime = Load((PPKeys.CASH_KEY, 0));
        Click(runtime, "WardrobeButton");
        // Collects the colour of one chest pixel per dress; all four must differ, so two dresses
        // alike at that point fail the test.
        var looks = new List<(int R, int G, int B)>();
        string[] names = ["sindhi", "peshawari", "punjabi", "kashmiri"];
        for (int i = 0; i < names.Length; i++)
        {
            Click(runtime, $"Dress{i}");
            var picture = Draw(runtime, $"menu-wardrobe-{names[i]}.png");
            looks.Add(Pixel(picture, Torso));
            // Dress 0 is left out of the check for a buy button.
            if (i > 0) Assert.True(IsGreen(Pixel(picture, Centre($"BuyDress{i}", 0.04f))), $"the buy button of dress {i}");
        }
        Assert.Equal(4, looks.Distinct().Count());
        return 0;
    });

    [WindowFact]
    public void The_ad_test_panel_reports_a_reward_on_three_lines() => window.Run(() =>
    {
        // This test does not go through Load, so it installs its own empty store.
        Prefs.Use(new MemoryPreferenceStore());
        var runtime = new Runtime(DesktopScenes.Create());
        // The network is configured before the scene is loaded, so the scene meets the one with
        // the short delay.
        var network = runtime.Service(() => new BusRide.Ads.HouseAdNetwork { LoadDelay = 0.1 });
        runtime.RequestLoad(AdTestScene.Name);
        // The ad network has its own time and must be advanced along with the runtime. Ten frames
        // make a third of a second, past the load delay of 0.1 s.
        void Tick(int frames) { for (int i = 0; i < frames; i++) { network.Advance(1.0 / 30); runtime.Tick(1.0 / 30); } }
        Tick(10);
        Click(runtime, "RewardedButton");
        Tick(2);
        // Skip needs an ad on screen and throws when none is showing; the close below accepts that
        // it may already have gone.
        network.Screen.Showing!.Skip();
        Tick(2);
        network.Screen.Showing?.Close();
        Tick(2);
        var picture = Draw(runtime, "menu-ad-test-reward.png");
        runtime.MakeCurrent();
        Assert.Equal("Reward Successfully\nItem: Mega Coins\nAmount: 100", Objects.FindObjectOfType<BusRide.Game.Ads.DemoFunctions>()!.FailedReason!.Value);
        var box = Centre("Message", 0.3f, 0.5f);
        int bright = 0;
        // Letters are thin, so one pixel could miss them. The search covers 81 × 61 pixels and
        // asks for more than 10 bright ones.
        for (int dy = -30; dy <= 30; dy++)
            for (int dx = -40; dx <= 40; dx++)
                if (Brightness(picture.At(box.X + dx, box.Y + dy)) > 450) bright++;
        Assert.True(bright > 10, "the message's letters are drawn");
        return 0;
    });

    // Where the driver's chest is on screen: left of the middle, a little above it.
    private (int X, int Y) Torso => ((int)(window.Host.Width * 0.305f), (int)(window.Host.Height * 0.42f));

    private static Runtime Load(params (string Key, int Value)[] values)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.PROFILE_PANEL, -1);
        // The test's values are written last, so they win over the default above for the same key.
        foreach (var (key, value) in values) store.SetInt(key, value);
        Prefs.Use(store);
        var runtime = new Runtime(DesktopScenes.Create());
        runtime.RequestLoad("MainMenu");
        for (int i = 0; i < 3; i++) runtime.Tick(1.0 / 30);
        return runtime;
    }

    private static void Click(Runtime runtime, string name)
    {
        runtime.MakeCurrent();
        // Takes the first active object of that name that has a button. If there is none nothing
        // is pressed and nothing is thrown; the mistake shows only in a later check.
        foreach (var o in runtime.AllObjects)
            if (o.Name == name && o.ActiveInHierarchy && o.GetComponent<Button>() is { } b) { b.Click(); break; }
        runtime.Tick(1.0 / 30);
    }

    private Picture Draw(Runtime runtime, string file)
    {
        window.Host.Frame(runtime, 1.0 / 60.0, capture: true);
        var picture = new Picture(window.Host.Frame(runtime, 1.0 / 60.0, capture: true)!, window.Host.Width, window.Host.Height);
        Save(picture, file);
        return picture;
    }

    /// <summary>A point of the element in window pixels, at a share of its width and height.</summary>
    private (int X, int Y) Centre(string name, float across = 0.5f, float down = 0.5f)
    {
        foreach (var n in window.Host.Layout.Nodes)
        {
            if (n.Object.Name != name) continue;
            var r = window.Host.Layout.ToWindow(n.Rect);
            return ((int)(r.X + r.Width * across), (int)(r.Y + r.Height * down));
        }
        // An element that is hidden or misspelt fails here by name, not as a wrong colour.
        throw new InvalidOperationException($"'{name}' is not laid out");
    }

    private static (int R, int G, int B) Pixel(Picture picture, (int X, int Y) at) => picture.At(at.X, at.Y);

    /// <summary>
    /// (76, 199, 107) passes, as 199 exceeds 150, 136 and 147; white fails because green does not
    /// stand out from red and blue.
    /// </summary>
    private static bool IsGreen((int R, int G, int B) c) => c.G > 150 && c.G > c.R + 60 && c.G > c.B + 40;

    private static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;

    /// <summary>
    /// The gap between the strongest and weakest channel: 0 for any grey, 255 for a pure colour.
    /// </summary>
    private static int Saturation((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    private static unsafe void Save(Picture picture, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        // The array is pinned so that the garbage collector cannot move it while native code reads
        // it; the export therefore has to stay inside this block.
        fixed (byte* data = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, Path.Combine(folder, name));
        }
    }
}
