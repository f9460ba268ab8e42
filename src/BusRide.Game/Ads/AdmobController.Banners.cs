/*
 * Runs the controller's banners. RequestBanner replaces the main view and hooks up the load
 * handlers; these post to the main thread, where a failure starts _bannerRetry and a success
 * resets its delay. Update calls RequestBanner again once the wait is over. The rectangular banner
 * is created on demand and takes no part in the retry.
 */
using BusRide.Ads;

namespace BusRide.Game.Ads;

public sealed partial class AdmobController
{
    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBanner()
    {
        // A retry still waiting would bring the banner straight back.
        _bannerRetry.Cancel();
        bannerView?.Destroy();
    }

    public void ShowRectBanner(AdPosition position)
    {
        RectBanner?.Destroy();
        RectBanner = new BannerView(TestMode ? BannerTestId : AdmobInfo.RectBannerID, AdSize.MediumRectangle, position);
        RectBanner.LoadAd(NewRequest());
    }

    public void DestroyRectBanner() => RectBanner?.Destroy();

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) => OnMainThread(() =>
    {
        if (sender is not BannerView failed) return;
        failed.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
        failed.OnAdLoaded -= HandleOnAdLoaded;
        // By the time this runs the view may have been replaced; a retry for the old one would
        // destroy its successor.
        if (failed == bannerView) _bannerRetry.AfterFailure();
    });

    public void HandleOnAdLoaded(object? sender, EventArgs args) => OnMainThread(() =>
    {
        if (sender == bannerView) _bannerRetry.AfterSuccess();
    });

    private void RequestBanner()
    {
        // A wait left running would later replace the view made here.
        _bannerRetry.Cancel();
        bannerView?.Destroy();
        bannerView = new BannerView(TestMode ? BannerTestId : AdmobInfo.BannerID, BannerSize, BannerPosition);
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.LoadAd(NewRequest());
    }
}
