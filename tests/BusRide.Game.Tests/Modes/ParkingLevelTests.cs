/*
 * Shows that the parking levels can be finished by real driving: an autopilot takes the bus from
 * its start to the bay, and the test then measures where the bus stands. Levels pairs each plan
 * with bus 0, HardLevelsOtherBuses adds chosen pairs of level and bus index, and both feed the one
 * theory. The theory waits for the spot's latch, checks the keys and panels, and then places the
 * body's corners along the bay's own axes.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Scenes.ParkingLevels;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Modes;

/// <summary>Every parking level parked by the autopilot, through the bus's own pedals and steering, in the real scene.</summary>
public class ParkingLevelTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        for (int l = 0; l < ParkingPlans.All.Length; l++) data.Add(l, 0);
        return data;
    }

    /// <summary>The tightest levels with the buses that turn widest (the coach, the double decker) and the shortest.</summary>
    public static TheoryData<int, int> HardLevelsOtherBuses => new() { { 5, 4 }, { 6, 4 }, { 7, 4 }, { 5, 1 }, { 7, 1 }, { 4, 2 }, { 8, 4 }, { 9, 4 }, { 9, 1 } };

    [Theory]
    [MemberData(nameof(Levels))]
    [MemberData(nameof(HardLevelsOtherBuses))]
    public void The_autopilot_parks_the_bus_in_the_marked_bay_and_the_next_level_unlocks(int level, int bus)
    {
        var plan = ParkingPlans.All[level];
        // Unlocked equals the level played, the case in which the goal raises the count, so level
        // + 1 below proves a completion.
        var run = ModeRun.Parking(level, unlocked: level, bus: bus);
        var m = run.ParkingManager;
        Assert.Same(m.parklevels[level], run.ShownLevel(m.parklevels));
        Assert.Same(m.buses[bus], run.ShownLevel(m.buses));
        Assert.True(m.gamePlayui!.ActiveSelf);
        var spot = run.Spot;
        Assert.False(spot.levelComplete!.ActiveSelf);

        var pilot = run.Autopilot();
        Assert.True(run.Game.StepUntil(() => spot.ispark, 150f), $"\"{plan.Title}\" parked within 150 s (bus at {run.Bus.Transform.Position})");
        Assert.True(spot.levelComplete.ActiveSelf);
        Assert.False(m.gamePlayui.ActiveSelf);
        Assert.Equal(level + 1, Prefs.GetInt(ParkngManager.UnlockedKey));
        Assert.Equal(level, Prefs.GetInt(ParkngManager.LevelKey));
        Assert.Equal(0f, run.Bus.MaxSpeed);

        // Entering the spot means the whole bus stands between the painted lines, lined up with them.
        var bay = plan.BayPose;
        var box = run.Bus.SceneObject.FindChild("BodyCollider")!.GetComponent<BoxCollider>()!;
        var t = run.Bus.Transform;
        // Each pair of signs picks one corner of the body box, half its size from the centre; (-1,
        // 1) is the left front.
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            // Subtracting the bay's ground point makes the corner relative to the bay, so its
            // shares along Right and Forward may reach half the width and half the length.
            var corner = t.TransformPoint(box.Center + new Vector3(x * box.Size.X / 2f, 0, z * box.Size.Z / 2f)) - bay.Ground;
            Assert.InRange(Vector3.Dot(corner, bay.Right), -ParkingPlan.BayWidth / 2f, ParkingPlan.BayWidth / 2f);
            Assert.InRange(Vector3.Dot(corner, bay.Forward), -ParkingPlan.BayLength / 2f, ParkingPlan.BayLength / 2f);
        }
        // The absolute value accepts a bus parked nose first or tail first; 0.99 allows about 8
        // degrees of skew.
        Assert.True(MathF.Abs(Vector3.Dot(t.Forward, bay.Forward)) > 0.99f, "lined up with the bay");
        run.Game.StepSeconds(1f);
        Assert.True(run.Bus.CurrentSpeed < 0.5f, "the bus stands once parked");
        // Read again after a second of standing in the spot, to show that the count went up only
        // once.
        Assert.Equal(level + 1, Prefs.GetInt(ParkngManager.UnlockedKey));
        Assert.Equal(0, run.KnockedCones());
        Assert.Equal(0, run.Game.Runtime.CallbackErrors);
        output.WriteLine($"level {level + 1} \"{plan.Title}\" bus {bus}: autopilot {pilot.DrivingTime:0} s");
    }
}
