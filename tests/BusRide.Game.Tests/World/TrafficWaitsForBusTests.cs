/*
 * Checks whether a traffic car stops for a parked bus or drives on, depending on where the bus
 * stands relative to it. The test steps the city until MidBlock finds a cruising car, places the
 * bus in that car's own frame of reference, and then follows the car's travel and speed. Each row
 * of Places gives one position and the expected outcome.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.World;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.World;

/// <summary>
/// Whom a traffic car waits for, on "Hospital Road": the bus standing where a player leaves it, next to a car
/// that cruises down the middle of a block.
/// </summary>
public class TrafficWaitsForBusTests
{
    /// <summary>
    /// Along and side are metres ahead of and to the right of the car, so negative values mean
    /// behind and left; yaw is in degrees towards the right. The second row puts the bus 4 m back
    /// and 3.2 m left, its nose turned 20 degrees towards the car's lane.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Places => new()
    {
        // where the bus stands                              along  side  yaw   the car waits
        { "in front of the car in its lane",                 25f,   0f,   0f,   true },
        { "behind, nose angled into the car's lane",         -4f,  -3.2f, 20f,  false },
        { "beside, from the lane to the left",               -1f,  -3.2f, 8f,   false },
        { "right behind the car in its lane",                -9f,   0f,   0f,   false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_car_waits_only_for_a_bus_that_stands_in_front_of_it_and_never_for_good(string place, float along, float side, float yaw, bool waits)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 4);
        store.SetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY, 4);
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, seed: 5, frameTime: 1f / 20f, store: store);
        game.Step();
        var traffic = game.FindComponent<TrafficController>()!;
        // A car well inside a block, far from either junction, at speed.
        TrafficDriver? car = null;
        // The predicate stores its match in car, so the car is used in the very frame in which it
        // qualified.
        Assert.True(game.StepUntil(() => (car = traffic.cars.FirstOrDefault(MidBlock)) is not null, 20f), "a car in the middle of a block");
        var f = car!.Heading;
        var r = TrafficNetwork.RightOf(f);
        var bus = VehicleController.Active!;
        // Yaw 0 leaves the bus parallel to the car; yaw 20 gives about 0.94 of the heading plus
        // 0.34 of the right-hand direction.
        var forward = Vector3.Normalize(f * MathF.Cos(yaw * MathF.PI / 180f) + r * MathF.Sin(yaw * MathF.PI / 180f));
        var start = car.Transform.Position;
        bus.Transform.Position = start + f * along + r * side + Vector3.UnitY * 1.2f;
        bus.Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        bus.MaxSpeed = 0f;

        float moved = 0f;
        var last = start;
        // Running 6 seconds past BusPatience means the result also covers what the car does once
        // that time is over.
        for (int frame = 0; frame < 20 * (TrafficController.BusPatience + 6f); frame++)
        {
            game.Step();
            moved += Vector3.Distance(car.Transform.Position, last);
            last = car.Transform.Position;
            // Tests the middle of the car's front end, using the heading from the start, which
            // fits as long as the car stays on its straight.
            Assert.False(BusFootprint.Of(bus).Contains(car.Transform.Position + f * TrafficController.HalfCar, 0f), $"{place}: the car drove into the bus");
        }
        // A waiting car must be at rest at the end and have covered less than the 25 m to the
        // bus's centre.
        if (waits) Assert.True(car.speed < 0.05f && moved < Math.Max(along, 0f), $"{place}: the car waits behind the bus (moved {moved:0.0} m)");
        else Assert.True(moved > 25f, $"{place}: the car drives on past the bus (moved {moved:0.0} m)");
    }

    /// <summary>
    /// Needs 25 m behind the car and over 60 m ahead on the same link, so only links longer than 85
    /// m qualify. That leaves room for the bus 25 m ahead and for the distance a passing car must
    /// cover.
    /// </summary>
    private static bool MidBlock(TrafficDriver car)
    {
        var section = car.loop!.Sections[car.Section];
        return section.Kind == TrafficLoop.Kind.Link && car.speed > 5f && car.OnSection > 25f && section.Length - car.OnSection > 60f;
    }
}
