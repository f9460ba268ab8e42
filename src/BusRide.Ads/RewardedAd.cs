namespace BusRide.Ads;

/// <summary>A full-screen card that pays a reward once the player has watched its countdown through.</summary>
public sealed class RewardedAd(string adUnitId) : FullScreenAd(adUnitId, AdFormat.Rewarded)
{
    public event EventHandler<Reward>? OnUserEarnedReward;

    internal void ReportReward(Reward reward) => Raise(() => OnUserEarnedReward?.Invoke(this, reward));
}
