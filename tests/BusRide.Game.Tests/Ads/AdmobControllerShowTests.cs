/*
 * Follows full-screen ads through AdmobController: asking, showing, closing and loading the next.
 * Timing decides each outcome, since a load takes 0.5 s: one frame after the start an ad is still
 * loading, and after a second it is ready. Network events reach the controller on a later frame,
 * so a test steps once after closing an ad before looking at the results.
 */
using BusRide.Ads;
using BusRide.Game.Ads;

namespace BusRide.Game.Tests.Ads;

public class AdmobControllerShowTests
{
    [Fact]
    public void ShowInterstitial_before_the_load_is_done_shows_nothing_and_starts_a_fresh_load()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.Step();
        var first = ads.Controller.interstitial!;

        ads.Controller.ShowInterstitial();

        Assert.Null(ads.Showing);
        Assert.True(first.IsDestroyed);
        // The load from the start and the one that replaced it; the unfinished ad is destroyed
        // rather than waited for.
        Assert.Equal(2, ads.UnitsOf(AdFormat.Interstitial).Count());
        ads.StepSeconds(1);
        // The new ad has finished loading by now but stays off screen: an early request is not
        // remembered.
        Assert.Null(ads.Showing);
        Assert.Equal(2, ads.UnitsOf(AdFormat.Interstitial).Count());
    }

    [Fact]
    public void A_loaded_interstitial_shows_and_its_close_brings_the_next_one()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.StepSeconds(1);
        var shownAd = ads.Controller.interstitial!;

        ads.Controller.ShowInterstitial();
        Assert.Same(shownAd, ads.Showing?.Ad);
        ads.StepSeconds(3);
        Assert.True(ads.Showing!.Close());
        ads.Step();

        Assert.NotSame(shownAd, ads.Controller.interstitial);
        Assert.Equal(2, ads.UnitsOf(AdFormat.Interstitial).Count());
        ads.StepSeconds(1);
        ads.Controller.ShowInterstitial();
        Assert.Same(ads.Controller.interstitial, ads.Showing?.Ad);
    }

    [Fact]
    public void Once_an_item_is_given_every_later_reward_reports_it()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.StepSeconds(1);

        ads.Controller.ShowRewarded();
        ads.SkipShowing();
        // Time for the next video to load; without it the following ShowRewarded would fail
        // instead of show.
        ads.StepSeconds(1);
        ads.Controller.ShowRewarded("Mega Coins", 100);
        ads.SkipShowing();
        ads.StepSeconds(1);
        ads.Controller.ShowRewarded();
        ads.SkipShowing();

        // The first reward is the network's own Gems, 3. The item given in the second call
        // replaces it and is still used by the third, which names none.
        Assert.Equal([("Gems", 3.0), ("Mega Coins", 100.0), ("Mega Coins", 100.0)], ads.Rewards.Select(r => (r.Item, r.Amount)));
        Assert.True(ads.Controller.withCustomConfig);
        // One load at the start and one after each of the three shows.
        Assert.Equal(4, ads.UnitsOf(AdFormat.Rewarded).Count());
    }

    [Fact]
    public void Closing_a_rewarded_ad_reports_nothing_by_itself_and_loads_the_next()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.StepSeconds(1);
        var watched = ads.Controller.rewardedAd;

        ads.Controller.ShowRewarded();
        // The countdown ends between 4 s and 5.1 s. The reward is paid at that moment, with the ad
        // still on screen, and only then does Close succeed.
        ads.StepSeconds(4);
        Assert.Empty(ads.Rewards);
        Assert.False(ads.Showing!.Close(), "the countdown is still running");
        ads.StepSeconds(1.1);
        Assert.Single(ads.Rewards);
        Assert.True(ads.Showing!.Close());
        ads.Step();

        // Still one reward after closing, so the close event does not pay a second time.
        Assert.Single(ads.Rewards);
        Assert.NotSame(watched, ads.Controller.rewardedAd);
    }

    [Fact]
    public void Asking_for_a_video_that_has_not_loaded_tells_the_listeners_why()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.Step();

        ads.Controller.ShowRewarded("Mega Coins", 100);
        ads.Step();

        Assert.Null(ads.Showing);
        Assert.Empty(ads.Rewards);
        var reason = Assert.Single(ads.RewardFailures);
        Assert.Contains("not finished loading", reason);
    }
}
