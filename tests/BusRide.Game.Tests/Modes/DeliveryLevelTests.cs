/*
 * Plays delivery levels from the loaded roof rack to the unloaded goods, with the autopilot at the
 * wheel. ModeRun opens the scene with a given level and bus, and the test reads the manager, the
 * delivery point and the goods from it. The checks follow the order of play: the state at the
 * start, the drive until busArrived, then the panels, saved keys and goods after arrival. Level
 * and bus are separate inputs because each level holds one load per bus.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Scenes.DeliveryLevels;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Modes;

/// <summary>Every delivery level driven across the city by the autopilot, in the real scene.</summary>
public class DeliveryLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each level once with bus 0; the pairs with other buses come from OtherBuses, and the theory
    /// runs both sets.
    /// </summary>
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        for (int l = 0; l < DeliveryPlans.All.Length; l++) data.Add(l, 0);
        return data;
    }

    /// <summary>Other buses on a few levels: their loads are their own, and they pull into the bay too.</summary>
    public static TheoryData<int, int> OtherBuses => new() { { 3, 3 }, { 7, 2 }, { 1, 4 }, { 2, 1 } };

    [Theory]
    [MemberData(nameof(Levels))]
    [MemberData(nameof(OtherBuses))]
    public void The_autopilot_carries_the_goods_to_the_destination_and_the_next_level_unlocks(int level, int bus)
    {
        var plan = DeliveryPlans.All[level];
        var run = ModeRun.Delivery(level, unlocked: level, bus: bus);
        var m = run.DeliveryManager;
        var shown = run.ShownLevel(m.deliverylevels);
        Assert.Same(m.deliverylevels[level], shown);
        Assert.Same(m.buses[bus], run.ShownLevel(m.buses));
        var point = run.Point;
        Assert.True(point.levelplayUI!.ActiveSelf);
        Assert.False(point.levelComUI!.ActiveSelf);

        // The goods ride on the roof of the bus being driven: this level's load, and no other.
        var goods = shown.GetComponent<GoodsLoad>()!;
        var load = goods.loads[bus];
        Assert.True(load.ActiveInHierarchy);
        Assert.Same(run.Bus.SceneObject, load.Transform.Root.SceneObject);
        Assert.Equal($"Load of {plan.Load}", load.Name);
        // The rack may hold loads that are switched off; exactly one switched on is allowed, so a
        // second bus load left showing fails here.
        Assert.Single(run.Bus.SceneObject.FindChild("Roof rack")!.Children, o => o.Name.StartsWith("Load of") && o.ActiveSelf);
        Assert.False(goods.delivered!.ActiveSelf);

        var distance = run.Game.FindComponent<DistanceLeft>()!;
        run.Game.Step();
        int atStart = distance.Metres;
        float straight = Flat(point.Transform.Position - run.Bus.Transform.Position).Length();
        // Streets cannot be shorter than the straight line, and 10 m of slack is allowed: for 200
        // m straight, a reading of 190 m or more passes.
        Assert.True(atStart >= straight - 10f, $"the distance left ({atStart} m) follows the streets, not the crow ({straight:0} m)");

        var pilot = run.Autopilot();
        Assert.True(run.Game.StepUntil(() => point.busArrived, 240f), $"\"{plan.Title}\" delivered within 240 s (bus at {run.Bus.Transform.Position})");
        Assert.True(point.levelComUI.ActiveSelf);
        Assert.False(point.levelplayUI.ActiveSelf);
        // Arrival raises the unlocked number but leaves the chosen level alone: level 3 played
        // with 3 unlocked stores 4 as unlocked and still 3 as the level.
        Assert.Equal(level + 1, Prefs.GetInt(DeliveryManager.UnlockedKey));
        Assert.Equal(level, Prefs.GetInt(DeliveryManager.LevelKey));
        Assert.Equal(0f, run.Bus.MaxSpeed);
        Assert.InRange(distance.Metres, 0, 20);
        // The top speed is already 0 on arrival, but the bus needs time to stop, so its speed and
        // the moved goods are checked a second later.
        run.Game.StepSeconds(1f);
        Assert.False(load.ActiveSelf, "unloaded from the roof");
        Assert.True(goods.delivered.ActiveSelf, "stacked at the destination");
        Assert.True(run.Bus.CurrentSpeed < 0.5f);
        Assert.Equal(0, run.Game.Runtime.CallbackErrors);
        output.WriteLine($"level {level + 1} \"{plan.Title}\" bus {bus}: {atStart} m, autopilot {pilot.DrivingTime:0} s");
    }

    /// <summary>
    /// Drops the height, so the straight distance is measured on the ground plane like a route.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
