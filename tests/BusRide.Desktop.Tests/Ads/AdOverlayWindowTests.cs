/*
 * Checks the drawn look of house ads by rendering them off screen and sampling single pixels. Each
 * test installs its own HouseAdNetwork, loads ads, moves the network's time on by hand and then
 * calls Capture. Capture draws an AdOverlay over a flat colour inside the window fixture and hands
 * back plain colours, so the assertions need no GL. Those compare samples with the card's own
 * colours, or with the brightness of the flat colour where dimming matters.
 */
using BusRide.Ads;
using BusRide.Desktop.Ads;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Tests.Ads;

/// <summary>
/// Draws the ad cards with the window's GL (Xvfb in CI) into a 1280×720 picture and reads the pixels back,
/// the way a player would see them. The frames are kept as PNGs beside the test binaries for a look by eye.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayWindowTests(WindowFixture window)
{
    /// <summary>
    /// The sample points in the tests are pixel positions for this picture size, so a change here
    /// means working them out again.
    /// </summary>
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Stands in for the game picture. Its brightness is 70 + 120 + 170 = 360, the figure the
    /// dimming checks measure against.
    /// </summary>
    private static readonly Color Game = new(70, 120, 170, 255);

    [WindowFact]
    public void An_interstitial_covers_the_dimmed_game_with_its_card_and_button()
    {
        var network = new HouseAdNetwork();
        using var _ = HouseAdNetwork.Install(network);
        var ad = new InterstitialAd("house-interstitial");
        ad.LoadAd(new AdRequest.Builder().Build());
        network.Advance(1);
        ad.Show();
        network.Advance(1.2);
        var card = network.Screen.Showing!.Card;

        var frame = Capture(network, "ad-interstitial.png");

        AssertNear(AdCanvas.Of(card.Background), frame[200 + 24, 360], "card face");
        AssertNear(AdCanvas.Of(card.Accent), frame[238 + 8, 508 + 34], "call-to-action button");
        // Half of 360 is 180, so a dimmed pixel of (30, 50, 70), sum 150, passes and one of (35,
        // 60, 85), sum 180, fails.
        Assert.True(Brightness(frame[20, 20]) < Brightness(Game) / 2, "the game behind the card is dimmed");
    }

    [WindowFact]
    public void A_rewarded_card_fills_its_progress_bar_as_the_countdown_runs()
    {
        var network = new HouseAdNetwork();
        using var _ = HouseAdNetwork.Install(network);
        var ad = new RewardedAd("house-rewarded");
        ad.LoadAd(new AdRequest.Builder().Build());
        network.Advance(1);
        ad.Show();
        network.Advance(2.5);
        var card = network.Screen.Showing!.Card;

        var frame = Capture(network, "ad-rewarded-countdown.png");

        // The bar runs from x 238 to 1042 at y 601; half the countdown has passed.
        AssertNear(AdCanvas.Of(card.Accent), frame[300, 601], "the part of the bar already run");
        // The bar is 804 pixels wide, so x 300 lies about 8% along and x 1000 about 95%. Both
        // samples stay well clear of the moving edge near x 640.
        AssertNotNear(AdCanvas.Of(card.Accent), frame[1000, 601], "the part still to run");
    }

    [WindowFact]
    public void The_rewarded_cards_earned_line_stays_on_the_card()
    {
        var network = new HouseAdNetwork();
        using var _ = HouseAdNetwork.Install(network);
        var ad = new RewardedAd("house-rewarded");
        ad.LoadAd(new AdRequest.Builder().Build());
        network.Advance(1);
        ad.Show();
        // Tied to the constant, so the test still lands half a second past the end if the
        // countdown's length changes.
        network.Advance(AdScreen.RewardCountdown + 0.5);
        // Checked before the capture, so the pixel scan cannot pass on a card that is still
        // counting down.
        Assert.True(network.Screen.Showing!.RewardEarned);

        var frame = Capture(network, "ad-rewarded-earned.png");

        // The card ends at x 1090; right of it only the dimmed game shows, along the line's whole height.
        for (int x = 1094; x < 1240; x += 2)
            for (int y = 508; y < 552; y += 2)
                Assert.True(Brightness(frame[x, y]) < Brightness(Game), $"the earned line runs off the card at ({x}, {y})");
    }

    [WindowFact]
    public void Banners_draw_in_their_slots_over_the_game()
    {
        var network = new HouseAdNetwork();
        using var _ = HouseAdNetwork.Install(network);
        var strip = new BannerView("house-banner", AdSize.Banner, AdPosition.Top);
        var rectangle = new BannerView("house-rect", AdSize.MediumRectangle, AdPosition.BottomRight);
        strip.LoadAd(new AdRequest.Builder().Build());
        rectangle.LoadAd(new AdRequest.Builder().Build());
        // One advance serves both banners, and no Show call follows; their cards are read after
        // it.
        network.Advance(1);

        var frame = Capture(network, "ad-banners.png");

        AssertNear(AdCanvas.Of(strip.Card!.Background), frame[640, 46], "top strip");
        AssertNear(AdCanvas.Of(rectangle.Card!.Background), frame[Width - 8, Height - 60], "medium rectangle, bottom right");
        AssertNear(Game, frame[640, 360], "the game between the banners");
    }

    /// <summary>
    /// The whole GL job, clean-up included, runs in one call to the fixture, and only copied
    /// colours leave it.
    /// </summary>
    private Pixels Capture(HouseAdNetwork network, string name) => window.Run(() =>
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        var overlay = new AdOverlay(network);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Game);
            overlay.Draw(Width, Height);
            // Ends the drawing before the read-back: raylib batches draw calls and flushes them
            // here.
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Texture rows run bottom to top.
                Raylib.ImageFlipVertical(ref image);
                var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
                Directory.CreateDirectory(folder);
                Raylib.ExportImage(image, Path.Combine(folder, name));
                // The copy is complete before the finally block unloads the image.
                return new Pixels(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            overlay.Dispose();
            Raylib.UnloadRenderTexture(target);
        }
    });

    /// <summary>
    /// The tolerance is summed over the channels: 7 off in each gives 21 and passes, 8 off in each
    /// gives 24 and fails.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, string what) =>
        Assert.True(Distance(expected, actual) < 24, $"{what}: expected about {Show(expected)}, saw {Show(actual)}");

    private static void AssertNotNear(Color unexpected, Color actual, string what) =>
        Assert.True(Distance(unexpected, actual) >= 24, $"{what}: did not expect {Show(unexpected)}");

    /// <summary>
    /// Alpha is left out. The byte channels widen to int, so a negative difference survives until
    /// Abs; the result runs from 0 to 765.
    /// </summary>
    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static int Brightness(Color c) => c.R + c.G + c.B;

    private static string Show(Color c) => $"({c.R}, {c.G}, {c.B})";

    /// <summary>The captured frame's colours, copied out before the image is released.</summary>
    private sealed class Pixels
    {
        /// <summary>
        /// Indexed column first, [x, y], with y 0 at the top because the image was flipped
        /// beforehand.
        /// </summary>
        private readonly Color[,] _colours;

        public Pixels(Image image)
        {
            _colours = new Color[image.Width, image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    _colours[x, y] = Raylib.GetImageColor(image, x, y);
        }

        public Color this[int x, int y] => _colours[x, y];
    }
}
