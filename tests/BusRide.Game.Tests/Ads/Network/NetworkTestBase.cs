/*
 * Gives ad tests a simulated network and the means to drive and observe it. The constructor
 * installs the network, so ads find it without being handed it, and Dispose ends the installation.
 * Watch writes an ad's events to Events as short lines in the order raised, and Run moves the
 * clock that loads and cards depend on.
 */
using BusRide.Ads;

namespace BusRide.Game.Tests.Ads.Network;

/// <summary>Each test gets its own network, current on the test's thread, and a log of the events it raised.</summary>
public abstract class NetworkTestBase : IDisposable
{
    private readonly IDisposable _install;

    protected NetworkTestBase()
    {
        Network = new HouseAdNetwork { LoadDelay = 0.5 };
        _install = HouseAdNetwork.Install(Network);
    }

    protected HouseAdNetwork Network { get; }
    protected List<string> Events { get; } = [];

    protected T Watch<T>(T ad, string name) where T : Ad
    {
        ad.OnAdLoaded += (_, _) => Events.Add($"{name} loaded");
        ad.OnAdFailedToLoad += (_, e) => Events.Add($"{name} failed {e.Code}");
        if (ad is FullScreenAd full)
        {
            full.OnAdOpening += (_, _) => Events.Add($"{name} opening");
            full.OnAdClosed += (_, _) => Events.Add($"{name} closed");
            full.OnAdFailedToShow += (_, e) => Events.Add($"{name} not shown {e.Code}");
        }
        // A rewarded ad is also a full-screen ad, so it logs the events of both blocks.
        if (ad is RewardedAd rewarded)
            rewarded.OnUserEarnedReward += (_, r) => Events.Add($"{name} reward {r.Type} {r.Amount}");
        return ad;
    }

    protected static AdRequest Request() => new AdRequest.Builder().Build();

    /// <summary>Advances the network as a 60 Hz host would.</summary>
    protected void Run(double seconds)
    {
        // Rounds to whole frames: 0.1 s is 6 steps.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++) Network.Advance(1.0 / 60);
    }

    public void Dispose()
    {
        _install.Dispose();
        GC.SuppressFinalize(this);
    }
}
