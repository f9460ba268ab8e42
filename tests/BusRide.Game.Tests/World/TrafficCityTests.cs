/*
 * Runs the route city's traffic headless and checks how its cars behave around each other, the bus
 * and the weather. The long run steps the game frame by frame, sums what each car does, and calls
 * AssertNoOverlap at intervals, which relies on Overlap and Extent for pairs of cars and on the
 * bus footprint for the bus. The lamp test switches weather presets and compares each car's lamp
 * materials with the shared ones held by TrafficLamps. The crash theory needs no game: it feeds
 * positions and velocities straight to TrafficDriver.BusCaused.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.World;
using BusRide.Vehicles;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.World;

/// <summary>The route city's traffic, headless, for minutes of game time.</summary>
public class TrafficCityTests(ITestOutputHelper output)
{
    [Fact]
    public void Traffic_drives_the_city_for_minutes_without_a_car_inside_another_or_the_bus_and_none_stuck()
    {
        var store = new MemoryPreferenceStore();
        // At 1/20 s a frame, 20 frames make one second, and the frame counts below are written as
        // 20 times seconds. Changing the frame time without them changes how long the test lasts.
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, seed: 3, frameTime: 1f / 20f, store: store);
        game.Step();
        var traffic = game.FindComponent<TrafficController>()!;
        var cars = traffic.cars;
        Assert.True(cars.Count >= 20, $"{cars.Count} cars");
        var start = cars.Select(c => c.Transform.Position).ToArray();
        // Entries start at game time 0, so a car that never moves at all is counted as standing
        // since the beginning.
        var lastMoved = new double[cars.Count];
        var travelled = new float[cars.Count];
        var previous = start.ToArray();
        double worstStuck = 0;
        float nearestQueued = float.MaxValue;
        // The first minute the bus stands at the level's start in its lane and the cars behind it queue;
        // then it is taken off the road and every car must get going again.
        const int standing = 20 * 60;
        // 1200 standing frames plus 4800 driving frames give 6000, or 300 seconds of game time.
        for (int frame = 0; frame < 20 * 240 + standing; frame++)
        {
            if (frame == standing)
            {
                VehicleController.Active!.Transform.Position = new Vector3(-60f, 1.2f, -60f);
                // Waiting behind the standing bus is legitimate, so each car's clock restarts now
                // and the worst value is cleared. Without this, up to a minute of queueing would
                // count towards the 60 second limit.
                Array.Fill(lastMoved, game.Runtime.Time.TimeAsDouble);
                worstStuck = 0;
            }
            game.Step();
            double now = game.Runtime.Time.TimeAsDouble;
            for (int i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                // Distance is summed over the whole run, the standing minute included; only the
                // standstill times are reset when the bus leaves.
                travelled[i] += Vector3.Distance(p, previous[i]);
                // Over a 0.05 s frame, 0.01 m is 0.2 m/s, so a car creeping slower than that still
                // counts as standing.
                if (Vector3.Distance(p, previous[i]) > 0.01f) lastMoved[i] = now;
                worstStuck = Math.Max(worstStuck, now - lastMoved[i]);
                previous[i] = p;
            }
            // Comparing every pair grows with the square of the number of cars, so it is done
            // twice a second instead of in each frame.
            if (frame % 10 == 0) AssertNoOverlap(cars, VehicleController.Active);
            if (frame < standing && frame % 10 == 0)
            {
                var bus = BusFootprint.Of(VehicleController.Active!);
                // Only practically stopped cars count. If none ever stops, nearestQueued keeps
                // float.MaxValue and the 25 m assertion fails, so a run without any queue can't
                // pass.
                foreach (var c in cars)
                    if (c.speed < 0.05f)
                        nearestQueued = MathF.Min(nearestQueued, Vector3.Distance(c.Transform.Position, bus.Centre));
            }
        }
        output.WriteLine($"{cars.Count} cars; travelled {travelled.Min():0} to {travelled.Max():0} m; longest standstill {worstStuck:0.0} s");
        Assert.True(nearestQueued < 25f, $"cars wait for the bus standing in their way (nearest waiting {nearestQueued:0.0} m off)");
        Assert.True(worstStuck < 60, $"a car stood still for {worstStuck:0} s");
        Assert.All(travelled, d => Assert.True(d > 600f, $"a car drove only {d:0} m in four minutes"));
    }

    [Fact]
    public void At_night_every_car_drives_with_its_lamps_lit_and_a_pool_of_light_ahead_and_its_brake_lights_show_when_it_slows()
    {
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, seed: 3, frameTime: 1f / 20f, store: new MemoryPreferenceStore());
        game.Step();
        var lamps = game.FindComponent<TrafficLamps>()!;
        var cars = game.FindComponent<TrafficController>()!.cars;
        var weather = game.FindComponent<WeatherSystem>()!;
        // Daylight comes first to show that lamps and pools start off; otherwise the night checks
        // would also pass if they were simply lit all the time.
        weather.SunnyDay();
        game.StepSeconds(1f);
        Assert.All(cars, c => Assert.Same(lamps.headOff, c.headLamps!.SharedMaterial));
        Assert.All(cars, c => Assert.False(c.lightPool!.ActiveSelf));

        weather.Night();
        bool sawBraking = false, sawCruising = false;
        // The bus stands at the level's start, so cars come up behind it, slow and wait.
        for (int frame = 0; frame < 20 * 30; frame++)
        {
            // Speeds are copied before the step, because the step overwrites them and the brake
            // check needs the change across one frame.
            var speeds = cars.Select(c => c.speed).ToArray();
            game.Step();
            for (int i = 0; i < cars.Count; i++)
            {
                var c = cars[i];
                Assert.Same(lamps.headOn, c.headLamps!.SharedMaterial);
                Assert.True(c.lightPool!.ActiveSelf, $"{c.SceneObject.Name} has its pool of light at night");
                // A loss of more than 0.05 m/s in 0.05 s is braking harder than about 1 m/s². From
                // 5.00 to 4.90 counts, from 5.00 to 4.97 does not; a car at rest counts
                // regardless.
                bool slowed = c.speed < speeds[i] - 0.05f || c.speed < 0.05f;
                // The check goes one way: a slowing car must show its brake lights, but lit brake
                // lights on a car that isn't slowing are accepted.
                if (slowed) Assert.Same(lamps.brakeOn, c.tailLamps!.SharedMaterial);
                sawBraking |= slowed;
                if (!c.Braking && c.speed > 5f)
                {
                    Assert.Same(lamps.tailOn, c.tailLamps!.SharedMaterial);
                    sawCruising = true;
                }
            }
        }
        // The material checks above sit behind conditions, so this proves that both kinds of car
        // turned up and the checks really ran.
        Assert.True(sawBraking && sawCruising, $"braking seen {sawBraking}, cruising seen {sawCruising}");

        // Rain by day: lamps on, the pools off.
        weather.Rain();
        game.Step();
        Assert.All(cars, c => Assert.Same(lamps.headOn, c.headLamps!.SharedMaterial));
        Assert.All(cars, c => Assert.False(c.lightPool!.ActiveSelf));
    }

    /// <summary>
    /// Positive z points from the car to the bus, so a positive car velocity and a negative bus
    /// velocity both close the gap. In the head-on row the car closes at 2 and the bus at 6, which
    /// makes it the bus's fault; with 6 and 2 it is the car's.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Crashes => new()
    {
        // car velocity            bus velocity              bus's fault   (the bus stands 10 m north of the car)
        { Vector3.Zero,            new Vector3(0, 0, -5),    true },       // the bus drives into a waiting car
        { new Vector3(0, 0, 5),    Vector3.Zero,             false },      // a car runs into the standing bus
        { Vector3.Zero,            Vector3.Zero,             false },
        { new Vector3(0, 0, 6),    new Vector3(0, 0, 2),     false },      // the car catches the bus up
        { new Vector3(0, 0, 2),    new Vector3(0, 0, -6),    true },       // head on, the bus the faster
        { new Vector3(0, 0, 6),    new Vector3(0, 0, -2),    false },
        { Vector3.Zero,            new Vector3(0, 0, -0.4f), false },      // a scrape at walking pace
        { Vector3.Zero,            new Vector3(5, 0, 0),     false },      // sliding past sideways
    };

    /// <summary>
    /// The car is placed at the origin and the bus at z = 10. The 0.4 m/s row shows that closing
    /// faster than the car isn't enough by itself: a minimum speed applies too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_crash_is_the_buses_only_when_it_closed_on_the_car_faster_than_the_car_on_it(Vector3 car, Vector3 bus, bool busCaused) =>
        Assert.Equal(busCaused, TrafficDriver.BusCaused(Vector3.Zero, car, new Vector3(0, 0, 10), bus));

    /// <summary>
    /// Starting j at i + 1 tests each pair once and never a car against itself. A null bus skips
    /// the bus check.
    /// </summary>
    private static void AssertNoOverlap(List<TrafficDriver> cars, VehicleController? bus)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            for (int j = i + 1; j < cars.Count; j++)
                Assert.False(Overlap(cars[i], cars[j]), $"{cars[i].Name} is inside {cars[j].Name} at {cars[i].Transform.Position}");
            if (bus is not null)
            {
                var b = BusFootprint.Of(bus);
                var c = cars[i].Transform.Position;
                var f = cars[i].Heading;
                var r = TrafficNetwork.RightOf(f);
                // The signs pick the car's four corners, 0.85 m to either side and 2.1 m ahead or
                // behind its centre.
                foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    Assert.False(b.Contains(c + r * x * 0.85f + f * z * 2.1f, 0f), $"{cars[i].Name} is inside the bus");
            }
        }
    }

    /// <summary>Separating axes of two rectangles on the ground.</summary>
    private static bool Overlap(TrafficDriver a, TrafficDriver b)
    {
        var d = b.Transform.Position - a.Transform.Position;
        // Centres over 5 m apart (25 squared) are taken as clear without the axis work. This holds
        // only while two cars can't touch at that distance, so longer cars need a larger limit.
        if (d.LengthSquared() > 25f) return false;
        // A rectangle has two directions of sides, so two rectangles need four axes; if none of
        // them separates the pair, they overlap.
        Vector3[] axes = [a.Heading, TrafficNetwork.RightOf(a.Heading), b.Heading, TrafficNetwork.RightOf(b.Heading)];
        foreach (var axis in axes)
        {
            float ra = Extent(a.Heading, axis), rb = Extent(b.Heading, axis);
            // One axis with a gap is enough to prove them apart. Exactly touching is not a gap and
            // counts as overlap.
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the car's shadow on the axis. Along its heading that is HalfCar, across
    /// it CarWidth / 2, and at 45 degrees about 0.71 times the sum of both.
    /// </summary>
    private static float Extent(Vector3 heading, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(heading, axis)) * TrafficController.HalfCar + MathF.Abs(Vector3.Dot(TrafficNetwork.RightOf(heading), axis)) * TrafficController.CarWidth / 2f;
}
