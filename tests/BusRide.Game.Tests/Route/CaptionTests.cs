/*
 * Checks that what a player would hear is also told in writing, and told once: by a caption, or by
 * the objective line or the conductor's card where one of those already says it. The tests run a
 * headless route or a test drive, cause the event and read the captions now showing through Shown.
 * The last test covers another driving aid, the brake assist that brings a coasting bus to rest at
 * the stop.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Tests.Vehicles;

namespace BusRide.Game.Tests.Route;

public class CaptionTests
{
    private static string[] Shown(HeadlessGame game) => game.Runtime.Captions.Shown.Select(c => c.Text).ToArray();

    [Fact]
    public void Each_sound_cue_of_a_route_level_shows_its_caption_when_no_sound_can_be_heard()
    {
        var f = RouteFixture.Start();
        f.PressStartAndDrive();
        // Each caption is paired with the action that causes it, so the loop can check that it is
        // absent before and present after. The fuel starts at 10.01, just above the warning mark
        // of 10, and two seconds at full pedal burn it past that mark.
        var cues = new (string Caption, Action Cause)[]
        {
            ("[Low fuel warning]", () => { f.Bus.FuelAmount = 10.01f; f.Bus.InputOverride = new(1, 0, 0); f.Game.StepSeconds(2f); }),
            ("[Thunder rumbles]", () => Play(f.Game, Sounds.Thunder)),
            ("[Radio: channel 3]", () => Play(f.Game, Sounds.Radio3)),
        };
        foreach (var (caption, cause) in cues)
        {
            Assert.DoesNotContain(caption, Shown(f.Game));
            cause();
            Assert.Contains(caption, Shown(f.Game));
        }
    }

    [Fact]
    public void Passengers_boarding_is_said_once_on_the_objective_line_and_as_a_caption_only_where_no_line_says_it()
    {
        // The small route scene has no objective line: the caption says it.
        var g = RouteFixture.Start();
        g.PressStartAndDrive();
        g.Enter(g.Stop);
        Assert.Contains(BusStop.BoardingCaption, Shown(g.Game));

        // With the line of the real route's interface, the line says it alone.
        var f = RouteFixture.Start();
        // This component with a label is the only difference from the first scene, so it alone
        // must silence the caption.
        var objective = new SceneObject("Objective").AddComponent<ObjectiveText>();
        objective.label = new SceneObject("Objective line").AddComponent<Text>();
        f.PressStartAndDrive();
        f.Enter(f.Stop);
        Assert.Equal(objective.boarding, objective.label.Value);
        Assert.DoesNotContain(BusStop.BoardingCaption, Shown(f.Game));
    }

    [Fact]
    public void The_conductors_words_show_once_on_his_card_and_as_a_caption_only_where_no_shot_of_him_shows()
    {
        var f = RouteFixture.Start();
        f.PressStartAndDrive();
        var hands = f.ConductorTrigger.conductorHand;
        Assert.NotEmpty(hands);
        f.ConductorTrigger.SceneObject.SetActive(true);
        f.Enter(f.ConductorTrigger);
        // Exactly one of the shots shows; with a picture of him on screen the caption would say
        // the same thing twice.
        Assert.Single(hands, h => h.ActiveSelf);
        Assert.DoesNotContain("[Conductor: tickets, please]", Shown(f.Game));

        // A bus without a shot of its conductor still says it.
        var g = RouteFixture.Start();
        g.PressStartAndDrive();
        // With no shots to choose from, the trigger must neither fail nor stay silent.
        g.ConductorTrigger.conductorHand = [];
        g.ConductorTrigger.SceneObject.SetActive(true);
        g.Enter(g.ConductorTrigger);
        Assert.Contains("[Conductor: tickets, please]", Shown(g.Game));
    }

    private static void Play(HeadlessGame game, AudioClip clip)
    {
        var source = new SceneObject(clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        // The new source lives through one frame before it is told to play.
        game.Step();
        source.Play();
    }

    /// <summary>
    /// Auto captions only when no audio device is available; On and Off ignore the device.
    /// </summary>
    [Theory]
    [InlineData(CaptionMode.Auto, false, true)]
    [InlineData(CaptionMode.Auto, true, false)]
    [InlineData(CaptionMode.On, true, true)]
    [InlineData(CaptionMode.Off, false, false)]
    public void The_horn_is_captioned_as_the_setting_and_the_audio_device_say(CaptionMode mode, bool audio, bool shown)
    {
        var d = new TestDrive().Settled();
        d.Game.Runtime.Options.Captions = mode;
        d.Game.Runtime.Captions.AudioAvailable = audio;
        // Drops any scripted input, so that the horn comes from the key as it does for a player.
        d.Bus.InputOverride = null;
        d.Game.Input.SetKey(Key.H, true);
        d.For(0.2f);
        Assert.Equal(shown, Shown(d.Game).Contains("[Horn]"));
        // A caption goes after its time.
        d.Game.Input.SetKey(Key.H, false);
        // The key is let go first, so no new horn renews the caption while its time runs out.
        d.For(Captions.DefaultSeconds + 0.2f);
        Assert.Empty(Shown(d.Game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stop_assist_brakes_a_coasting_bus_to_rest_at_the_stop_only_when_asked_for(bool assist)
    {
        var f = RouteFixture.Start();
        f.PressStartAndDrive();
        f.Game.Runtime.Options.BrakeAssist = assist;
        // 30 m before the stop, rolling towards it at 40 km/h with the pedals off.
        var stop = f.Stop.Transform.Position;
        f.MoveBus(stop - new Vector3(0, 0, 30));
        // Velocity is in metres per second: 40 / 3.6 is about 11.1.
        f.Bus.Body.Velocity = new Vector3(0, 0, 40f / 3.6f);
        f.Bus.InputOverride = new(0, 0, 0);
        float arrival = 0, least = float.MaxValue;
        // Ends once the stop has registered the bus, or after 400 steps, since an assisted bus may
        // come to rest just short of it.
        for (int i = 0; i < 400 && !f.Stop.isStop; i++)
        {
            // Read before the step, so that it keeps the speed at which the bus ran into the stop
            // and not the speed after the stop has acted on it.
            arrival = f.Bus.CurrentSpeed;
            f.Game.Step();
            least = MathF.Min(least, MathF.Abs(stop.Z - f.Bus.Transform.Position.Z));
        }
        // With the assist there are two good endings: the stop registers the bus at under 15 km/h,
        // or the bus stands within 6 m of it at under 1 km/h. Without the assist it must reach the
        // stop still doing more than 25 km/h, which shows that coasting alone does not slow it
        // enough.
        if (assist)
            Assert.True(f.Stop.isStop ? arrival < 15f : least < 6f && f.Bus.CurrentSpeed < 1f,
                $"the assist should bring the bus gently to the stop; it came within {least:0.0} m at {arrival:0} km/h");
        else Assert.True(f.Stop.isStop && arrival > 25f, $"without the assist the bus coasts into the stop ({arrival:0} km/h)");
    }
}
