/*
 * Plays the tutorial scene in a headless game and checks which hint panel shows at which game
 * time, what the player's clicks and keys change, and what is recorded at the end. Four of the
 * five tests start a Run, which builds the game, steps it to a known state and offers helpers to
 * fix the bus's speed and to step to an absolute time; the remaining one checks only the table of
 * hint texts and durations. Control scheme, preferences and the active bus are reached through
 * static members, so the class sits in a shared xUnit collection, whose tests do not run in
 * parallel.
 */
using System.Numerics;
using BusRide.Ads;
using BusRide.Engine;
using BusRide.Game.Modes.Tutorial;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Tutorial;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Modes;

/// <summary>The tutorial scene stepped headless one physics step per frame, its hints timed against the game clock.</summary>
[Collection(Menus.PlatformSettingsCollection.Name)]
public class TutorialTests
{
    /// <summary>
    /// Game and Tutorial are set once by the constructor, while the other members read the live
    /// game again on each use.
    /// </summary>
    private sealed class Run
    {
        public Run()
        {
            // A scheme chosen earlier in the run: the tutorial starts from on-screen buttons all the same.
            ControlScheme.Select(ControlScheme.Wheel);
            // The tutorial can only load scenes that are in this list, so the ones around it are
            // present as empty builders. Frame time equals the physics step, which lets times be
            // checked to within a few hundredths of a second.
            Game = new HeadlessGame(new BuildList()
                .Add("Loading", _ => { })
                .Add("MainMenu", _ => { })
                .Add("DrivingTest", _ => { })
                .Add(TutorialScene.Name, scene =>
                {
                    AdControllerBuilder.Add();
                    TutorialScene.Build(scene);
                }), TutorialScene.Name, frameTime: GameTime.FixedDeltaTime);
            Game.Step();
            // The runtime is made current before the static HouseAdNetwork.Current is read, in the
            // same order as in Interstitial below.
            Game.Runtime.MakeCurrent();
            HouseAdNetwork.Current.Advance(1);
            Tutorial = Game.FindComponent<GameTutorial>()!;
        }

        public HeadlessGame Game { get; }
        public GameTutorial Tutorial { get; }
        public VehicleController Bus => VehicleController.Active!;
        public double Now => Game.Runtime.Time.TimeAsDouble;

        /// <summary>
        /// The start panel and the gameplay panel are left out because they may be up together with
        /// a hint. Showing relies on this list: no active hint becomes a single null through
        /// DefaultIfEmpty, and two active hints fail the assertion.
        /// </summary>
        public SceneObject[] Hints => [Tutorial.racePanel!, Tutorial.leftPanel!, Tutorial.rightPanel!, Tutorial.brakePanel!,
            Tutorial.reversePanel!, Tutorial.hornPanel!, Tutorial.controlsPanel!, Tutorial.steerPanel!, Tutorial.radioPower!,
            Tutorial.radioChannel!, Tutorial.tutorialComPanel!];

        /// <summary>The one hint panel showing, or null.</summary>
        public SceneObject? Showing => Assert.Single(Hints.Where(h => h.ActiveSelf).DefaultIfEmpty());

        /// <summary>Slides the bus along the avenue at exactly this speed, whatever its tyres and engine would do.</summary>
        public void Hold(float kmh)
        {
            Game.Runtime.MakeCurrent();
            // A kinematic body ignores forces, so drag and engine cannot alter the speed. It stays
            // kinematic after this call, and a test that wants the game to brake the bus must
            // clear the flag itself.
            Bus.Body.IsKinematic = true;
            // Dividing by 3.6 and multiplying back can miss the wanted number by a rounding step.
            // The two loops nudge v one float at a time, first down until v * 3.6 is not above
            // kmh, then up until it is not below. For 0 neither loop runs.
            float v = kmh / 3.6f;
            while (v * 3.6f > kmh) v = MathF.BitDecrement(v);
            while (v * 3.6f < kmh) v = MathF.BitIncrement(v);
            Bus.Body.Velocity = new Vector3(0, 0, v);
        }

        /// <summary>
        /// Takes an absolute game time, so the rounding of earlier steps does not add up over a
        /// long run of checks.
        /// </summary>
        public void StepTo(double time) => Game.StepSeconds((float)(time - Now));

        public bool Interstitial
        {
            get
            {
                Game.Runtime.MakeCurrent();
                // With no ad on screen the left side is null, which compares as false.
                return HouseAdNetwork.Current.Screen.Showing?.Ad.Format == AdFormat.Interstitial;
            }
        }
    }

    [Fact]
    public void The_hints_follow_each_other_on_time_and_the_end_records_the_tutorial_and_offers_the_test()
    {
        var r = new Run();
        var t = r.Tutorial;
        Assert.True(t.starttutorialPanel!.ActiveSelf);
        Assert.Equal(ControlScheme.Buttons, ControlScheme.Current);
        Assert.NotNull(t.radio);

        r.Game.StepSeconds(0.5f);
        r.Game.Click("StartButton");
        Assert.False(t.starttutorialPanel.ActiveSelf);
        Assert.True(t.gameplayPanel!.ActiveSelf);
        Assert.Same(t.racePanel, r.Showing);
        Assert.Equal(("Radio Off", false), (t.radio!.radioText!.Value, t.radio.isRadio));

        // Exactly the threshold does not move the accelerate hint on; the least bit more does, at the next check.
        r.Hold(GameTutorial.RaceSpeed);
        // Long enough for more than one speed check, as the next assertion expects one within 1.05
        // s.
        r.Game.StepSeconds(3.05f);
        // Exact equality matters here: a speed one rounding step below the threshold would let the
        // next line pass without testing the boundary.
        Assert.Equal(GameTutorial.RaceSpeed, r.Bus.CurrentSpeed);
        Assert.Same(t.racePanel, r.Showing);
        r.Hold(MathF.BitIncrement(GameTutorial.RaceSpeed));
        Assert.True(r.Game.StepUntil(() => t.leftPanel!.ActiveSelf, 1.05f), "the next check after the speed went above 20 moves on");
        // StepUntil stops on the frame that brings up the left hint, so this is the zero point for
        // the timed hints below.
        double left = r.Now;
        // A standing bus shows that the following hints depend on time alone.
        r.Hold(0f);

        // The timed hints move on by themselves, whatever the player does.
        var order = new[] { t.leftPanel, t.rightPanel, t.brakePanel, t.reversePanel, t.hornPanel, t.controlsPanel };
        // Starts at 1 because order[0] is already up. Each change is bracketed by 0.05 s on both
        // sides: for i = 2 the right hint must still show just before two hint lengths have
        // passed, and the brake hint just after.
        for (int i = 1; i < order.Length; i++)
        {
            r.StepTo(left + i * GameTutorial.HintSeconds - 0.05);
            Assert.Same(order[i - 1], r.Showing);
            r.StepTo(left + i * GameTutorial.HintSeconds + 0.05);
            Assert.Same(order[i], r.Showing);
        }

        // The control-type hint waits for the player's choice.
        r.Game.StepSeconds(20f);
        Assert.Same(t.controlsPanel, r.Showing);
        r.Game.Click("SchemeWHEELButton");
        double chose = r.Now;
        Assert.Equal(ControlScheme.Wheel, ControlScheme.Current);
        Assert.Same(t.steerPanel, r.Showing);
        // The bus needs some speed here, or the later check that the radio hint stops it would
        // prove nothing.
        r.Hold(15f);

        // Seconds counted from the choice of controls, not from the previous hint, so the hints
        // stay up for 3, 3 and 5 s.
        var rest = new (double At, SceneObject? Panel)[]
        {
            (3, t.radioPower), (6, t.radioChannel), (11, t.tutorialComPanel),
        };
        SceneObject? before = t.steerPanel;
        foreach (var (at, panel) in rest)
        {
            r.StepTo(chose + at - 0.05);
            Assert.Same(before, r.Showing);
            // Checked before each change, the last time at 10.95 s, so the tutorial is not
            // recorded until the completion panel appears.
            Assert.Equal(0, Prefs.GetInt(GameTutorial.GameTutoKey));
            // A kinematic bus would keep its 15 km/h whatever the game did. Released 0.05 s before
            // the hint, it has about 0.1 s to drop below 2, too short for mere coasting.
            if (panel == t.radioPower) r.Bus.Body.IsKinematic = false;
            r.StepTo(chose + at + 0.05);
            Assert.Same(panel, r.Showing);
            if (panel == t.radioPower)
            {
                Assert.Equal(GameTutorial.CrawlSpeed, r.Bus.MaxSpeed);
                Assert.True(r.Bus.CurrentSpeed < 2f, "the bus is stopped for the radio hints");
            }
            before = panel;
        }
        Assert.Equal(-1, Prefs.GetInt(GameTutorial.GameTutoKey));
        Assert.Equal(GameTutorial.CrawlSpeed, r.Bus.MaxSpeed);
        r.Game.Step();
        Assert.True(r.Interstitial, "an interstitial shows with the completion panel");

        r.Game.Click("StartTestButton");
        r.Game.Step();
        Assert.Equal("DrivingTest", r.Game.Scene.Name);
    }

    /// <summary>A first-time player's reading: a second to find the new card, then three words a second.</summary>
    [Fact]
    public void Every_timed_hint_can_be_read_before_it_goes()
    {
        static int Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        foreach (var hint in TutorialHints.All)
        {
            // Hints without a duration wait for the player, so there is no reading time to check.
            if (TutorialHints.Seconds(hint.Panel) is not { } stays) continue;
            // The radio dial hint has two possible lines, and both must fit into the same time.
            foreach (var line in hint.OnScreen == ScreenControl.RadioDial ? [hint.Line, TutorialHints.ChannelWhileOff] : new[] { hint.Line })
            {
                // For example, a two-word title with a ten-word line needs 1 + 12 / 3 = 5 s.
                float reading = 1f + (Words(hint.Title) + Words(line)) / 3f;
                Assert.True(reading <= stays, $"\"{hint.Title}: {line}\" takes {reading:0.0} s to read and stays {stays} s");
            }
        }
    }

    [Fact]
    public void The_channel_hint_tells_a_player_whose_radio_is_still_off_to_switch_it_on_first()
    {
        var run = new Run();
        var radio = run.Game.FindComponent<BusRide.Game.Hud.Radio>()!;
        var hint = run.Tutorial.radioChannel!;
        var line = hint.FindChild("Hint line")!.GetComponent<Text>()!;
        // Shown directly, without playing through the hints before it; the step after it gives the
        // line a frame to pick its text.
        hint.SetActive(true);
        run.Game.Step();
        Assert.False(radio.isRadio);
        Assert.Equal(TutorialHints.ChannelWhileOff, line.Value);
        radio.RadioOnOff();
        run.Game.Step();
        Assert.Equal(TutorialHints.All.Single(h => h.Panel == "radioChannel").Line, line.Value);
    }

    [Fact]
    public void The_control_choice_is_made_by_keyboard_while_the_bus_rolls()
    {
        var r = new Run();
        var t = r.Tutorial;
        r.Game.StepSeconds(0.5f);
        r.Game.Click("StartButton");
        // Swaps the panels by hand to reach the choice without waiting out the timed hints. The
        // accelerate hint must go off, or Showing would find two.
        t.racePanel!.SetActive(false);
        t.controlsPanel!.SetActive(true);
        // The player still has the throttle down: the bus reads the driving keys every frame.
        r.Game.Input.SetKey(Key.W, true);
        r.Game.StepSeconds(0.5f);
        Assert.Equal("SchemeBUTTONSButton", r.Game.Runtime.Focus.Focused?.SceneObject.Name);

        // Press and release get a frame each, so the game sees one separate key stroke, which
        // moves the focus by one button.
        r.Game.Input.SetKey(Key.Right, true);
        r.Game.Step();
        r.Game.Input.SetKey(Key.Right, false);
        r.Game.Step();
        Assert.Equal("SchemeTILTButton", r.Game.Runtime.Focus.Focused?.SceneObject.Name);
        r.Game.Input.SetKey(Key.Enter, true);
        r.Game.Step();
        r.Game.Input.SetKey(Key.Enter, false);
        r.Game.Input.SetKey(Key.W, false);
        r.Game.Step();
        Assert.Equal(ControlScheme.Tilt, ControlScheme.Current);
        Assert.Same(t.steerPanel, r.Showing);
        // Tilt's pedals take the bottom middle: the gauges leave it for the corner, and come back with the buttons.
        r.Game.Step();
        Assert.Equal(BusRide.Game.Scenes.Driving.DrivingHud.BottomRight, GaugesAnchor(r));
        ControlScheme.Select(ControlScheme.Buttons);
        r.Game.Step();
        Assert.Equal(BusRide.Game.Scenes.Driving.DrivingHud.Bottom, GaugesAnchor(r));
    }

    /// <summary>
    /// Finds the gauges by object name and throws if there are none; the lower anchor is enough to
    /// tell the corner from the bottom middle.
    /// </summary>
    private static Vector2 GaugesAnchor(Run r) =>
        r.Game.Scene.AllObjects().First(o => o.Name == "Gauges").GetComponent<UIRect>()!.AnchorMin;

    [Fact]
    public void The_speed_check_runs_before_the_start_button_and_the_radio_is_switched_off_when_the_lesson_begins()
    {
        var r = new Run();
        var t = r.Tutorial;
        r.Hold(30f);
        r.Game.StepSeconds(1.05f);
        Assert.True(t.leftPanel!.ActiveSelf, "a fast bus moves the accelerate hint on before the start button is pressed");
        Assert.True(t.starttutorialPanel!.ActiveSelf);

        // The radio is switched on first, so that the start button has something to switch off.
        r.Game.Click("RadioPowerButton");
        Assert.True(t.radio!.isRadio);
        r.Game.Click("StartButton");
        Assert.Equal(("Radio Off", false), (t.radio.radioText!.Value, t.radio.isRadio));
        Assert.All(t.radio.radioMusic, c => Assert.False(c.ActiveSelf));
        Assert.Equal(0, Prefs.GetInt(GameTutorial.GameTutoKey));
    }
}
