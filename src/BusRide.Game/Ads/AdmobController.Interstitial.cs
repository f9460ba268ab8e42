/*
 * Keeps one interstitial in hand. RequestInterstitial destroys the current ad and loads a new one;
 * closing it asks for the next, and a failed load starts _interstitialRetry, which Update counts
 * down to another request. Handlers do their work later, on the main thread, so they compare the
 * sender with the field before acting on it.
 */
using BusRide.Ads;

namespace BusRide.Game.Ads;

public sealed partial class AdmobController
{
    /// <summary>Shows the interstitial if one is ready; otherwise starts loading one and shows nothing now.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true }) interstitial.Show();
        else RequestInterstitial();
    }

    public void LoadInterstitial()
    {
        // Detached first, so nothing the old ad raises while being destroyed reaches the handlers.
        if (interstitial != null) UnsubscribeInterstitial(interstitial);
        RequestInterstitial();
    }

    public void DestroyInterstitial()
    {
        // Otherwise a waiting retry would load a new ad after this one is destroyed.
        _interstitialRetry.Cancel();
        interstitial?.Destroy();
    }

    public void IntHandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) => OnMainThread(() =>
    {
        if (sender is not InterstitialAd failed) return;
        UnsubscribeInterstitial(failed);
        // A replaced ad's failure must neither lengthen the wait nor trigger a request that
        // discards the newer ad.
        if (failed == interstitial) _interstitialRetry.AfterFailure();
    });

    public void IntHandleOnAdLoaded(object? sender, EventArgs args) => OnMainThread(() =>
    {
        if (sender == interstitial) _interstitialRetry.AfterSuccess();
    });

    public void IntHandleOnAdOpened(object? sender, EventArgs args) { }

    public void IntHandleOnAdClosed(object? sender, EventArgs args) => OnMainThread(() =>
    {
        // Only the current interstitial's close asks for the next one; a late close of a replaced one would throw away a fresh load.
        if (sender == interstitial) RequestInterstitial();
    });

    private void RequestInterstitial()
    {
        _interstitialRetry.Cancel();
        interstitial?.Destroy();
        interstitial = new InterstitialAd(TestMode ? InterstitialTestId : AdmobInfo.InterstitialID);
        interstitial.OnAdFailedToLoad += IntHandleOnAdFailedToLoad;
        interstitial.OnAdOpening += IntHandleOnAdOpened;
        interstitial.OnAdClosed += IntHandleOnAdClosed;
        interstitial.OnAdLoaded += IntHandleOnAdLoaded;
        // Loading comes after the subscriptions, so its outcome cannot arrive unheard.
        interstitial.LoadAd(NewRequest());
    }

    /// <summary>
    /// Must mirror the subscriptions in RequestInterstitial; a handler missing here stays attached
    /// to the discarded ad.
    /// </summary>
    private void UnsubscribeInterstitial(InterstitialAd ad)
    {
        ad.OnAdFailedToLoad -= IntHandleOnAdFailedToLoad;
        ad.OnAdOpening -= IntHandleOnAdOpened;
        ad.OnAdClosed -= IntHandleOnAdClosed;
        ad.OnAdLoaded -= IntHandleOnAdLoaded;
    }
}
