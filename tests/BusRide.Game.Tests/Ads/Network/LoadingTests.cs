/*
 * Checks how the network answers a load: when, with success or which error, and with which card.
 * LoadAd only starts a load, and the answer comes from a later Advance, so each test controls the
 * time between them. Run stands for ordinary frames, while direct Advance calls hit exact moments
 * around the delay. Settings such as Offline and FillRate belong to the network of the running
 * test.
 */
using BusRide.Ads;

namespace BusRide.Game.Tests.Ads.Network;

public class LoadingTests : NetworkTestBase
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void A_load_answers_after_its_delay_and_never_inside_the_call(double delay)
    {
        Network.LoadDelay = delay;
        var ad = Watch(new InterstitialAd("house-interstitial"), "ad");

        ad.LoadAd(Request());
        Assert.Empty(Events);
        Assert.False(ad.IsLoaded);

        // A zero delay has no earlier moment to test, but its answer still needs an Advance.
        if (delay > 0)
        {
            Network.Advance(delay - 0.01);
            Assert.Empty(Events);
        }
        Network.Advance(0.01);
        Assert.Equal(["ad loaded"], Events);
        Assert.True(ad.IsLoaded);
        Assert.NotNull(ad.Card);
    }

    /// <summary>
    /// Each row spoils one condition and leaves the others good, so the error code can come only
    /// from that one.
    /// </summary>
    [Theory]
    [InlineData("", false, 1.0, AdErrorCode.InvalidRequest)]
    [InlineData("house-interstitial", true, 1.0, AdErrorCode.NetworkError)]
    [InlineData("house-interstitial", false, 0.0, AdErrorCode.NoFill)]
    public void A_load_that_cannot_be_served_fails_with_its_reason(string unitId, bool offline, double fillRate, AdErrorCode code)
    {
        Network.Offline = offline;
        Network.FillRate = fillRate;
        var ad = Watch(new InterstitialAd(unitId), "ad");

        ad.LoadAd(Request());
        Run(1);

        Assert.Equal([$"ad failed {code}"], Events);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void Going_offline_during_a_load_fails_it()
    {
        var ad = Watch(new InterstitialAd("house-interstitial"), "ad");
        ad.LoadAd(Request());
        // Set after LoadAd, so the network must look at it when the answer falls due and not only
        // when the load starts.
        Network.Offline = true;
        Run(1);
        Assert.Equal(["ad failed NetworkError"], Events);
    }

    [Theory]
    [InlineData(0.25, 8, 2)]
    [InlineData(0.5, 9, 4)]
    [InlineData(1.0, 5, 5)]
    public void The_fill_rate_fills_that_share_of_loads(double fillRate, int loads, int fills)
    {
        // The counts are exact, with no tolerance for chance: 8 loads at 0.25 give 2 fills, and 9
        // at 0.5 give 4.5, which counts as 4.
        Network.FillRate = fillRate;
        var ad = Watch(new InterstitialAd("house-interstitial"), "ad");
        for (var i = 0; i < loads; i++)
        {
            ad.LoadAd(Request());
            Run(1);
        }
        Assert.Equal(fills, Events.Count(e => e == "ad loaded"));
        // One event per load shows that the loads left unfilled were answered too.
        Assert.Equal(loads, Events.Count);
    }

    [Fact]
    public void A_new_load_replaces_the_pending_one_and_a_destroyed_ad_stays_silent()
    {
        var reloaded = Watch(new InterstitialAd("a"), "reloaded");
        var destroyed = Watch(new InterstitialAd("b"), "destroyed");
        reloaded.LoadAd(Request());
        destroyed.LoadAd(Request());
        Network.Advance(0.3);
        // The first load was due at 0.5 s. Loading again at 0.3 s restarts the wait, so at 0.6 s
        // the log must still be empty and the answer comes at 0.8 s.
        reloaded.LoadAd(Request());
        destroyed.Destroy();

        Network.Advance(0.3);
        Assert.Empty(Events);
        Run(2);
        Assert.Equal(["reloaded loaded"], Events);

        // A load on a destroyed ad has no effect, so the log keeps the single event from before.
        destroyed.LoadAd(Request());
        Run(2);
        Assert.Single(Events);
        Assert.False(destroyed.IsLoaded);
    }

    [Fact]
    public void A_listener_that_retries_at_once_waits_for_the_next_advance()
    {
        // With no delay an always-failing network would otherwise answer the retry inside the same advance, forever.
        Network.LoadDelay = 0;
        Network.Offline = true;
        var ad = Watch(new InterstitialAd("house-interstitial"), "ad");
        ad.OnAdFailedToLoad += (_, _) => ad.LoadAd(Request());
        var attempts = new List<AdLoadAttempt>();
        Network.LoadStarted += attempts.Add;

        ad.LoadAd(Request());
        // Three advances give three failures but four starts: the call above and one retry from
        // each failure.
        for (var i = 0; i < 3; i++) Network.Advance(0.1);

        Assert.Equal(3, Events.Count);
        Assert.Equal(4, attempts.Count);
        Assert.All(attempts, a => Assert.Equal(AdFormat.Interstitial, a.Format));
    }

    [Fact]
    public void Successive_fills_take_the_cards_in_turn()
    {
        var cards = new List<HouseAdCard>();
        var ad = new InterstitialAd("house-interstitial");
        // One load more than there are cards, so the last fill must come round to the first card
        // again.
        for (var i = 0; i < HouseAdCards.All.Count + 1; i++)
        {
            ad.LoadAd(Request());
            Run(1);
            cards.Add(ad.Card!);
        }
        Assert.Equal(HouseAdCards.All, cards.Take(HouseAdCards.All.Count));
        Assert.Same(HouseAdCards.All[0], cards[^1]);
    }
}
