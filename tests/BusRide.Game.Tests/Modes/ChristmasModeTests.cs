using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Scenes;
using BusRide.Game.Tests.Menus;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Modes;

/// <summary>The Christmas manager's start, keys and buttons, in a small scene of three levels and two buses.</summary>
public class ChristmasModeTests
{
    private static Action<PreferenceStore> Stored(int level, int unlocked = 0, int bus = 0) => s =>
    {
        s.SetInt(PPKeys.CHRISTMASLEVEL_KEY, level);
        s.SetInt(PPKeys.UNCHRISTMASLEVEL_KEY, unlocked);
        s.SetInt(PPKeys.BUS_KEY, bus);
    };

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0, 1)]
    public void The_saved_bus_and_the_chosen_level_alone_are_switched_on_and_the_bus_stands_on_its_start(int level, int bus, int otherBus)
    {
        var f = ChristmasFixture.Start(Stored(level, bus: bus));
        var m = f.Mode;
        Assert.Equal((level, bus), (m.currentlevel, m.currentbus));
        Assert.True(m.buses[bus].ActiveSelf);
        Assert.False(m.buses[otherBus].ActiveSelf);
        Assert.Equal([.. Enumerable.Range(0, ChristmasFixture.Levels).Select(i => i == level)], m.levelObjects.Select(l => l.ActiveSelf));
        var p = m.buses[bus].Transform.Position;
        Assert.True(Vector3.Distance(p with { Y = 0 }, ChristmasFixture.StartOf(level) with { Y = 0 }) < 0.3f, $"the bus stands on level {level + 1}'s start, not at {p}");
        Assert.True(Vector3.Dot(m.buses[bus].Transform.Forward, Vector3.UnitZ) > 0.99f, "facing the start marker's way");
        Assert.Equal("0", m.coinText!.Value);
    }

    [Theory]
    [InlineData(3, 0, 2, 0)]   // the level after the last plays the last
    [InlineData(7, 5, 2, 1)]   // a bus the scene lacks: the nearest there is
    [InlineData(-2, -1, 0, 0)]
    public void A_stored_level_or_bus_with_no_object_plays_the_nearest_one(int level, int bus, int playedLevel, int shownBus)
    {
        var f = ChristmasFixture.Start(Stored(level, bus: bus));
        var m = f.Mode;
        Assert.Equal(level, m.currentlevel);
        Assert.Equal(playedLevel, m.PlayedLevel);
        Assert.True(m.levelObjects[playedLevel].ActiveSelf);
        Assert.Same(m.buses[shownBus], f.Bus);
        Assert.Equal(0, f.Game.Runtime.CallbackErrors);
    }

    [Fact]
    public void The_design_switch_overwrites_the_stored_level_and_bus_before_anything_starts()
    {
        int seenAtStart = -1;
        var f = ChristmasFixture.Start(Stored(0, bus: 0), m =>
        {
            m.isTest = true;
            m.level = 2;
            m.bus = 1;
        },
        // A component made before the manager that reads the key when the scene starts already finds the forced level.
        first: () => new SceneObject("Reader").AddComponent<KeyReader>().read = () => seenAtStart = Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY));
        Assert.Equal(2, seenAtStart);
        Assert.Equal(2, Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY));
        Assert.Equal(1, Prefs.GetInt(PPKeys.BUS_KEY));
        Assert.True(f.Mode.levelObjects[2].ActiveSelf && f.Mode.buses[1].ActiveSelf);

        var plain = ChristmasFixture.Start(Stored(1, bus: 0), m => { m.level = 2; m.bus = 1; });
        Assert.Equal((1, 0), (Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY), Prefs.GetInt(PPKeys.BUS_KEY)));
        Assert.True(plain.Mode.levelObjects[1].ActiveSelf);
    }

    private sealed class KeyReader : Behaviour
    {
        public Action? read;
        protected override void Start() => read?.Invoke();
    }

    [Theory]
    // level played, highest unlocked → unlocked after, level stored after
    [InlineData(4, 4, 5, 5)]   // the highest level: the next one unlocks
    [InlineData(1, 4, 4, 2)]   // a replay of an earlier level unlocks nothing
    [InlineData(0, 0, 1, 1)]
    [InlineData(2, 1, 1, 3)]   // a level above the unlocked one (forced by design) unlocks nothing either
    [InlineData(2, 2, 3, 3)]   // past the last level: the number still rises, the last level plays again
    public void Next_unlocks_only_from_the_highest_level_and_plays_the_next_at_once(int level, int unlocked, int unlockedAfter, int levelAfter)
    {
        var f = ChristmasFixture.Start(Stored(level, unlocked));
        f.Mode.coin = 3;
        int loads = f.Loads;
        f.Mode.NextBtn();
        Assert.Equal(unlockedAfter, Prefs.GetInt(PPKeys.UNCHRISTMASLEVEL_KEY));
        Assert.Equal(levelAfter, Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY));
        f.Game.Step();
        Assert.Equal(loads + 1, f.Loads);
        Assert.Equal(ChristmasFixture.SceneName, f.Game.Scene.Name);
        var m = f.Mode;
        Assert.Equal(levelAfter, m.currentlevel);
        Assert.True(m.levelObjects[Math.Min(levelAfter, ChristmasFixture.Levels - 1)].ActiveSelf);
        Assert.Equal(0, m.coin);
        Assert.Equal(0, f.Game.Runtime.CallbackErrors);
    }

    public static TheoryData<string, Action<ChristmasMode>, float, bool, string> Buttons => new()
    {
        // after pausing: the button, the time scale, the pause panel shown, the scene then loaded
        { "pause", m => { }, 0f, true, ChristmasFixture.SceneName },
        { "resume", m => m.ResumeBtn(), 1f, false, ChristmasFixture.SceneName },
        { "restart", m => m.RestartBtn(), 1f, false, ChristmasFixture.SceneName },
        { "home", m => m.HomeBtn(), 1f, false, "MainMenu" },
        { "next", m => m.NextBtn(), 1f, false, ChristmasFixture.SceneName },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Pause_freezes_the_game_and_every_way_out_sets_the_time_scale_back_to_1(string _, Action<ChristmasMode> press, float scale,
        bool pauseShown, string sceneAfter)
    {
        var f = ChristmasFixture.Start(Stored(0));
        var m = f.Mode;
        f.Game.Runtime.MakeCurrent();
        m.PauseBtn();
        Assert.Equal(0f, GameTime.TimeScale);
        press(m);
        Assert.Equal(scale, GameTime.TimeScale);
        f.Game.Step();
        Assert.Equal(sceneAfter, f.Game.Scene.Name);
        if (sceneAfter != ChristmasFixture.SceneName) return;
        // A reloaded scene starts with its panel hidden; otherwise the panel shows while paused only.
        Assert.Equal(pauseShown, f.Mode.pauseTab!.ActiveSelf);
        // Frozen, a rolling bus goes nowhere; running, it moves.
        var before = f.Bus.Transform.Position;
        f.Roll(5f, 0.5f);
        Assert.Equal(scale > 0f, Vector3.Distance(before, f.Bus.Transform.Position) > 1f);
    }
}

/// <summary>The control scheme is the program's, so the selector's cases run apart from the tests that drive.</summary>
[Collection(PlatformSettingsCollection.Name)]
public class ChristmasControlsTests
{
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(2, 3, 2)]
    [InlineData(1, -1, 1)]
    [InlineData(2, 100, 2)]
    public void The_control_selector_takes_0_1_or_2_and_leaves_anything_else_as_it_was(int before, int pressed, int after)
    {
        int saved = ControlScheme.Current;
        try
        {
            ControlScheme.Select(before);
            new SceneObject("Manager").AddComponent<ChristmasMode>().Controllers(pressed);
            Assert.Equal(after, ControlScheme.Current);
        }
        finally { ControlScheme.Select(saved); }
    }

    [Fact]
    public void The_pause_card_lights_the_scheme_in_use()
    {
        int saved = ControlScheme.Current;
        try
        {
            ControlScheme.Select(ControlScheme.Buttons);
            var game = new HeadlessGame(GameScenes.Create(), "ChristmasLevels", frameTime: 1f / 30f, store: new MemoryPreferenceStore());
            game.StepSeconds(1f);
            game.FindComponent<ChristmasMode>()!.PauseBtn();
            game.Step();
            int Lit() => Enumerable.Range(0, 3).Single(i => game.Find($"Controls{i}Button")!.GetComponent<Image>()!.Color == BusRide.Game.Scenes.Builders.UiKit.Sky);
            Assert.Equal(ControlScheme.Buttons, Lit());
            game.Click("Controls2Button");
            game.Step();
            Assert.Equal((ControlScheme.Wheel, ControlScheme.Wheel), (ControlScheme.Current, Lit()));
        }
        finally { ControlScheme.Select(saved); }
    }
}
