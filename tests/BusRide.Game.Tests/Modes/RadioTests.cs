/*
 * Presses the radio's power, dial and horn buttons and checks which sound objects are active,
 * which sources play, and the text, angle and counter the radio keeps. Start builds a small scene
 * with a canvas and the radio, and steps one frame before a test clicks. Power draws a channel at
 * random while the dial moves on from currentChennel, so the channel heard and the counter can
 * differ. The last two tests take a radio with nothing attached and the radios in the real driving
 * scenes.
 */
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Tests.Modes;

/// <summary>The radio of the in-level interface, built as every driving scene builds it, pressed as a player would.</summary>
public class RadioTests
{
    /// <summary>
    /// The scene's build callback sets radio while the game loads the scene, so it is filled in
    /// before the tuple is returned. The seed makes the random draws repeat.
    /// </summary>
    private static (HeadlessGame Game, Radio Radio) Start(int seed = 1)
    {
        Radio radio = null!;
        var game = new HeadlessGame(new BuildList(new SceneDefinition("Radio", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var slot = new SceneObject("Radio slot", canvas);
            slot.AddComponent<UIRect>().Stretch();
            radio = RadioBuilder.Build(slot);
        })), seed: seed);
        game.Step();
        return (game, radio);
    }

    /// <summary>
    /// Gives the indices of the active objects, so a test can compare them with channel numbers;
    /// the result is empty when all are off.
    /// </summary>
    private static int[] Sounding(SceneObject[] objects) =>
        [.. objects.Select((o, i) => (o, i)).Where(x => x.o.ActiveSelf).Select(x => x.i)];

    private static bool Playing(SceneObject o) => o.GetComponent<AudioSource>()!.IsPlaying;

    [Fact]
    public void The_radio_starts_off_and_the_power_button_switches_one_channel_on_and_all_off_again()
    {
        var (game, radio) = Start();
        Assert.Equal(RadioBuilder.Channels.Length, radio.radioMusic.Length);
        Assert.True(radio.radioMusic.Length >= 3 && radio.hurns.Length >= 2, "at least three channels and two horns");
        Assert.Empty(Sounding(radio.radioMusic));
        Assert.Equal("Radio Off", radio.radioText!.Value);
        Assert.False(radio.isRadio);
        // The dial is not interactable while the radio is off, and Click reports that by throwing.
        Assert.Throws<InvalidOperationException>(() => game.Click("RadioDial"));

        game.Click("RadioPowerButton");
        // The channel is drawn, so the test takes whichever index is active instead of expecting
        // 0.
        var on = Assert.Single(Sounding(radio.radioMusic));
        Assert.True(Playing(radio.radioMusic[on]), "the channel switched on sounds");
        Assert.All(radio.radioMusic.Where((_, i) => i != on), o => Assert.False(Playing(o)));
        Assert.Equal(("Radio On", true, true), (radio.radioText.Value, radio.isRadio, radio.chenneBtns!.Interactable));
        // The counter stays at 0 whichever channel the power button drew.
        Assert.Equal(0, radio.currentChennel);

        game.Click("RadioPowerButton");
        Assert.Empty(Sounding(radio.radioMusic));
        Assert.All(radio.radioMusic, o => Assert.False(Playing(o)));
        Assert.Equal(("Radio Off", false, false), (radio.radioText.Value, radio.isRadio, radio.chenneBtns.Interactable));
    }

    // presses, dial angle, channel counter (four channels, counter starting at 0)
    [Theory]
    [InlineData(1, -20f, 1)]
    [InlineData(3, -60f, 3)]
    [InlineData(4, -80f, 0)]
    [InlineData(17, -340f, 1)]
    [InlineData(18, 0f, 2)]
    [InlineData(19, -20f, 3)]
    [InlineData(36, 0f, 0)]
    public void Each_dial_press_turns_twenty_degrees_and_moves_to_the_next_channel(int presses, float angle, int channel)
    {
        var (game, radio) = Start();
        game.Click("RadioPowerButton");
        // Each press turns the dial by -20 and adds one to a counter that wraps after four
        // channels. 17 presses give -340 and channel 1; the 18th completes the circle, so the
        // angle is back at 0, while the channel goes on to 2.
        for (int i = 0; i < presses; i++) game.Click("RadioDial");

        Assert.Equal(angle, radio.cbtn);
        Assert.Equal(channel, radio.currentChennel);
        Assert.Equal([channel], Sounding(radio.radioMusic));
        Assert.True(Playing(radio.radioMusic[channel]));
        // Drawn turned clockwise on screen, and the button's own turn about the depth axis.
        Assert.Equal(-angle, radio.chenneBtns!.GetComponent<Image>()!.Rotation);
        float z = Rotations.ToEuler(radio.chenneBtns.Transform.Rotation).Z;
        // The angles are compared as turns, since -20 and 340 are the same rotation: 340 - (-20) =
        // 360, which leaves a remainder of 0.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(z - angle, 360f)), 2);
    }

    [Fact]
    public void Power_and_horn_draw_from_every_channel_and_horn_and_the_dial_goes_on_from_its_own_counter()
    {
        var (game, radio) = Start(seed: 5);
        var channels = new HashSet<int>();
        // Each round switches on and off again, so each one makes a new draw. Sixty draws make a
        // missed channel very unlikely, and the fixed seed keeps the outcome the same from run to
        // run.
        for (int i = 0; i < 60; i++)
        {
            game.Click("RadioPowerButton");
            channels.Add(Assert.Single(Sounding(radio.radioMusic)));
            game.Click("RadioPowerButton");
        }
        // A HashSet promises no order, so the indices are sorted before they are compared.
        Assert.Equal(Enumerable.Range(0, radio.radioMusic.Length), channels.Order());

        // The drawn channel does not move the counter: the next press plays the channel after the counter's.
        game.Click("RadioPowerButton");
        // The counter is still 0 after all those draws. Two presses take it to 1 and 2, switching
        // off and on draws some channel, and the third press must give 3 whatever was drawn.
        game.Click("RadioDial");
        game.Click("RadioDial");
        game.Click("RadioPowerButton");
        game.Click("RadioPowerButton");
        game.Click("RadioDial");
        Assert.Equal([3], Sounding(radio.radioMusic));

        var horns = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            game.Click("RadioHornButton");
            // Exactly one horn may be active, so a new press has to switch off the horn drawn
            // before it.
            int horn = Assert.Single(Sounding(radio.hurns));
            Assert.True(Playing(radio.hurns[horn]), "a pressed horn sounds at once, even the same one again");
            horns.Add(horn);
            game.Step();
        }
        Assert.Equal(Enumerable.Range(0, radio.hurns.Length), horns.Order());
    }

    [Fact]
    public void A_radio_without_channels_or_horns_stays_silent_and_says_so_once()
    {
        var warnings = new List<string>();
        // Only warnings that name this object are collected, so others do not spoil the count; the
        // using declaration removes the sink when the test ends.
        using var sink = Log.AddSink((level, message) => { if (level == LogLevel.Warning && message.Contains("Bare radio")) warnings.Add(message); });
        var (game, _) = Start();
        var bare = new SceneObject("Bare radio").AddComponent<Radio>();
        game.Step();

        // The calls go on, dial, horn, off, on, so the missing channels are met more than once and
        // yet only one warning may appear.
        bare.RadioOnOff();
        bare.ChangeChennel();
        bare.BusHurn();
        bare.RadioOnOff();
        bare.RadioOnOff();

        Assert.Single(warnings);
        // The dial still turns by one press, but with no channels to move through the counter
        // stays at 0.
        Assert.Equal(-20f, bare.cbtn);
        Assert.Equal(0, bare.currentChennel);
    }

    [Theory]
    [InlineData("BusMap")]
    [InlineData("DrivingTest")]
    [InlineData("Tutorial")]
    public void Every_driving_scene_has_the_radio_in_its_interface_switched_off(string scene)
    {
        var game = new HeadlessGame(GameScenes.Create(), scene, frameTime: 1f / 30f);
        game.StepFrames(3);
        var radio = game.FindComponent<Radio>();
        Assert.NotNull(radio);
        bool inInterface = false;
        // Climbs from the radio through its parents to the root, and one ancestor named GamePlayUI
        // is enough.
        for (var o = radio.SceneObject; o is not null; o = o.Parent) inInterface |= o.Name == "GamePlayUI";
        Assert.True(inInterface, "the radio is part of the in-level interface");
        Assert.Equal(("Radio Off", false), (radio.radioText!.Value, radio.isRadio));
        Assert.All(radio.radioMusic, c => Assert.False(c.ActiveSelf));
        // The conductor is checked in BusMap only, so the other scenes end here.
        if (scene != "BusMap") return;

        // The route's conductor turns this radio down while he speaks.
        var conductor = game.Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Conductor>(includeInactive: true)).First();
        // The conductor must hold the audio sources of this very radio, in channel order, or he
        // would turn down the wrong ones.
        Assert.Equal(radio.radioMusic.Select(c => c.GetComponent<AudioSource>()), conductor.radioMusic);
    }
}
