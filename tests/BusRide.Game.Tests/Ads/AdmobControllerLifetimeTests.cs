/*
 * Covers how long an AdmobController lives and which one callers get: across scene loads, when a
 * scene has none, and between two games on one thread. It also checks that rewards raised on a
 * foreign thread are handed to the main one. AdGame supplies the running game and records loads,
 * log lines and rewards, while ads.Controller makes its game current before asking for the
 * instance.
 */
using BusRide.Ads;
using BusRide.Engine;
using BusRide.Game.Ads;

namespace BusRide.Game.Tests.Ads;

public class AdmobControllerLifetimeTests
{
    [Fact]
    public void A_controller_in_a_later_scene_removes_itself_and_callers_keep_the_first()
    {
        using var ads = new AdGame(
            TestUnits.SceneWithController(testMode: true),
            TestUnits.SceneWithController(testMode: false),
            TestUnits.EmptyScene);
        ads.StepSeconds(1);
        var first = ads.Controller;

        ads.Game.Runtime.RequestLoad(1);
        ads.Step(2);
        Assert.Same(first, ads.Controller);
        // The duplicate must be gone as an object, not merely ignored by Instance.
        Assert.Single(ads.Game.Runtime.AllObjects, o => o.Name == nameof(AdmobController));
        ads.Game.Runtime.RequestLoad(2);
        ads.Step(2);

        Assert.Same(first, ads.Controller);
        Assert.False(first.IsDestroyed);
        Assert.True(first.TestMode);
        Assert.Equal(["InitCompleted"], ads.Lines);
        Assert.DoesNotContain(ads.Attempts, a => a.AdUnitId.StartsWith("asset-", StringComparison.Ordinal));

        // Loaded in the first scene and still showable two scenes later, so scene changes do not
        // drop a loaded ad.
        first.ShowInterstitial();
        Assert.Same(first.interstitial, ads.Showing?.Ad);
    }

    [Fact]
    public void The_first_caller_in_a_scene_without_one_gets_a_controller_of_its_own_that_lasts()
    {
        using var ads = new AdGame(TestUnits.EmptyScene, TestUnits.EmptyScene);
        ads.Step();

        var made = ads.Controller;
        made.ShowInterstitial();
        ads.Step();
        ads.Game.Runtime.RequestLoad(1);
        ads.Step(2);

        Assert.Equal(nameof(AdmobController), made.Name);
        Assert.Same(made, ads.Controller);
        Assert.Equal(["InitCompleted"], ads.Lines);
        // No identifier set came with it: the loads go out and fail, which is the deployment's to fix.
        Assert.Contains(ads.Attempts, a => a.Format == AdFormat.Interstitial && a.AdUnitId == "");
    }

    [Fact]
    public void A_game_that_ended_on_this_thread_does_not_lend_its_controller_to_the_next()
    {
        AdmobController ended;
        // Disposing AdGame only unhooks its listeners and log sink, so the next game has to get a
        // controller of its own without help from any teardown here.
        using (var first = new AdGame(TestUnits.SceneWithController()))
        {
            first.Step();
            ended = first.Controller;
        }
        using var next = new AdGame(TestUnits.SceneWithController());
        next.Step();
        Assert.NotSame(ended, next.Controller);
        Assert.Equal(["InitCompleted"], next.Lines);
    }

    [Fact]
    public void A_reward_raised_on_another_thread_reaches_its_listeners_on_the_main_thread()
    {
        using var ads = new AdGame(TestUnits.SceneWithController(useBanner: false));
        ads.Network.Dispatcher = new WorkerThreadDispatcher();
        ads.StepSeconds(1);

        ads.Controller.ShowRewarded("Mega Coins", 100);
        // Calls Skip directly because SkipShowing also steps a frame, and the check that nothing
        // has arrived yet must come before that frame.
        ads.Showing!.Skip();
        Assert.Empty(ads.Rewards);
        ads.Step();

        var reward = Assert.Single(ads.Rewards);
        // The third value is the thread that the listener ran on; it must be the test's own, not
        // the worker that raised the event.
        Assert.Equal(("Mega Coins", 100.0, Environment.CurrentManagedThreadId), reward);
        Assert.NotNull(ads.Controller.rewardedAd);
        // One load at the start and one for the replacement after the ad ended.
        Assert.Equal(2, ads.UnitsOf(AdFormat.Rewarded).Count());
    }

    /// <summary>Raises every event on a fresh thread of its own, as a real network's callbacks arrive.</summary>
    private sealed class WorkerThreadDispatcher : IAdEventDispatcher
    {
        public void Dispatch(Action raise)
        {
            // An exception left unhandled on the worker would end the test process, so it is
            // caught there and rethrown on the calling thread. Join makes Dispatch return only
            // when the event has been handled.
            Exception? failure = null;
            var worker = new Thread(() =>
            {
                try { raise(); }
                catch (Exception e) { failure = e; }
            });
            worker.Start();
            worker.Join();
            if (failure != null) throw new InvalidOperationException("An ad event failed on its thread.", failure);
        }
    }
}
