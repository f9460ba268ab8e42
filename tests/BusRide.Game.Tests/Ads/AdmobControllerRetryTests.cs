/*
 * Measures when AdmobController retries failed loads, using the simulated time in AdGame, so
 * minutes of waiting cost only frames. Taking the network offline makes loads fail, and the
 * recorded attempts show the spacing.
 */
using BusRide.Ads;

namespace BusRide.Game.Tests.Ads;

public class AdmobControllerRetryTests
{
    /// <summary>
    /// Expected waits in seconds, doubling from 1 and held at 60.
    /// </summary>
    private static readonly double[] Backoff = [1, 2, 4, 8, 16, 32, 60, 60];

    [Theory]
    [InlineData(AdFormat.Banner)]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Offline_retries_wait_longer_each_time_up_to_a_minute(AdFormat format)
    {
        using var ads = new AdGame(TestUnits.SceneWithController());
        ads.Network.Offline = true;
        // The waits add up to 183 s and eight load delays of 0.5 s make it 187, so the ninth
        // attempt fits within 190 s and a tenth does not.
        ads.StepSeconds(190);

        var times = ads.Attempts.Where(a => a.Format == format).Select(a => a.Time).ToList();
        // An attempt fails only after LoadDelay, so that is subtracted to leave the wait itself.
        var waits = times.Zip(times.Skip(1), (a, b) => b - a - ads.Network.LoadDelay).ToList();
        Assert.Equal(Backoff.Length + 1, times.Count);
        for (var i = 0; i < Backoff.Length; i++)
            Assert.True(Math.Abs(waits[i] - Backoff[i]) < 0.05, $"retry {i + 1} waited {waits[i]:F3} s, not {Backoff[i]} s");
    }

    [Fact]
    public void A_successful_load_starts_the_backoff_over()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.Network.Offline = true;
        ads.StepSeconds(40);
        ads.Network.Offline = false;
        ads.StepSeconds(70);
        Assert.True(ads.Controller.interstitial!.IsLoaded);

        ads.Network.Offline = true;
        var before = ads.UnitsOf(AdFormat.Interstitial).Count();
        ads.Controller.LoadInterstitial();
        ads.StepSeconds(2);

        // The requested load fails after 0.5 s and is retried 1 s later, giving two. With the old
        // backoff kept, the retry would fall outside these 2 s.
        Assert.Equal(before + 2, ads.UnitsOf(AdFormat.Interstitial).Count());
    }

    [Fact]
    public void A_destroyed_banner_is_not_brought_back_by_a_waiting_retry()
    {
        using var ads = new AdGame(TestUnits.SceneWithController());
        ads.Network.Offline = true;
        // The load failed at 0.5 s and its retry is due at about 1.5 s, so the banner is destroyed
        // while that retry is waiting.
        ads.StepSeconds(0.6);
        ads.Controller.DestroyBanner();
        ads.Network.Offline = false;
        ads.StepSeconds(5);

        Assert.Single(ads.UnitsOf(AdFormat.Banner));
        Assert.Empty(ads.Network.Screen.Banners);
    }
}
