/*
 * Checks that events reach listeners only through the network's dispatcher, while the ad's own
 * state changes without waiting for it. The nested dispatcher queues each callback until the test
 * releases it, which lets the test look at the ad between the change and the event. Loading and
 * showing still happen on the test's thread.
 */
using BusRide.Ads;

namespace BusRide.Game.Tests.Ads.Network;

public class DispatcherTests : NetworkTestBase
{
    /// <summary>Holds events back until the test lets them out, each on a thread of its own.</summary>
    private sealed class OtherThreadDispatcher : IAdEventDispatcher
    {
        private readonly Queue<Action> _held = new();
        public void Dispatch(Action raise) => _held.Enqueue(raise);

        public void ReleaseAll()
        {
            while (_held.TryDequeue(out var raise))
            {
                var worker = new Thread(() => raise());
                worker.Start();
                // Joining before the next thread starts keeps the events in queue order and lets
                // the test read its list without a lock.
                worker.Join();
            }
        }
    }

    [Fact]
    public void Events_leave_through_the_dispatcher_on_its_thread()
    {
        var dispatcher = new OtherThreadDispatcher();
        Network.Dispatcher = dispatcher;
        var ad = new RewardedAd("house-rewarded");
        var raisedOn = new List<(string Event, int Thread)>();
        ad.OnAdLoaded += (_, _) => raisedOn.Add(("loaded", Environment.CurrentManagedThreadId));
        ad.OnUserEarnedReward += (_, _) => raisedOn.Add(("reward", Environment.CurrentManagedThreadId));

        ad.LoadAd(Request());
        Run(1);
        Assert.True(ad.IsLoaded, "the ad's own state changes on the host's thread");
        Assert.Empty(raisedOn);
        ad.Show();
        Network.Screen.Showing!.Skip();
        dispatcher.ReleaseAll();

        Assert.Equal(["loaded", "reward"], raisedOn.Select(r => r.Event));
        Assert.DoesNotContain(raisedOn, r => r.Thread == Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void An_event_still_held_when_its_ad_is_destroyed_is_dropped()
    {
        var dispatcher = new OtherThreadDispatcher();
        Network.Dispatcher = dispatcher;
        var ad = Watch(new InterstitialAd("house-interstitial"), "ad");
        ad.LoadAd(Request());
        Run(1);
        // The loaded event is already in the queue, so whether the ad is destroyed has to be
        // checked when the callback runs.
        ad.Destroy();
        dispatcher.ReleaseAll();
        Assert.Empty(Events);
    }
}
