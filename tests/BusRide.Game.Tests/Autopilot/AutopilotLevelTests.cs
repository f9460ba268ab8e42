/*
 * Plays the passenger route without a window and checks its stages in the order they happen. Start
 * stores the level and cash, creates the game and adds the autopilot; the Run it returns gives
 * access to both. Until steps frames until a condition holds or its time is up, so each check
 * starts from where the one before left the game. The second test presses the start button but
 * never drives, to reach the losing panel.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Autopilot;

/// <summary>
/// Every passenger level played from the start button to the level-complete panel by the autopilot, through
/// the bus's own inputs, in the real route scene. Frames are 1/30 s, the physics steps 0.02 s as always.
/// </summary>
public class AutopilotLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Indexes from zero, as the preference keys store them; a level added to the array gets its
    /// own case.
    /// </summary>
    public static TheoryData<int> Levels => [.. Enumerable.Range(0, PassengerLevels.All.Length)];

    private sealed class Run(HeadlessGame game, RouteAutopilot pilot)
    {
        public HeadlessGame Game => game;
        public RouteAutopilot Pilot => pilot;
        public BusGameManager Manager => game.FindComponent<BusGameManager>()!;
        /// <summary>
        /// Read afresh on each use, so it follows whichever vehicle is active.
        /// </summary>
        public VehicleController Bus => VehicleController.Active!;
        public double Now => game.Runtime.Time.TimeAsDouble;

        public bool Until(Func<bool> condition, float seconds) => game.StepUntil(condition, seconds);
    }

    private static Run Start(int level, int cash)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, level);
        store.SetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY, level);
        store.SetInt(PPKeys.CASH_KEY, cash);
        // The store is filled before this, so the scene finds its level from the first frame. The
        // seed differs by level but is the same on each run, which makes a failure repeatable.
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, seed: level + 1, frameTime: 1f / 30f, store: store);
        game.Step();
        var pilot = new SceneObject("Autopilot").AddComponent<RouteAutopilot>();
        return new Run(game, pilot);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_plays_the_level_from_the_start_button_to_the_complete_panel(int level)
    {
        var plan = PassengerLevels.All[level];
        var run = Start(level, cash: 1000);
        var m = run.Manager;

        Assert.True(run.Until(() => run.Pilot.Pressed, 5f), "the start button showed and was pressed");
        Assert.True(run.Until(() => Objects.FindObjectOfType<LevelTime>()!.IsInvoking(), 4f), "the countdown starts after the driver's walk");
        var timer = Objects.FindObjectOfType<LevelTime>()!;
        // Holds only because the check comes as soon as the countdown is running, before it has
        // taken anything off.
        Assert.Equal(plan.TimeLimit, timer.levelTime);

        // The stop: held, the passengers walk to the door and board, the rest of the route comes alive.
        var stop = Objects.FindObjectOfType<BusStop>()!;
        Assert.True(run.Until(() => stop.isStop, plan.TimeLimit), "the bus reached the stop");
        // The bus is held by a top speed of zero. It may still be rolling here, so its actual
        // speed is checked a second later.
        Assert.Equal(0f, run.Bus.MaxSpeed);
        Assert.All(stop.realPassengers, p => Assert.True(p.GetComponent<Passengers>()!.isWalk && p.GetComponent<Animator>()!.GetBool(RouteTags.Walk)));
        Assert.True(stop.endStop!.ActiveSelf && stop.endStopArrow!.ActiveSelf && stop.conductorTriger!.ActiveSelf);
        var door = run.Bus.SceneObject.FindChild("DoorMarker")!.Transform;
        float before = stop.realPassengers.Average(p => Vector3.Distance(p.Transform.Position, door.Position));
        run.Game.StepSeconds(1f);
        // Passengers already aboard are inactive and left out. With everyone aboard the list is
        // empty, on which Average would throw, so DefaultIfEmpty makes the distance 0.
        float after = stop.realPassengers.Where(p => p.ActiveSelf).Select(p => Vector3.Distance(p.Transform.Position, door.Position)).DefaultIfEmpty(0).Average();
        Assert.True(after < before - 0.8f, $"the passengers walk to the door ({before:0.0} m, then {after:0.0} m)");
        Assert.True(run.Bus.CurrentSpeed < 0.5f, "still held while they board");
        Assert.True(run.Until(() => run.Bus.MaxSpeed > 0f, plan.WaitForPass), "let go after the wait");
        Assert.All(stop.realPassengers, p => Assert.False(p.ActiveSelf, $"{p.Name} boarded before the bus left"));

        Assert.Equal("Drive them to the end stop", run.Game.Find("Objective")!.GetComponent<Text>()!.Value);

        // The conductor's moment: his view from inside the bus instead of the chase camera, the bus at a crawl.
        var conductor = stop.conductorTriger.GetComponent<Conductor>()!;
        // The time left on the countdown is the longest wait that makes sense, as the level is
        // lost after it.
        Assert.True(run.Until(() => conductor.used, timer.levelTime), "the bus passed the conductor");
        var main = Objects.FindWithTag(RouteTags.MainCamera)!.GetComponent<Camera>()!;
        Assert.False(main.Enabled);
        Assert.True(run.Bus.SceneObject.FindChild("ConductorHand")!.GetComponentInChildren<Camera>() is { IsActiveAndEnabled: true });
        Assert.Equal(Conductor.CrawlSpeed, run.Bus.MaxSpeed);
        // The chase camera coming back on marks the end of the conductor's view, and the crawl
        // must be lifted with it.
        Assert.True(run.Until(() => main.Enabled, Conductor.ShowSeconds + 0.2f));
        Assert.True(run.Bus.MaxSpeed > Conductor.CrawlSpeed);

        // The end stop: held, passengers get off, the next level unlocks, the reward, the countdown stops.
        var end = stop.endStop.GetComponent<EndStop>()!;
        Assert.True(run.Until(() => end.isbusStop, timer.levelTime + 1), "the bus reached the end stop in time");
        Assert.Equal(0f, run.Bus.MaxSpeed);
        Assert.Equal(level + 1, Prefs.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY));
        // The level began with 1000, so this is the reward alone, from 500 to 599 with both ends
        // allowed.
        Assert.InRange(Prefs.GetInt(PPKeys.CASH_KEY) - 1000, 500, 599);
        // Kept from the moment of arrival and compared twice below, to show that the countdown
        // stays stopped.
        int left = timer.levelTime;
        Assert.True(run.Until(() => m.gameCom!.ActiveSelf, 3.5f), "the level-complete panel follows the win banner");
        Assert.Equal(left, timer.levelTime);
        Assert.True(end.endStopPassengers.Count(p => p.SceneObject.ActiveSelf) >= 2, "passengers get off one a second");
        // Counts 3 s of the wait as spent before the panel came up and steps through the rest,
        // with 0.1 s over to get past its end.
        run.Game.StepSeconds(plan.EndWait - 3f + 0.1f);
        Assert.Equal(plan.Passengers, end.passOut);
        Assert.Equal(left, timer.levelTime);
        Assert.False(m.gameLose!.ActiveSelf);
        Assert.True(run.Bus.MaxSpeed > 0f, "let go once everyone is off");
        Assert.Equal(0, Objects.FindObjectOfType<BusHitColl>()!.buslife);
        Assert.Equal(0, run.Game.Runtime.CallbackErrors);

        // The cast comes first because dividing whole numbers would give 0. With a limit of 100 s,
        // 40 s left is 0.4 and passes, while 60 s left fails as too easy.
        float share = (float)left / plan.TimeLimit;
        output.WriteLine($"level {level + 1} \"{plan.Title}\": limit {plan.TimeLimit} s, autopilot used {plan.TimeLimit - left} s, {share:P0} left");
        // A race still: the limits leave a careful driver time, but no more than this to a quick one.
        Assert.InRange(share, 0.2f, 0.55f);
    }

    [Fact]
    public void Without_the_autopilot_pressing_on_the_level_is_lost_when_time_runs_out()
    {
        var store = new MemoryPreferenceStore();
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: store);
        game.StepSeconds(1.5f);
        // The only input in this test: the countdown starts and the bus is never driven.
        game.Click("StartButton");
        var m = game.FindComponent<BusGameManager>()!;

        Assert.True(game.StepUntil(() => m.gameLose!.ActiveSelf, PassengerLevels.All[0].TimeLimit + 5f));
        Assert.False(m.gamePlayUI!.ActiveSelf);
        Assert.Equal(0f, VehicleController.Active!.MaxSpeed);
        // The store began with no entries, so 0 shows that losing unlocked nothing.
        Assert.Equal(0, Prefs.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY));
    }
}
