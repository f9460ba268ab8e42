/*
 * Keeps a rewarded ad loaded and passes what the player earns to the static listeners.
 * RequestRewarded swaps in a new ad; a close requests the next one, and a failed load starts
 * _rewardedRetry, which Update turns into another request. Handlers post their work to the main
 * thread, which also matters for the listeners, as their fields are thread-static.
 */
using BusRide.Ads;

namespace BusRide.Game.Ads;

public sealed partial class AdmobController
{
    /// <summary>Shows the rewarded ad, or starts loading one when there is none.</summary>
    public void ShowRewarded()
    {
        if (rewardedAd != null) rewardedAd.Show();
        else RequestRewarded();
    }

    /// <summary>As <see cref="ShowRewarded()"/>, and from now on every reward of the run reports this item and amount.</summary>
    public void ShowRewarded(string item, double amount)
    {
        // Set before the ad is shown, because HandleUserEarnedReward reads these when the reward
        // arrives, not when the show was asked for.
        ItemName = item;
        ItemAmount = amount;
        withCustomConfig = true;
        ShowRewarded();
    }

    public void HandleUserEarnedReward(object? sender, Reward reward) => OnMainThread(() =>
    {
        // Read inside the posted work on purpose: the field is thread-static, so the network's
        // thread would see its own empty copy. The sender is not compared here, so a reward
        // already queued is still reported after its ad has been replaced.
        var listeners = onUserRewarded;
        if (listeners == null) return;
        if (withCustomConfig) listeners(ItemName, ItemAmount);
        else listeners(reward.Type, reward.Amount);
    });

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => OnMainThread(() =>
    {
        // A late close of a replaced ad is ignored, since a request would destroy the newer one.
        if (sender == rewardedAd) RequestRewarded();
    });

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => OnMainThread(() =>
    {
        if (sender == rewardedAd) _rewardedRetry.AfterSuccess();
    });

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) => OnMainThread(() =>
    {
        if (sender is not RewardedAd failed) return;
        UnsubscribeRewarded(failed);
        // Only the current ad's failure starts a wait; _rewardedRetry belongs to whichever ad the
        // field holds.
        if (failed == rewardedAd) _rewardedRetry.AfterFailure();
    });

    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    /// <summary>The player asked for a video that is not there: the listeners hear why.</summary>
    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => OnMainThread(() =>
        onUserRewardedFailed?.Invoke(args.Message));

    private void RequestRewarded()
    {
        // This request takes the place of a waiting retry, which would otherwise fire later and
        // discard the ad loaded here.
        _rewardedRetry.Cancel();
        if (rewardedAd != null)
        {
            // A replaced ad must not report into the controller any more.
            UnsubscribeRewarded(rewardedAd);
            rewardedAd.Destroy();
        }
        rewardedAd = new RewardedAd(RewardedTestId);
        // Subscribed before loading starts, so an early result is not missed.
        SubscribeRewarded(rewardedAd);
        rewardedAd.LoadAd(NewRequest());
    }

    private void SubscribeRewarded(RewardedAd ad)
    {
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
    }

    /// <summary>
    /// Keep in step with SubscribeRewarded: a handler left out here would go on hearing a replaced
    /// ad.
    /// </summary>
    private void UnsubscribeRewarded(RewardedAd ad)
    {
        ad.OnUserEarnedReward -= HandleUserEarnedReward;
        ad.OnAdClosed -= HandleRewardedAdClosed;
        ad.OnAdLoaded -= HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad -= HandleRewardedAdFailedToLoad;
        ad.OnAdOpening -= HandleRewardedAdOpening;
        ad.OnAdFailedToShow -= HandleRewardedAdFailedToShow;
    }
}
