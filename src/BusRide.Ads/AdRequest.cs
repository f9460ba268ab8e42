namespace BusRide.Ads;

/// <summary>
/// What a load asks the network for. The house network serves every request alike, so a request
/// carries no targeting; the builder keeps callers written the way an ad SDK is normally used.
/// </summary>
public sealed class AdRequest
{
    private AdRequest() { }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
