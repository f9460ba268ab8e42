/*
 * Drives the ad test panel through its buttons and checks the message it shows, the events it
 * raises and the way in from the settings. Panel joins an AdGame running AdTestScene with counters
 * on the two events of DemoFunctions. Rewards are announced by AdmobController to all its
 * listeners, so the panel also reacts to ads it did not start, and AdGame's own records show what
 * was announced even when the panel is not listening.
 */
using BusRide.Ads;
using BusRide.Engine;
using BusRide.Game.Ads;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using BusRide.Game.Tests.Menus;

namespace BusRide.Game.Tests.Ads;

public class DemoFunctionsTests
{
    private sealed class Panel : IDisposable
    {
        public readonly AdGame Ads = new(AdTestScene.Build);
        public int Rewarded, Failed;

        public Panel()
        {
            // The first frame comes before the listeners are added, so the scene is running when
            // Demo is looked up.
            Ads.Step();
            Demo.OnRewarded.AddListener(() => Rewarded++);
            Demo.OnRewardFailed.AddListener(() => Failed++);
        }

        public DemoFunctions Demo => Ads.Game.FindComponent<DemoFunctions>()!;
        public string Message => Demo.FailedReason!.Value;

        public void Press(string button)
        {
            Ads.Game.Click(button);
            // Clicking may cause ad events that are delivered at the start of the next frame, so
            // one is stepped before the caller looks.
            Ads.Step();
        }

        public void Dispose() => Ads.Dispose();
    }

    [Fact]
    public void A_failure_then_a_reward_fill_the_message_and_every_later_reward_is_mega_coins_100()
    {
        using var panel = new Panel();
        Assert.True(panel.Ads.Controller.TestMode, "started on its own the panel brings a controller on the test units");

        // Only moments after the start the video is still loading, so this first press takes the
        // failure path.
        panel.Press("RewardedButton");
        Assert.StartsWith("Reward Failed\nReason:", panel.Message);
        // The range cuts off the fixed heading, leaving the reason, which must be the controller's
        // text unchanged.
        Assert.Equal(panel.Ads.RewardFailures[0], panel.Message["Reward Failed\nReason:".Length..]);
        Assert.Equal((0, 1), (panel.Rewarded, panel.Failed));

        panel.Ads.StepSeconds(1);
        panel.Press("RewardedButton");
        panel.Ads.SkipShowing();
        Assert.Equal("Reward Successfully\nItem: Mega Coins\nAmount: 100", panel.Message);
        Assert.Equal((1, 1), (panel.Rewarded, panel.Failed));

        // The game's own rewarded ad now reports the panel's item as well.
        panel.Ads.StepSeconds(1);
        panel.Ads.Controller.ShowRewarded();
        panel.Ads.SkipShowing();
        Assert.Equal(("Mega Coins", 100.0), (panel.Ads.Rewards[^1].Item, panel.Ads.Rewards[^1].Amount));
        // The second reward came from the controller and not the button, yet the panel counted it.
        Assert.Equal(2, panel.Rewarded);
    }

    [Theory]
    [InlineData(3.0, "3")]
    [InlineData(2.5, "2.5")]
    [InlineData(-1.0, "-1")]
    public void A_reward_with_a_fraction_shows_its_decimal_text_instead_of_failing(double amount, string shown)
    {
        using var panel = new Panel();
        panel.Ads.Network.RewardAmount = amount;
        panel.Ads.StepSeconds(1);
        panel.Ads.Controller.ShowRewarded();
        panel.Ads.SkipShowing();
        Assert.Equal($"Reward Successfully\nItem: Gems\nAmount: {shown}", panel.Message);
        Assert.Equal(1, panel.Rewarded);
    }

    [Fact]
    public void A_disabled_panel_hears_no_reward_and_listens_again_once_enabled()
    {
        using var panel = new Panel();
        panel.Ads.StepSeconds(1);
        panel.Demo.Enabled = false;
        panel.Ads.Controller.ShowRewarded();
        panel.Ads.SkipShowing();
        // Only one frame has passed since the previous ad ended, so the next is not loaded and
        // this request fails.
        panel.Ads.Controller.ShowRewarded("Mega Coins", 100);
        panel.Ads.Step();
        // One reward and one failure did go out, so the unchanged panel below was deaf rather than
        // left without events.
        Assert.Equal(2, panel.Ads.Rewards.Count + panel.Ads.RewardFailures.Count);
        Assert.Equal("No reward yet", panel.Message);
        Assert.Equal((0, 0), (panel.Rewarded, panel.Failed));

        panel.Demo.Enabled = true;
        // Enabling twice must not subscribe twice, or the single reward below would be counted as
        // 2.
        panel.Demo.Enabled = true;
        panel.Ads.StepSeconds(1);
        panel.Ads.Controller.ShowRewarded();
        panel.Ads.SkipShowing();
        Assert.Equal(1, panel.Rewarded);
        Assert.StartsWith("Reward Successfully", panel.Message);
    }

    [Fact]
    public void The_buttons_show_an_interstitial_and_a_rectangle_in_either_lower_corner_and_remove_it()
    {
        using var panel = new Panel();
        panel.Ads.StepSeconds(1);
        panel.Press("RectLeftButton");
        Assert.Equal(AdPosition.BottomLeft, panel.Ads.Controller.RectBanner!.Position);
        panel.Press("RectRightButton");
        var right = panel.Ads.Controller.RectBanner!;
        // The left rectangle is replaced, so the destroy button below has just this one to remove.
        Assert.Equal(AdPosition.BottomRight, right.Position);
        Assert.Equal(AdSize.MediumRectangle, right.Size);
        panel.Press("DestroyRectButton");
        Assert.True(right.IsDestroyed);

        panel.Press("InterstitialButton");
        Assert.Same(panel.Ads.Controller.interstitial, panel.Ads.Showing?.Ad);
    }

    [Fact]
    public void The_settings_lead_to_the_panel_only_while_ads_run_on_the_test_units()
    {
        // A normal start, where ads do not run on the test units and the settings hide the way to
        // the panel.
        var plain = new MenuRun(store: MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1)));
        plain.StepUntilScene("MainMenu");
        plain.Click("SettingsButton");
        Assert.False(plain.IsShown("AdTestButton"));

        // Starting in the panel's scene brings a controller on the test units. It outlasts the
        // change to the main menu, which is what makes the settings offer the button.
        var test = new MenuRun(AdTestScene.Name, MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1)));
        test.Click("AdTestBack");
        test.StepUntilScene("MainMenu");
        test.Click("SettingsButton");
        test.Click("AdTestButton");
        test.StepUntilScene(AdTestScene.Name);
    }
}
