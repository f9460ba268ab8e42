/*
 * Plays the driving test through TestGround, which opens the scene at a given saved stage and
 * gives access to its bus, panels, obstacles and finishes. One test lets the autopilot drive all
 * four stages; the others push the bus into obstacles or finishes directly, or hold a key, to
 * reach one situation quickly. The manager, the touch reporter and the finishes each keep state
 * across a restart within a visit, so the order of steps inside a test matters. Panels are at
 * times shown or hidden by hand to make a later change, or its absence, visible.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Game.Scenes.DrivingTest;

namespace BusRide.Game.Tests.Modes;

/// <summary>The driving test played in its own scene: the four stages in one visit, a failure, a restart, the pause.</summary>
public class DrivingTestTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// An empty stored name is the skipped step, for which the card shows "PlayerName"; a stored
    /// name is shown as it is.
    /// </summary>
    [Theory]
    [InlineData("", "PlayerName")]
    [InlineData("Ayesha", "Ayesha")]
    public void The_learner_card_names_the_player_or_the_name_a_skipped_name_step_gives(string stored, string shown)
    {
        var g = new TestGround(name: stored);
        g.Game.StepSeconds(0.5f);
        Assert.Equal(shown, g.Manager.playerNameText!.Value);
    }

    [Fact]
    public void The_autopilot_passes_the_four_stages_in_turn_in_one_visit_with_one_interstitial_at_the_end()
    {
        var g = new TestGround();
        var pilot = new SceneObject("Autopilot").AddComponent<TestAutopilot>();
        int interstitials = 0;
        // Remembers the last poll, so an interstitial is counted when it appears and not again on
        // each frame it stays up.
        bool wasShowing = false;
        var start = g.Manager.busPos!.Transform.Position;

        for (int stage = 0; stage < TestStages.All.Length; stage++)
        {
            Assert.Equal(stage, g.SavedStage);
            // The whole row is compared, so a stage left on from before fails as well: stage 2
            // expects false, false, true, false.
            Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == stage)], g.Manager.testLevel.Select(s => s.ActiveSelf));
            Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == stage)], g.Manager.testPanel.Select(s => s.ActiveSelf));
            Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == stage)],
                Enumerable.Range(0, 4).Select(i => g.Reporter.SceneObject.FindChild($"Stage {i + 1} obstacles")!.ActiveSelf));
            Assert.Equal(TestManager.CompletedText(stage), g.Manager.testText!.Value);
            Assert.Equal("Ayesha", g.Manager.playerNameText!.Value);
            Assert.True(Vector3.Distance(start, g.Bus.Transform.Position) < 0.5f, $"stage {stage + 1} starts from the start box");

            // The wait ends on any of the three end panels, so a touched obstacle is reported at
            // once instead of after 120 s. The condition also does the counting, as it is run
            // while the game steps.
            bool done = g.Game.StepUntil(() =>
            {
                if (g.InterstitialShowing && !wasShowing) interstitials++;
                wasShowing = g.InterstitialShowing;
                return g.LevelCom.ActiveSelf || g.TestCom.ActiveSelf || g.GameLose.ActiveSelf;
            }, 120f);
            Assert.True(done, $"stage {stage + 1} ended within two minutes; the bus stood at {g.Bus.Transform.Position}");
            Assert.False(g.GameLose.ActiveSelf, $"stage {stage + 1} was driven without touching an obstacle");
            Assert.False(g.Gameplay.ActiveSelf, "the in-level interface goes at the finish");
            output.WriteLine($"stage {stage + 1} done at {g.Game.Runtime.Time.TimeAsDouble:0.0} s, bus at {g.Bus.Transform.Position}");
            g.Game.StepSeconds(0.2f);
            // Catches an interstitial that comes up shortly after the panel, when the polling
            // above has already ended.
            if (g.InterstitialShowing && !wasShowing) interstitials++;

            if (stage < 3)
            {
                Assert.True(g.LevelCom.ActiveSelf && !g.TestCom.ActiveSelf);
                Assert.Equal(new[] { "1st Test Completed", "2nd Test Completed", "3rd Test Completed" }[stage], g.Manager.testText.Value);
                Assert.Equal(0, interstitials);
                g.Game.Click(TestAutopilot.NextStageButton);
                // Checked before the next step: the click itself raises the fade, so the jump is
                // never seen uncovered.
                Assert.True(g.Manager.fadeImage!.ActiveSelf, "the fade covers the jump back to the start");
                g.Game.Step();
            }
        }

        Assert.True(g.TestCom.ActiveSelf && !g.LevelCom.ActiveSelf, "the final panel after the fourth stage");
        Assert.Equal("Test Completed", g.Manager.testText!.Value);
        Assert.Equal(1, interstitials);
        // There is no stage after index 3, so the saved number stays there when the test is
        // passed.
        Assert.Equal(3, g.SavedStage);
        Assert.Equal(0, Prefs.GetInt(PPKeys.TEST_PANEL));
        Assert.Equal(1f, GameTime.TimeScale);
        pilot.Enabled = false;

        g.Game.Click("TestDoneButton");
        // The click writes the key at once, while the change to the main menu needs the following
        // step.
        Assert.Equal(-1, Prefs.GetInt(PPKeys.TEST_PANEL));
        g.Game.Step();
        Assert.Equal("MainMenu", g.Game.Scene.Name);
        Assert.Equal(3, Prefs.GetInt(PPKeys.TESTLEVEL_KEY));
    }

    /// <summary>
    /// Follows one visit to stage index 1 through touch, finish and restart. The two latches
    /// differ: the reporter's isdead is cleared by the restart, the finish's isPark is not.
    /// </summary>
    [Fact]
    public void A_touch_fails_the_stage_once_the_finish_still_counts_and_a_restart_rearms_the_reporter_but_not_the_finish()
    {
        var g = new TestGround(stage: 1);
        g.Game.StepSeconds(2f);
        Assert.True(g.Gameplay.ActiveSelf);

        g.Touch(g.Obstacle(1, "Barrier 1"));
        Assert.True(g.GameLose.ActiveSelf, "any touch fails the stage");
        Assert.False(g.Gameplay.ActiveSelf);
        Assert.True(g.Reporter.isdead);

        // A second touch in the same attempt does not show the failure again.
        g.GameLose.SetActive(false);
        // The panel was just hidden by hand, so if this touch reported a failure too, it would
        // show again.
        g.Touch(g.Obstacle(1, "Cone 7"));
        Assert.False(g.GameLose.ActiveSelf, "the second touch shows nothing");

        // A failure does not switch the finish off.
        g.DriveIntoFinish(1);
        Assert.True(g.LevelCom.ActiveSelf, "the finish after a touch still shows the stage-complete panel");
        Assert.Equal("2nd Test Completed", g.Manager.testText!.Value);

        g.GameLose.SetActive(true);
        // Gives the bus speed that the restart must take away; without it the zero velocity below
        // would prove little.
        g.Bus.Body.Velocity = new Vector3(0, 0, 6);
        g.Game.Click("TryAgainButton");
        Assert.False(g.GameLose.ActiveSelf);
        Assert.False(g.Reporter.isdead, "the restart re-arms the reporter");
        // The reporter is reset in place, not replaced, so references held to it stay good.
        Assert.Same(g.Reporter, g.Manager.fail);
        Assert.True(g.Manager.fadeImage!.ActiveSelf);
        // No step has run since the click, so the stop and the move back to the start box happen
        // within the restart itself.
        Assert.Equal(Vector3.Zero, g.Bus.Body.Velocity);
        Assert.True(Vector3.Distance(g.Manager.busPos!.Transform.Position, g.Bus.Transform.Position) < 0.01f);
        Assert.Equal(1, g.SavedStage);
        g.Game.StepSeconds(TestManager.GameplayDelay + 0.1f);
        Assert.True(g.Gameplay.ActiveSelf, "the interface is back after the set-up's delay");
        Assert.False(g.Manager.fadeImage.ActiveSelf, "the fade has cleared");

        g.Touch(g.Obstacle(1, "Barrier 2"));
        Assert.True(g.GameLose.ActiveSelf, "a touch after the restart fails again");

        // The finish of this stage was reached before the restart: it stays reached until the scene loads again.
        g.LevelCom.SetActive(false);
        // With the panel hidden by hand, a finish that fired again would show it; isPark is still
        // true from the first arrival, so nothing happens.
        g.DriveIntoFinish(1);
        Assert.False(g.LevelCom.ActiveSelf);
        Assert.True(g.Finish(1).isPark);
    }

    [Fact]
    public void Driving_into_the_same_cone_after_try_again_fails_the_stage_again()
    {
        // The slalom's first cone stands straight ahead of the start: gas held, no steering, reaches it.
        var g = new TestGround();
        g.Game.StepSeconds(TestManager.GameplayDelay + 0.1f);
        // The second round is the one that matters: it passes only if the restart put the bus back
        // and re-armed the reporter for a cone already hit.
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            g.Game.Input.SetKey(Key.W, true);
            bool failed = g.Game.StepUntil(() => g.GameLose.ActiveSelf, 8f);
            // Released before the restart, so the next attempt does not begin with the gas held.
            g.Game.Input.SetKey(Key.W, false);
            Assert.True(failed, $"attempt {attempt}: the cone ahead failed the stage; the bus stood at {g.Bus.Transform.Position}");
            g.Game.StepSeconds(0.5f);
            g.Game.Click("TryAgainButton");
            g.Game.StepSeconds(TestManager.GameplayDelay + 0.1f);
        }
    }

    [Fact]
    public void Pausing_shows_the_panel_and_the_bus_rolls_on_beneath_it()
    {
        var g = new TestGround();
        g.Game.StepSeconds(2f);
        g.Game.Click("PauseButton");
        Assert.True(g.Manager.gamePause!.ActiveSelf);
        // Unlike a pause that freezes time, this one leaves the scale at 1, which is why the bus
        // keeps rolling.
        Assert.Equal(1f, GameTime.TimeScale);
        g.Bus.Body.Velocity = new Vector3(0, 0, 5);
        float z = g.Bus.Transform.Position.Z;
        g.Game.StepSeconds(1f);
        // At 5 m/s for one second the bus could cover about 5 m; asking for 2 m leaves room for it
        // to slow down.
        Assert.True(g.Bus.Transform.Position.Z > z + 2f, "the bus moves on while paused");

        g.Game.Click("ResumeButton");
        Assert.False(g.Manager.gamePause.ActiveSelf);
        g.Game.Click("PauseButton");
        g.Game.Click("RestartButton");
        Assert.False(g.Manager.gamePause.ActiveSelf, "restarting from the pause panel closes it");
        Assert.Equal(1f, GameTime.TimeScale);
    }

    // saved stage, the stage that is set up, what the stage-complete panel will say
    [Theory]
    [InlineData(0, 0, "1st Test Completed")]
    [InlineData(1, 1, "2nd Test Completed")]
    [InlineData(2, 2, "3rd Test Completed")]
    [InlineData(3, 3, "Test Completed")]
    [InlineData(9, 3, "Test Completed")]
    public void A_visit_starts_at_the_saved_stage(int saved, int shown, string text)
    {
        var g = new TestGround(stage: saved);
        Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == shown)], g.Manager.testLevel.Select(s => s.ActiveSelf));
        Assert.Equal(text, g.Manager.testText!.Value);
        // The stage set up is held to the last one, but the finish keeps the raw saved number: 9
        // sets up index 3 while testLevel stays 9.
        Assert.Equal(saved, g.Finish(shown).testLevel);

        g.DriveIntoFinish(shown);
        // The final panel depends on the raw number being exactly 3. A saved 9 therefore gets the
        // stage-complete panel, although its text reads "Test Completed".
        Assert.Equal(saved == 3, g.TestCom.ActiveSelf);
        Assert.Equal(saved != 3, g.LevelCom.ActiveSelf);
        // Reaching a finish does not write the saved stage; in the full run it has moved on after
        // the next-stage button.
        Assert.Equal(saved, g.SavedStage);
    }
}
