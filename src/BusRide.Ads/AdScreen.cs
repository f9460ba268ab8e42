namespace BusRide.Ads;

/// <summary>
/// What the ads put on the player's screen, as data: the banners and at most one full-screen card.
/// The desktop draws it above everything else; headless tests read it and close cards at once.
/// </summary>
public sealed class AdScreen
{
    /// <summary>An interstitial's close button wakes up after this long, so the card is seen at all.</summary>
    public const double InterstitialCloseDelay = 3;

    /// <summary>A rewarded ad pays after this long on screen; only then may it be closed.</summary>
    public const double RewardCountdown = 5;

    private readonly List<BannerView> _banners = [];

    internal AdScreen(HouseAdNetwork network) => Network = network;

    internal HouseAdNetwork Network { get; }

    /// <summary>Loaded banners in the order they arrived; draw those that are visible.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>The full-screen card on screen, or null.</summary>
    public ShownAd? Showing { get; private set; }

    internal void AddBanner(BannerView banner)
    {
        if (!_banners.Contains(banner)) _banners.Add(banner);
    }

    internal void RemoveBanner(BannerView banner) => _banners.Remove(banner);

    internal bool TryPresent(FullScreenAd ad)
    {
        if (Showing != null || ad.Card == null) return false;
        Showing = new ShownAd(this, ad, ad.Card);
        return true;
    }

    internal void Dismiss(ShownAd shown)
    {
        if (Showing == shown) Showing = null;
    }

    internal void Advance(double seconds) => Showing?.Advance(seconds);
}
