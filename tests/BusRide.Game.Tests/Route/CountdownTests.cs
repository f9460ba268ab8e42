/*
 * Checks the level's countdown from the start button to the loss, and the cut-scene that comes
 * before it. A RouteFixture builds the scene; PressStartAndDrive gets past the button and the
 * driver's walk, and from then on the timer takes one off per second. The tests step the game's
 * own clock and read the label, the panels and the timer, choosing times a little before or after
 * a tick so that rounding cannot decide the result.
 */
using BusRide.Ads;
using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Tests.Route;

public class CountdownTests
{
    [Fact]
    public void Running_out_of_time_loses_the_level_exactly_at_the_limit_with_warning_and_red_figure()
    {
        var f = RouteFixture.Start(levelTime: 20);
        f.PressStartAndDrive();
        var shown = new List<string>();
        bool hurryAt16 = false, hurryAt12 = false, hurryAt11 = false, redAt12 = false;
        string last = "";

        // The 60 s cap ends the loop if the loss never comes, so a broken countdown fails the
        // asserts below and does not hang.
        while (!f.Panel("gameLose").ActiveSelf && f.Game.Runtime.Time.TimeAsDouble < 60)
        {
            f.Game.Step();
            var now = f.Timer.timeText!.Value;
            // Each figure stays up for many frames; only its first frame is recorded, and the
            // warning and the colour are sampled there.
            if (now == last) continue;
            last = now;
            shown.Add(now);
            bool hurry = f.Timer.hurryUp!.ActiveSelf;
            if (now == "16") hurryAt16 = hurry;
            if (now == "12") { hurryAt12 = hurry; redAt12 = f.Timer.timeText.Color.g == 0; }
            if (now == "11") hurryAt11 = hurry;
        }

        // The figures run from 20 down to 1: the loss comes with the tick that would show 0, so 0
        // is never seen.
        Assert.Equal(Enumerable.Range(1, 20).Reverse().Select(n => n.ToString()), shown);
        Assert.True(hurryAt16 && hurryAt12, "hurry up shows from 16 to 12");
        Assert.False(hurryAt11, "and goes at 11");
        // The figure is not yet red at 12, although the warning is up, but it is red once the
        // level is lost.
        Assert.False(redAt12);
        Assert.Equal(new Color(1, 0, 0, 1), f.Timer.timeText!.Color);
        Assert.False(f.Panel("gamePlayUI").ActiveSelf);
        Assert.Equal(0f, f.Bus.MaxSpeed);
        // 1 s before the start button, 3 s of walking, then 20 ticks a second apart from 1 s on.
        Assert.InRange(f.Game.Runtime.Time.TimeAsDouble, 1.1 + 3 + 20 - 0.05, 1.1 + 3 + 20 + 0.1);
    }

    [Fact]
    public void The_loss_shows_an_interstitial_once_one_has_loaded()
    {
        var f = RouteFixture.Start(levelTime: 5);
        f.PressStartAndDrive();
        // Nobody advances the ad network headless; give it the time to answer the controller's first loads.
        HouseAdNetwork.Current.Advance(1);
        f.Game.Step();
        // Loading an ad must not show it; that waits for the loss.
        Assert.Null(HouseAdNetwork.Current.Screen.Showing);

        // Five ticks for a limit of 5, and a tenth of a second to spare.
        f.Game.StepSeconds(5.1f);

        Assert.True(f.Panel("gameLose").ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, HouseAdNetwork.Current.Screen.Showing?.Ad.Format);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_limit_of_one_or_less_ends_at_the_first_tick(int limit)
    {
        var f = RouteFixture.Start(levelTime: limit);
        f.PressStartAndDrive();

        // Stops just short of the first tick; the 0.2 s below goes past it. Limits of 0 and −3
        // must also wait for that tick and then end, so the end cannot hang on hitting 0 exactly.
        f.Game.StepSeconds(0.9f);
        Assert.False(f.Panel("gameLose").ActiveSelf);
        f.Game.StepSeconds(0.2f);
        Assert.True(f.Panel("gameLose").ActiveSelf);
        Assert.False(f.Timer.hurryUp!.ActiveSelf);
    }

    [Fact]
    public void Pausing_freezes_the_countdown_until_resume()
    {
        var f = RouteFixture.Start(levelTime: 30);
        f.PressStartAndDrive();
        // Stops midway between two ticks, so the 2 s after Resume cover exactly two more with half
        // a second to spare on either side.
        f.Game.StepSeconds(2.5f);
        var before = f.Timer.levelTime;

        f.Game.Click("Pause");
        f.Game.StepSeconds(10f);
        Assert.Equal(before, f.Timer.levelTime);
        Assert.True(f.Panel("pausePanel").ActiveSelf);
        f.Game.Click("Resume");
        f.Game.StepSeconds(2f);

        Assert.Equal(before - 2, f.Timer.levelTime);
        Assert.True(f.Panel("gamePlayUI").ActiveSelf);
    }

    [Fact]
    public void The_start_button_goes_once_pressed_so_the_countdown_cannot_run_twice_as_fast()
    {
        var f = RouteFixture.Start(levelTime: 30);
        f.Game.StepSeconds(1.1f);
        f.Game.Click("StartButton");
        Assert.Null(f.Game.Find("StartButton"));
        f.Game.StepSeconds(1f);
        // Calls the button's handler directly, one second into the walk, as a second press would
        // if the button were still there.
        f.Manager.LetGoBtn();

        // The rest of the walk and then ten ticks: 30 − 10 = 20. A second countdown running beside
        // the first would leave far less.
        f.Game.StepSeconds(StartScene.WalkToDoorSeconds - 1f + 10.05f);

        Assert.Equal(20, f.Timer.levelTime);
    }

    [Fact]
    public void The_cut_scene_hands_the_view_to_the_chase_camera_and_then_removes_itself()
    {
        var f = RouteFixture.Start();
        Assert.False(f.Chase.Enabled, "the camera stands still during the cut-scene");
        // The chase camera is already placed at the cut-scene's viewpoint but is disabled, so it
        // does not follow the bus yet.
        Assert.Equal(f.CutScene.camPos!.Transform.Position, f.Chase.Transform.Position);
        Assert.True(System.Numerics.Vector3.Distance(f.CutScene.busStartPos!.Transform.Position, f.Bus.Transform.Position) < 0.05f);
        var driver = f.CutScene.driverObject!;
        var anim = driver.GetComponent<Animator>()!;
        Assert.True(anim.GetBool(RouteTags.DriverIdle));

        f.Game.StepSeconds(1.1f);
        f.Game.Click("StartButton");
        Assert.True(anim.GetBool(RouteTags.DriverWalk));
        Assert.False(anim.GetBool(RouteTags.DriverIdle));
        // The walk takes 3 s: at 2.9 s the driver is still there, and at 3.1 s he is gone and the
        // camera follows the bus.
        f.Game.StepSeconds(2.9f);
        Assert.True(driver.ActiveSelf);
        f.Game.StepSeconds(0.2f);

        Assert.True(f.Chase.Enabled);
        Assert.False(driver.ActiveSelf);
        Assert.False(anim.Enabled);
        f.Game.StepSeconds(3f);
        Assert.True(f.CutScene.IsDestroyed);
    }
}
