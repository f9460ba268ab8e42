/*
 * Show takes one of three paths: a destroyed ad does nothing, an ad that isn't loaded or finds the
 * screen taken raises OnAdFailedToShow, and an accepted ad raises OnAdOpening. Closing comes
 * later, when ShownAd dismisses the card and then calls ReportClosed.
 */
namespace BusRide.Ads;

/// <summary>An ad that covers the game while it shows: it opens, the player watches, the player closes it.</summary>
public abstract class FullScreenAd : Ad
{
    private protected FullScreenAd(string adUnitId, AdFormat format) : base(adUnitId, format) { }

    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public void Show()
    {
        if (IsDestroyed) return;
        if (!IsLoaded)
        {
            FailToShow(new AdErrorEventArgs(AdErrorCode.NotReady, "The ad has not finished loading."));
            return;
        }
        // The load is used up only after the screen accepts the ad, so a refused show never
        // reaches UseUp.
        if (!Network.Screen.TryPresent(this))
        {
            FailToShow(new AdErrorEventArgs(AdErrorCode.InternalError, "Another ad is already on screen."));
            return;
        }
        UseUp();
        Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    internal void ReportClosed() => Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));

    private void FailToShow(AdErrorEventArgs error) => Raise(() => OnAdFailedToShow?.Invoke(this, error));
}
