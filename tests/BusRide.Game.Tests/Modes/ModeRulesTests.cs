/*
 * Checks the rules that the parking and delivery modes share, in their real scenes: a goal that
 * latches once, the keys it writes, the managers' buttons, pausing, and stored numbers that match
 * no object. Each theory names a mode, Mode.Of turns that name into an adapter, and Start loads
 * the scene with the level and unlocked count already stored. The test then moves the bus onto the
 * goal or clicks a button, steps some frames, and reads Prefs and the panels through the adapter,
 * so one test body serves both modes. The second class goes from the location screen into each
 * level by its button.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Scenes.DeliveryLevels;
using BusRide.Game.Scenes.ParkingLevels;

namespace BusRide.Game.Tests.Modes;

/// <summary>What the parking spot and the delivery point do on an entry, and what the managers' buttons do with the keys.</summary>
public class ModeRulesTests
{
    /// <summary>The two modes side by side: the run, its goal, its latch, its panels and its keys.</summary>
    internal sealed record Mode(string Name, string LevelKey, string UnlockedKey)
    {
        public static readonly Mode Parking = new("parking", ParkngManager.LevelKey, ParkngManager.UnlockedKey);
        public static readonly Mode Delivery = new("delivery", DeliveryManager.LevelKey, DeliveryManager.UnlockedKey);
        /// <summary>
        /// Only the exact text "parking" selects Parking; other text selects Delivery, so the
        /// inline data must spell the mode exactly.
        /// </summary>
        public static Mode Of(string name) => name == "parking" ? Parking : Delivery;

        /// <summary>
        /// Record equality compares the three strings, and the two modes differ in Name, so this
        /// comparison tells them apart here and in the members below.
        /// </summary>
        public ModeRun Start(int level, int unlocked, int bus = 0) =>
            this == Parking ? ModeRun.Parking(level, unlocked, bus) : ModeRun.Delivery(level, unlocked, bus);

        /// <summary>
        /// ModeRun searches the scene at each read of Spot or Point, so call this and the lookups
        /// below while the level scene is loaded.
        /// </summary>
        public Behaviour Goal(ModeRun run) => this == Parking ? run.Spot : run.Point;
        public bool Latched(ModeRun run) => this == Parking ? run.Spot.ispark : run.Point.busArrived;
        public SceneObject Complete(ModeRun run) => this == Parking ? run.Spot.levelComplete! : run.Point.levelComUI!;
        public SceneObject Play(ModeRun run) => this == Parking ? run.Spot.gamePlayui! : run.Point.levelplayUI!;
        /// <summary>
        /// The spread copies the manager's levels into a new array, so a test gets an array
        /// whichever mode it runs.
        /// </summary>
        public SceneObject[] Levels(ModeRun run) => this == Parking ? [.. run.ParkingManager.parklevels] : [.. run.DeliveryManager.deliverylevels];
        public SceneObject[] Buses(ModeRun run) => this == Parking ? run.ParkingManager.buses : [.. run.DeliveryManager.buses];
        public int LevelCount => this == Parking ? ParkingPlans.All.Length : DeliveryPlans.All.Length;
    }

    /// <summary>
    /// The goal raises the unlocked count only when the level played equals it: playing 2 with 2
    /// unlocked gives 3, while playing 1 or 3 with 2 unlocked leaves 2.
    /// </summary>
    [Theory]
    // mode       played unlocked  unlocked after
    [InlineData("parking", 2, 2, 3)]
    [InlineData("parking", 1, 2, 2)]
    [InlineData("parking", 3, 2, 2)]
    [InlineData("parking", 0, 0, 1)]
    [InlineData("delivery", 0, 0, 1)]
    [InlineData("delivery", 0, 1, 1)]
    [InlineData("delivery", 4, 4, 5)]
    [InlineData("delivery", 5, 3, 3)]
    public void Only_the_highest_unlocked_level_unlocks_the_next_and_only_once(string mode, int played, int unlocked, int after)
    {
        var m = Mode.Of(mode);
        var run = m.Start(played, unlocked);
        var goal = m.Goal(run);
        run.MoveBusTo(goal.Transform);
        Assert.True(m.Latched(run));
        Assert.Equal(after, Prefs.GetInt(m.UnlockedKey));
        Assert.Equal(played, Prefs.GetInt(m.LevelKey));
        Assert.True(m.Complete(run).ActiveSelf);
        Assert.False(m.Play(run).ActiveSelf);
        Assert.Equal(0f, run.Bus.MaxSpeed);
        Assert.True(run.Bus.CurrentSpeed < 0.5f, "stopped");

        // Out and in again, even with the keys made equal once more: the latch holds.
        Prefs.SetInt(m.UnlockedKey, played);
        // The bus has to leave the trigger first, or putting it back would not count as a new
        // entry.
        run.MoveBusAway();
        run.MoveBusTo(goal.Transform);
        // Played and unlocked are equal again here, so a second entry that was acted on would have
        // stored played + 1.
        Assert.Equal(played, Prefs.GetInt(m.UnlockedKey));
    }

    [Theory]
    [InlineData("parking")]
    [InlineData("delivery")]
    public void Only_a_collider_whose_own_object_is_tagged_Player_completes_the_level(string mode)
    {
        var m = Mode.Of(mode);
        var run = m.Start(0, 0);
        var goal = m.Goal(run).Transform;

        // A car from the traffic, and a part of a "Player" tree whose own collider carries another tag (a door).
        var car = Intruder("Traffic car", "Traffic", null);
        var door = Intruder("Door", "BusDoor", new SceneObject("Some bus") { Tag = "Player" });
        foreach (var o in new[] { car, door })
        {
            // Three frames of 1/30 s make 0.1 s, about five physics steps of 0.02 s, so an entry
            // has time to be reported before the latch is read.
            o.Transform.Position = goal.Position + new Vector3(0, 1.5f, 0);
            run.Game.StepFrames(3);
            Assert.False(m.Latched(run), $"{o.Name} completed the level");
            // Each intruder is moved out before the next one goes in, so a failure names the right
            // object and the bus later enters an empty spot.
            o.Transform.Position += new Vector3(0, 0, -60f);
            run.Game.StepFrames(2);
        }
        Assert.Equal(0, Prefs.GetInt(m.UnlockedKey));
        Assert.False(m.Complete(run).ActiveSelf);

        // The bus must still complete the level in this same run; without this, the refusals above
        // would also pass with a trigger that never fires.
        run.MoveBusTo(goal);
        Assert.True(m.Latched(run), "the bus's body completes it");
    }

    [Theory]
    [InlineData("parking")]
    [InlineData("delivery")]
    public void Once_the_level_is_complete_the_bus_stays_held_whatever_the_driver_presses(string mode)
    {
        var m = Mode.Of(mode);
        var run = m.Start(0, 0);
        run.MoveBusTo(m.Goal(run).Transform);
        Assert.True(m.Latched(run));
        // The bus gets a second to settle, so the reference position is that of a bus at rest.
        run.Game.StepSeconds(1f);
        var heldAt = run.Bus.Transform.Position;
        // The first element fixes the type as an array of Key, which the two collection
        // expressions after it need.
        foreach (var keys in new[] { new[] { Key.S }, [Key.S, Key.D], [Key.W, Key.A] })
        {
            foreach (var k in keys) run.Game.Input.SetKey(k, true);
            run.Game.StepSeconds(2f);
            string pressed = string.Join("+", keys);
            // The reference is not taken again between rounds, so 0.2 limits the drift of all
            // three rounds together.
            Assert.True(Vector3.Distance(heldAt, run.Bus.Transform.Position) < 0.2f, $"{pressed} moved the bus from {heldAt} to {run.Bus.Transform.Position}");
            Assert.InRange(run.Bus.SteerAngle, -0.5f, 0.5f);
            Assert.True(run.Bus.Gear > 0, $"{pressed} put the held bus into reverse");
            // The keys are released before the next round, or S would still be down while W and A
            // are tried.
            foreach (var k in keys) run.Game.Input.SetKey(k, false);
        }
    }

    /// <summary>
    /// The body is kinematic, so the test's own moves decide where it is rather than forces. It
    /// waits at Z -300 until it is put on the goal; a null parent makes it a root object.
    /// </summary>
    private static SceneObject Intruder(string name, string tag, SceneObject? parent)
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.Transform.Position = new Vector3(0, 1.5f, -300f);
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o;
    }

    /// <summary>
    /// Parking's button adds one to the stored level, so 3 becomes 4, and 5 becomes 6 even with
    /// only 5 unlocked beforehand. Delivery's button leaves the level as it was.
    /// </summary>
    [Theory]
    // mode       level unlocked  level after next
    [InlineData("parking", 3, 5, 4)]
    [InlineData("parking", 5, 5, 6)]
    [InlineData("delivery", 3, 5, 3)]
    [InlineData("delivery", 5, 5, 5)]
    public void The_next_button_goes_home_through_the_loading_screen_raising_the_level_only_in_parking(string mode, int level, int unlocked, int levelAfter)
    {
        var m = Mode.Of(mode);
        var run = m.Start(level, unlocked);
        run.MoveBusTo(m.Goal(run).Transform);
        // Read after the goal is reached, because the goal itself can raise the count; the button
        // must add nothing more.
        int unlockedNow = Prefs.GetInt(m.UnlockedKey);
        run.Game.Click("NextLevelButton");
        Assert.Equal(levelAfter, Prefs.GetInt(m.LevelKey));
        Assert.Equal(unlockedNow, Prefs.GetInt(m.UnlockedKey));
        // The load that the click leads to takes effect in a frame, so the scene is checked only
        // after a step.
        run.Game.Step();
        Assert.Equal(0, run.Game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData("parking")]
    [InlineData("delivery")]
    public void Pause_freezes_the_game_and_every_way_out_lets_time_run_again(string mode)
    {
        var m = Mode.Of(mode);
        // The number is the build index expected after the click, with two special values: -1
        // means the same level goes on, and -2 means the same scene is loaded again.
        foreach (var (button, scene) in new[] { ("ResumeButton", -1), ("RestartButton", -2), ("MenuButton", 0) })
        {
            // Each button gets a fresh run, because the one before may have left or reloaded the
            // scene.
            var run = m.Start(1, 1);
            int own = run.Game.Scene.BuildIndex;
            // The key is down for one frame and up for the next, which makes a single press.
            run.Game.Input.SetKey(Key.Escape, true);
            run.Game.Step();
            run.Game.Input.SetKey(Key.Escape, false);
            run.Game.Step();
            Assert.Equal(0f, GameTime.TimeScale);
            Assert.False(m.Play(run).ActiveSelf);
            var before = run.Bus.Transform.Position;
            run.Game.StepSeconds(1f);
            // The positions can be compared exactly, because at time scale 0 no game time passes
            // for the physics to move the bus.
            Assert.Equal(before, run.Bus.Transform.Position);

            run.Game.Click(button);
            run.Game.Step();
            Assert.Equal(1f, GameTime.TimeScale);
            if (scene == -1) Assert.True(m.Play(run).ActiveSelf, "resumed");
            else Assert.Equal(scene == -2 ? own : scene, run.Game.Scene.BuildIndex);
            if (scene == -2) Assert.Equal(1, Prefs.GetInt(m.LevelKey));
        }
    }

    /// <summary>
    /// In the two shown columns -1 stands for the last index. A stored 99 ends at the last object,
    /// -3 at the first, and a bus number that exists, such as 2, is kept.
    /// </summary>
    [Theory]
    // mode        stored level  stored bus   level shown  bus shown
    [InlineData("parking", 99, 99, -1, -1)]
    [InlineData("parking", -3, -1, 0, 0)]
    [InlineData("delivery", 99, 99, -1, -1)]
    [InlineData("delivery", -3, 2, 0, 2)]
    public void A_stored_number_with_no_object_plays_the_nearest_level_and_bus(string mode, int level, int bus, int levelShown, int busShown)
    {
        var m = Mode.Of(mode);
        var run = m.Start(level, 0, bus);
        var levels = m.Levels(run);
        var buses = m.Buses(run);
        Assert.Same(levels[levelShown < 0 ? levels.Length - 1 : levelShown], run.ShownLevel(levels));
        Assert.Same(buses[busShown < 0 ? buses.Length - 1 : busShown], run.ShownLevel(buses));
        Assert.Equal(m.LevelCount, levels.Length);
        // The active controller must belong to the bus that is shown, not to one of the hidden
        // ones.
        Assert.Same(run.ShownLevel(buses), run.Bus.SceneObject);
        run.Game.StepSeconds(1f);
        Assert.Equal(0, run.Game.Runtime.CallbackErrors);
    }

    [Theory]
    [InlineData("parking", "ParkingTab", "ParkingPanel")]
    [InlineData("delivery", "DeliveryTab", "DeliveryPanel")]
    public void After_the_next_button_the_menus_open_on_that_modes_level_list(string mode, string tab, string panel)
    {
        var m = Mode.Of(mode);
        var run = m.Start(0, 0);
        Prefs.SetInt(BusRide.Game.Core.PPKeys.PROFILE_PANEL, -1);
        run.MoveBusTo(m.Goal(run).Transform);
        run.Game.Click("NextLevelButton");
        // The way home passes through the loading screen, so the test steps until the location
        // scene is there, for at most 12 s.
        Assert.True(run.Game.StepUntil(() => run.Game.Scene.Name == BusRide.Game.Scenes.LocationsScene.Name, 12f), $"still in {run.Game.Scene.Name}");
        run.Game.Step();
        Assert.True(run.Game.Scene.AllObjects().Single(o => o.Name == panel).ActiveSelf, $"the {tab} list shows");
        // The pending return must be used up once the list is open.
        Assert.Null(BusRide.Game.Menus.MenuReturn.Peek());
        // Level 0 was played, so the button has raised parking's key to 1 while delivery's is
        // still 0.
        Assert.Equal(mode == "parking" ? 1 : 0, Prefs.GetInt(m.LevelKey));
    }
}

/// <summary>The location screen's level buttons, every one unlocked, each pressed in turn.</summary>
public class LocationButtonsTests
{
    [Theory]
    [InlineData("ParkingTab", "Park", ParkngManager.SceneName, ParkngManager.UnlockedKey)]
    [InlineData("DeliveryTab", "Deliver", DeliveryManager.SceneName, DeliveryManager.UnlockedKey)]
    public void Every_level_button_leads_into_its_own_level(string tab, string prefix, string scene, string unlockedKey)
    {
        int count = scene == ParkngManager.SceneName ? ParkingPlans.All.Length : DeliveryPlans.All.Length;
        // The unlocked count is set to the number of plans, so that no button in the loop is
        // locked.
        var run = new BusRide.Game.Tests.Menus.MenuRun(BusRide.Game.Scenes.LocationsScene.Name, BusRide.Game.Tests.Menus.MenuRun.StoreWith((unlockedKey, count)));
        for (int i = 0; i < count; i++)
        {
            // The location scene is loaded anew in each round, so its tab has to be opened again
            // before a level button is pressed.
            run.Click(tab);
            // Button names count from 1 and the level array from 0: with i = 0, button 1 must show
            // levels[0].
            run.Click($"{prefix}Level{i + 1}");
            run.Game.Step();
            Assert.Equal(scene, run.SceneName);
            var levels = scene == ParkngManager.SceneName
                ? [.. run.Game.FindComponent<ParkngManager>()!.parklevels]
                : run.Game.FindComponent<DeliveryManager>()!.deliverylevels.ToArray();
            Assert.Equal(count, levels.Length);
            Assert.True(levels[i].ActiveSelf, $"button {i + 1} shows level {i + 1}");
            // Asks for the location scene directly, without playing the level or using its menus;
            // the step after it carries out the load.
            run.Game.Runtime.RequestLoad(run.Game.Runtime.Scenes.Resolve(BusRide.Game.Scenes.LocationsScene.Name));
            run.Game.Step();
        }
        // Looking up a button one past the last must fail, which shows that the screen has no more
        // buttons than there are plans.
        Assert.Throws<Xunit.Sdk.XunitException>(() => run.Object($"{prefix}Level{count + 1}"));
    }
}
