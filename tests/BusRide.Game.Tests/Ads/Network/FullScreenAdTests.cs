/*
 * Follows full-screen ads from Show to the end of their card, by the close button, the call to
 * action or Skip. Each test loads its ads, shows one, moves the clock with Run and then compares
 * the event log with the exact order expected. The network has one screen, so Showing is the card
 * now up, or null once it has ended.
 */
using BusRide.Ads;

namespace BusRide.Game.Tests.Ads.Network;

public class FullScreenAdTests : NetworkTestBase
{
    /// <summary>
    /// Brings an ad to the loaded state, then clears the log so that a test sees only events from
    /// Show onward. One second is enough because the base class sets a load delay of 0.5 s. The log
    /// is shared, so load all the ads of a test before showing the first.
    /// </summary>
    private T Loaded<T>(T ad, string name) where T : FullScreenAd
    {
        Watch(ad, name);
        ad.LoadAd(Request());
        Run(1);
        Events.Clear();
        return ad;
    }

    [Fact]
    public void An_interstitial_shows_once_and_its_close_button_wakes_after_three_seconds()
    {
        var ad = Loaded(new InterstitialAd("house-interstitial"), "ad");

        ad.Show();
        Assert.Equal(["ad opening"], Events);
        // Show uses up the load at once, not on closing, which is why the second Show below
        // reports NotReady.
        Assert.False(ad.IsLoaded);
        var shown = Network.Screen.Showing!;
        Assert.Same(ad, shown.Ad);
        Assert.Same(ad.Card, shown.Card);

        // Run works in whole frames: 2.9 s is 174 and 0.1 s is 6, so the button is tried just
        // before and exactly at 180 frames.
        Run(2.9);
        Assert.False(shown.Close(), "the close button works only after 3 s");
        Assert.Same(shown, Network.Screen.Showing);
        Run(0.1);
        Assert.True(shown.Close());
        Assert.Null(Network.Screen.Showing);
        Assert.Equal(["ad opening", "ad closed"], Events);

        ad.Show();
        Assert.Null(Network.Screen.Showing);
        Assert.Equal("ad not shown NotReady", Events[^1]);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_five_seconds_pays_once_and_only_then_closes()
    {
        Network.RewardType = "Gems";
        Network.RewardAmount = 2.5;
        var ad = Loaded(new RewardedAd("house-rewarded"), "ad");

        ad.Show();
        var shown = Network.Screen.Showing!;
        Assert.Equal(5, shown.RewardSecondsLeft);
        Run(4);
        // Compared to six decimals because 240 steps of 1/60 s add up with a rounding error.
        Assert.Equal(1, shown.RewardSecondsLeft, 6);
        Assert.False(shown.Close());
        Run(1);
        Assert.True(shown.RewardEarned);
        Assert.Equal(0, shown.RewardSecondsLeft);
        // Time beyond the countdown must not pay again, so the log below holds one reward.
        Run(10);
        Assert.True(shown.Close());

        Assert.Equal(["ad opening", "ad reward Gems 2.5", "ad closed"], Events);
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(5.0, true)]
    public void The_call_to_action_ends_the_card_at_once_and_a_rewarded_one_pays_only_when_earned(double watched, bool paid)
    {
        var ad = Loaded(new RewardedAd("house-rewarded"), "ad");
        ad.Show();
        var shown = Network.Screen.Showing!;
        // After 1 s of the 5 s countdown the click ends the card unpaid; after 5 s the reward has
        // been earned already.
        Run(watched);
        Assert.True(shown.FollowCallToAction());
        Assert.True(shown.FollowedCallToAction);
        Assert.Null(Network.Screen.Showing);
        Assert.Equal(paid, Events.Any(e => e.StartsWith("ad reward")));
        Assert.Equal("ad closed", Events[^1]);
        Assert.False(shown.FollowCallToAction(), "a card ends once");
    }

    [Fact]
    public void Showing_an_ad_that_has_not_loaded_puts_nothing_on_screen()
    {
        var ad = Watch(new RewardedAd("house-rewarded"), "ad");
        ad.LoadAd(Request());
        // No Run comes between the load and this call, so the load is still pending.
        ad.Show();
        Assert.Null(Network.Screen.Showing);
        Assert.Equal(["ad not shown NotReady"], Events);
    }

    [Fact]
    public void Skip_ends_a_card_at_once_and_a_rewarded_one_still_pays()
    {
        var rewarded = Loaded(new RewardedAd("house-rewarded"), "rewarded");
        var interstitial = Loaded(new InterstitialAd("house-interstitial"), "interstitial");

        rewarded.Show();
        Network.Screen.Showing!.Skip();
        interstitial.Show();
        Network.Screen.Showing!.Skip();

        Assert.Null(Network.Screen.Showing);
        Assert.Equal(
            ["rewarded opening", "rewarded reward Coins 100", "rewarded closed", "interstitial opening", "interstitial closed"],
            Events);
    }

    [Fact]
    public void A_second_card_cannot_cover_the_first_and_stays_loaded()
    {
        var first = Loaded(new InterstitialAd("a"), "first");
        var second = Loaded(new InterstitialAd("b"), "second");

        first.Show();
        second.Show();

        Assert.Same(first, Network.Screen.Showing!.Ad);
        Assert.True(second.IsLoaded);
        // InternalError means that the screen is taken, whereas an ad without a finished load
        // reports NotReady.
        Assert.Equal(["first opening", "second not shown InternalError"], Events);
    }
}
