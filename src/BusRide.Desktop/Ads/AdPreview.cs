using BusRide.Ads;

namespace BusRide.Desktop.Ads;

/// <summary>
/// Shows one house ad over whatever scene is running, for screenshots and for checking the cards by eye
/// (the --show-ad option). It loads like any ad and shows as soon as the network has filled it.
/// </summary>
internal sealed class AdPreview
{
    private readonly FullScreenAd _ad;
    private bool _shown;

    private AdPreview(FullScreenAd ad) => _ad = ad;

    public static AdPreview? Start(string? kind)
    {
        FullScreenAd? ad = kind switch
        {
            "interstitial" => new InterstitialAd("preview-interstitial"),
            "rewarded" => new RewardedAd("preview-rewarded"),
            _ => null,
        };
        if (ad is null) return null;
        ad.LoadAd(new AdRequest.Builder().Build());
        return new AdPreview(ad);
    }

    /// <summary>Called once a frame; shows the ad the first frame it is ready.</summary>
    public void Update()
    {
        if (_shown || !_ad.IsLoaded) return;
        _ad.Show();
        _shown = true;
    }
}
