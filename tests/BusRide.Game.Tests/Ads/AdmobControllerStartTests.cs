/*
 * Checks what AdmobController loads when a scene starts and how its two kinds of banner behave.
 * Unit identifiers are read from the recorded load attempts, and what is visible from the
 * network's simulated screen. The standard banner and the medium rectangle both count as
 * AdFormat.Banner, so some tests turn the standard one off to count rectangles alone.
 */
using BusRide.Ads;
using BusRide.Game.Ads;

namespace BusRide.Game.Tests.Ads;

public class AdmobControllerStartTests
{
    [Theory]
    [InlineData(true, AdmobController.BannerTestId, AdmobController.InterstitialTestId, AdmobController.BannerTestId)]
    [InlineData(false, "asset-banner", "asset-interstitial", "asset-rect")]
    public void Test_mode_picks_the_built_in_units_and_the_rewarded_ad_always_runs_on_its_own(
        bool testMode, string banner, string interstitial, string rect)
    {
        using var ads = new AdGame(TestUnits.SceneWithController(testMode));
        ads.Step();

        Assert.Equal([banner], ads.UnitsOf(AdFormat.Banner));
        Assert.Equal([interstitial], ads.UnitsOf(AdFormat.Interstitial));
        // The same unit is expected in both cases: test mode has no say in the rewarded ad.
        Assert.Equal([AdmobController.RewardedTestId], ads.UnitsOf(AdFormat.Rewarded));
        Assert.Equal(["InitCompleted"], ads.Lines);

        ads.Controller.ShowRectBanner(AdPosition.BottomRight);
        // Attempts keep their order, and the rectangle's load starts within the call, so no frame
        // is stepped before this check.
        Assert.Equal([banner, rect], ads.UnitsOf(AdFormat.Banner));
    }

    [Fact]
    public void The_banner_loads_at_the_top_in_the_standard_size_and_obeys_show_hide_destroy()
    {
        using var ads = new AdGame(TestUnits.SceneWithController());
        ads.StepSeconds(1);

        var banner = Assert.Single(ads.Network.Screen.Banners);
        Assert.Same(ads.Controller.bannerView, banner);
        Assert.Equal((AdPosition.Top, AdSize.Banner), (banner.Position, banner.Size));
        Assert.True(banner.IsVisible);

        ads.Controller.HideBanner();
        Assert.False(banner.IsVisible);
        ads.Controller.ShowBanner();
        Assert.True(banner.IsVisible);
        ads.Controller.DestroyBanner();
        Assert.Empty(ads.Network.Screen.Banners);
        // The field still holds the destroyed banner, so a bannerView that is not null does not
        // mean that one is on screen.
        Assert.Same(banner, ads.Controller.bannerView);
    }

    [Fact]
    public void Without_UseBanner_no_banner_loads_and_ShowBanner_has_nothing_to_show()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.StepSeconds(2);

        // With no banner to act on, the three calls must do nothing: no exception, no load and no
        // extra log line.
        ads.Controller.ShowBanner();
        ads.Controller.HideBanner();
        ads.Controller.DestroyBanner();
        ads.StepSeconds(2);

        Assert.Empty(ads.UnitsOf(AdFormat.Banner));
        Assert.Null(ads.Controller.bannerView);
        Assert.Empty(ads.Network.Screen.Banners);
        Assert.Equal(["InitCompleted"], ads.Lines);
    }

    [Fact]
    public void Medium_rectangles_go_where_asked_replace_each_other_and_are_not_retried()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.Step();
        var controller = ads.Controller;

        controller.ShowRectBanner(AdPosition.BottomLeft);
        // Kept before the second call, which destroys this rectangle and puts its own in
        // RectBanner.
        var left = controller.RectBanner!;
        controller.ShowRectBanner(AdPosition.BottomRight);
        ads.StepSeconds(1);
        Assert.True(left.IsDestroyed);
        var shown = Assert.Single(ads.Network.Screen.Banners);
        Assert.Equal((AdPosition.BottomRight, AdSize.MediumRectangle), (shown.Position, shown.Size));

        controller.DestroyRectBanner();
        Assert.Empty(ads.Network.Screen.Banners);

        ads.Network.Offline = true;
        controller.ShowRectBanner(AdPosition.Center);
        ads.StepSeconds(10);
        // One load for each of the three calls. Ten seconds offline would have shown several
        // retries if rectangles used the backoff of the other ads.
        Assert.Equal(3, ads.UnitsOf(AdFormat.Banner).Count());
    }
}
