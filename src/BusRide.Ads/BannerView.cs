namespace BusRide.Ads;

/// <summary>A strip or rectangle at a fixed place on the screen. It appears once loaded, unless hidden.</summary>
public sealed class BannerView(string adUnitId, AdSize size, AdPosition position) : Ad(adUnitId, AdFormat.Banner)
{
    public AdSize Size { get; } = size;
    public AdPosition Position { get; } = position;
    public bool IsHidden { get; private set; }

    /// <summary>What the player sees: a loaded banner that nobody hid.</summary>
    public bool IsVisible => IsLoaded && !IsHidden;

    public void Show()
    {
        if (!IsDestroyed) IsHidden = false;
    }

    public void Hide()
    {
        if (!IsDestroyed) IsHidden = true;
    }
}
