using BusRide.Game.Scenes.BusMap;

namespace BusRide.Game.Tests.Scenes;

public class PassengerLevelPlanTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(0, PassengerLevels.All.Length)];

    [Fact]
    public void There_are_at_least_ten_levels_and_later_ones_are_longer()
    {
        Assert.True(PassengerLevels.All.Length >= 10);
        Assert.Equal(BusRide.Game.Scenes.Data.LevelCounts.Passenger, PassengerLevels.All.Length);
        var lengths = PassengerLevels.All.Select(p => new RouteLine(p)).Select(r => r.DistanceTo(r.Plan.End) - r.Plan.StartAt).ToArray();
        for (int i = 1; i < lengths.Length; i++)
            Assert.True(lengths[i] >= lengths[i - 1] - 60, $"level {i} ({lengths[i]:0} m) is much shorter than level {i - 1} ({lengths[i - 1]:0} m)");
        Assert.True(lengths[^1] > 2.5f * lengths[0]);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_keeps_its_places_on_its_streets_clear_of_junctions_and_in_order(int level)
    {
        var plan = PassengerLevels.All[level];
        var route = new RouteLine(plan);
        RoutePlace[] places = [plan.Stop, plan.Conductor, plan.Pump, plan.End];

        Assert.True(route.LegCount >= 2, "a route of several streets");
        Assert.Equal(route.LegCount - 1, plan.End.Leg);
        foreach (var p in places)
            Assert.InRange(p.At, 25f, route.LegLength(p.Leg) - 25f);
        // A held bus (up to 12 m long, its front at the volume's near end) must stand clear of every crossing.
        foreach (var stop in new[] { plan.Stop, plan.End })
            Assert.InRange(stop.At % 100f, 40f, 80f);
        foreach (var spot in new[] { plan.Conductor, plan.Pump })
            Assert.InRange(spot.At % 100f, 25f, 75f);
        Assert.True(route.DistanceTo(plan.Stop) - plan.StartAt >= 60, "the bus gets going before the stop");
        Assert.True(route.DistanceTo(plan.Conductor) - route.DistanceTo(plan.Stop) >= 30, "the conductor comes after the stop, out of its volume");
        Assert.True(route.DistanceTo(plan.End) - route.DistanceTo(plan.Conductor) >= 30);
        foreach (var other in new[] { plan.Stop, plan.Conductor, plan.End })
            Assert.True(MathF.Abs(route.DistanceTo(plan.Pump) - route.DistanceTo(other)) >= 25, "the pump stands apart");
        Assert.InRange(plan.Passengers, 3, 6);
        Assert.True(HazardBuilder.Places(route).Count() >= 2, "parked cars along the way carry the crash counter");
        Assert.True(plan.WaitForPass >= 4, "time for the passengers to reach the door");
    }

    /// <summary>
    /// A careful driver's average over a route, km/h, its bays and turns included: 16 on the first level (a
    /// keyboard driver that reads only the satnav card and keeps to 20 km/h averages about 17), rising evenly to 20
    /// on the last, by which a player has won nine routes.
    /// </summary>
    public static float CarefulPace(int level) => 16f + 4f * level / (PassengerLevels.All.Length - 1);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_limit_leaves_a_careful_driver_time_for_the_route_and_the_stop(int level)
    {
        var plan = PassengerLevels.All[level];
        var route = new RouteLine(plan);
        float metres = route.DistanceTo(plan.End) - plan.StartAt;
        float careful = metres / (CarefulPace(level) / 3.6f) + plan.WaitForPass;
        Assert.True(plan.TimeLimit >= careful, $"level {level + 1}: {plan.TimeLimit} s for {metres:0} m and a {plan.WaitForPass} s stop; a careful driver needs {careful:0} s");
        // Not so much that it stops being a race: the autopilot's share left is held to at most 55 % where it drives.
        Assert.True(plan.TimeLimit < careful + 10f, $"level {level + 1}: {plan.TimeLimit} s is far more than a careful {careful:0} s");
    }
}
