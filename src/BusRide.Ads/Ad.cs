namespace BusRide.Ads;

/// <summary>
/// What every ad of the network has: a unit id, a load that reports back later, and a destroy after
/// which the ad is inert. A destroyed ad raises nothing, not even for a load it started before.
/// </summary>
public abstract class Ad
{
    private protected Ad(string adUnitId, AdFormat format)
    {
        AdUnitId = adUnitId ?? "";
        Format = format;
        Network = HouseAdNetwork.Current;
    }

    public string AdUnitId { get; }
    public AdFormat Format { get; }

    /// <summary>A creative has arrived and has not been used up yet.</summary>
    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The creative of the last successful load.</summary>
    public HouseAdCard? Card { get; private set; }

    internal HouseAdNetwork Network { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    /// <summary>Asks the network for a creative. The answer comes later, never inside this call; a new load replaces one still pending.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        Network.BeginLoad(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        Network.Forget(this);
    }

    internal void CompleteLoad(HouseAdCard card)
    {
        Card = card;
        IsLoaded = true;
        Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }

    internal void FailLoad(AdErrorEventArgs error)
    {
        IsLoaded = false;
        Raise(() => OnAdFailedToLoad?.Invoke(this, error));
    }

    /// <summary>A full-screen creative is good for one showing.</summary>
    private protected void UseUp() => IsLoaded = false;

    private protected void Raise(Action raise) =>
        Network.Dispatcher.Dispatch(() =>
        {
            if (!IsDestroyed) raise();
        });
}
