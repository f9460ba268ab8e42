namespace BusRide.Ads;

/// <summary>A full-screen card while it is on screen, with the timing of its close button and reward.</summary>
public sealed class ShownAd
{
    // Frame times summed up miss whole seconds by a hair; a player would not notice either way.
    private const double Tolerance = 1e-6;

    private readonly AdScreen _screen;
    private bool _closed;

    internal ShownAd(AdScreen screen, FullScreenAd ad, HouseAdCard card)
    {
        _screen = screen;
        Ad = ad;
        Card = card;
    }

    public FullScreenAd Ad { get; }
    public AdFormat Format => Ad.Format;
    public HouseAdCard Card { get; }
    public double SecondsShown { get; private set; }
    public bool RewardEarned { get; private set; }

    /// <summary>Seconds until a rewarded ad pays; 0 for an interstitial.</summary>
    public double RewardSecondsLeft =>
        Format != AdFormat.Rewarded || RewardEarned ? 0 : Math.Max(0, AdScreen.RewardCountdown - SecondsShown);

    /// <summary>Seconds until the close button works.</summary>
    public double CloseSecondsLeft =>
        Format == AdFormat.Rewarded ? RewardSecondsLeft : Math.Max(0, AdScreen.InterstitialCloseDelay - SecondsShown);

    public bool CloseEnabled =>
        Format == AdFormat.Rewarded ? RewardEarned : SecondsShown >= AdScreen.InterstitialCloseDelay - Tolerance;

    /// <summary>The player's close button: does nothing while it is not enabled.</summary>
    public bool Close()
    {
        if (_closed || !CloseEnabled) return false;
        Finish();
        return true;
    }

    /// <summary>Whether the player left the card by its call to action.</summary>
    public bool FollowedCallToAction { get; private set; }

    /// <summary>
    /// The card's call to action: ends the card at once for what it advertises, closed or not; a rewarded ad
    /// pays only when its reward was already earned.
    /// </summary>
    public bool FollowCallToAction()
    {
        if (_closed) return false;
        FollowedCallToAction = true;
        Finish();
        return true;
    }

    /// <summary>Ends the card now, as if watched through (a rewarded ad pays first). For headless runs.</summary>
    public void Skip()
    {
        if (_closed) return;
        if (Format == AdFormat.Rewarded && !RewardEarned) Earn();
        Finish();
    }

    internal void Advance(double seconds)
    {
        if (_closed || seconds <= 0) return;
        SecondsShown += seconds;
        if (Format == AdFormat.Rewarded && !RewardEarned && SecondsShown >= AdScreen.RewardCountdown - Tolerance) Earn();
    }

    private void Earn()
    {
        RewardEarned = true;
        var network = _screen.Network;
        ((RewardedAd)Ad).ReportReward(new Reward(network.RewardType, network.RewardAmount));
    }

    private void Finish()
    {
        _closed = true;
        _screen.Dismiss(this);
        Ad.ReportClosed();
    }
}
