/*
 * Puts each bus of the catalogue on a flat road and checks its stance, top speed, hold and door,
 * then compares how some of them accelerate and lean. Road owns a headless game with the ground
 * and one bus; its constructor runs the first step, and Drive, For and TimeTo then set inputs and
 * move time on. Inputs last until they are replaced. Comparisons build a fresh Road for each bus,
 * so every measurement starts from a standstill at the same place.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>Every garage bus, built to drive, on a long flat road: the bus the player bought is the one that drives.</summary>
public class GarageBusTests
{
    /// <summary>
    /// The numbers run from 0 to Count - 1, so a bus added to the catalogue is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Buses => new(Enumerable.Range(0, BusCatalog.Count));

    /// <summary>Records what a passenger-sized trigger walking to the door touches.</summary>
    private sealed class Walker : Behaviour
    {
        public readonly List<Collider> Touched = [];
        protected override void OnTriggerEnter(Collider other) => Touched.Add(other);
    }

    private sealed class Road
    {
        public Road(int busNumber)
        {
            Game = new HeadlessGame(new BuildList().Add("Road", _ =>
            {
                // The box is 1 m thick and centred at -0.5, so the road surface lies at y = 0,
                // which the wheel and passenger heights rely on. Along Z it reaches from -1000 to
                // 3000, room for a minute at 100 km/h, about 1670 m.
                var ground = new SceneObject("Ground") { IsStatic = true };
                ground.Transform.Position = new Vector3(0, -0.5f, 1000);
                ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 4000);
                Bus = BusBuilder.GarageBus(busNumber, Vector3.Zero, Quaternion.Identity);
            }), frameTime: 1f / 50f);
            Game.Step();
        }

        public HeadlessGame Game { get; }
        public DrivableBus Bus { get; private set; } = null!;
        public VehicleController Vehicle => Bus.Vehicle;

        public void Drive(float throttle, float brake = 0) => Vehicle.InputOverride = new DriveInput(throttle, brake, 0);

        public void For(float seconds, Action? each = null)
        {
            // Rounding keeps a step that float division would lose: 1.5 s at 50 steps a second is
            // 75 steps even if the quotient comes out just below. The callback runs after each
            // step and sees its result.
            for (int i = 0, n = (int)MathF.Round(seconds / Game.FrameTime); i < n; i++)
            {
                Game.Step();
                each?.Invoke();
            }
        }

        /// <summary>Seconds from a standstill to <paramref name="kmh"/> at full throttle.</summary>
        public float TimeTo(float kmh)
        {
            Drive(0);
            For(2);
            Drive(1);
            float t = 0;
            // The two seconds of settling above are not counted. The limit of 60 s ends the loop
            // for a bus that never reaches the speed, which then returns about 60.
            while (Vehicle.CurrentSpeed < kmh && t < 60) { Game.Step(); t += Game.FrameTime; }
            return t;
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Each_bus_stands_on_its_wheels_drives_near_its_top_speed_never_past_it_and_stops_when_held(int number)
    {
        var road = new Road(number);
        var bus = road.Vehicle;
        float top = BusCatalog.All[number].TopSpeed;
        Assert.Equal(top, bus.MaxSpeed);
        Assert.Same(bus, VehicleController.Active);

        road.Drive(0);
        road.For(2);
        // The Y of a unit vector is the sine of its slope, so 0.002 allows about 0.1 degrees of
        // pitch or roll.
        Assert.True(MathF.Abs(bus.Transform.Forward.Y) < 0.002f && MathF.Abs(bus.Transform.Right.Y) < 0.002f,
            $"it stands level (forward {bus.Transform.Forward}, right {bus.Transform.Right})");
        // With the road at y = 0, a wheel that just touches it has its centre one radius up.
        Assert.All(road.Bus.Parts.Wheels, w =>
            Assert.True(MathF.Abs(w.Transform.Position.Y - road.Bus.Parts.WheelRadius) < 0.01f, $"{w.Name} at {w.Transform.Position} is on the road"));
        // The body's collider must belong to the vehicle's own rigidbody, so that what hits the
        // hull acts on the bus that is driven.
        var hull = road.Bus.Parts.BodyCollider.GetComponent<BoxCollider>()!;
        Assert.Same(bus.Body, hull.AttachedRigidbody);

        road.Drive(1);
        float fastest = 0;
        road.For(60, () => fastest = MathF.Max(fastest, bus.CurrentSpeed));
        Assert.True(fastest <= top + 0.05f, $"reached {fastest:F2} km/h against a top speed of {top}");
        Assert.True(fastest >= top * 0.9f, $"but came near it ({fastest:F1} of {top} km/h)");
        Assert.True(MathF.Abs(bus.Transform.Position.X) < 1f, $"it ran straight (x {bus.Transform.Position.X:F2})");

        float saved = 0;
        // Full throttle stays set through the hold and the release, so the bus has to stand
        // against it and then drive on with no new input.
        VehicleHold.Hold(ref saved);
        Assert.Equal(top, saved);
        var heldAt = bus.Body.Position;
        road.For(2);
        Assert.True(Vector3.Distance(heldAt, bus.Body.Position) < 0.1f, "held, it stays put with the throttle down");
        VehicleHold.Release(saved);
        road.For(3);
        Assert.True(bus.CurrentSpeed > 5f, $"released, it drives on ({bus.CurrentSpeed:F1} km/h)");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Each_bus_door_reports_a_passenger_who_walks_into_it_and_not_one_waiting_on_the_pavement(int number)
    {
        var road = new Road(number);
        road.Drive(0);
        road.For(1.5f);
        var marker = road.Bus.Parts.DoorMarker.Transform;
        // Out from the door along the marker's facing, as the passengers of a stop stand.
        var start = marker.Position + marker.Forward * 2.5f;
        Walker walker = null!;
        // The passenger is made outside the scene's build callback, so this game's runtime is made
        // current before the object is created.
        road.Game.Runtime.MakeCurrent();
        var person = new SceneObject("Passenger");
        person.Transform.Position = start with { Y = 0 };
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.3f;
        capsule.Height = 1.7f;
        // Half the height of 1.7, so the capsule stands on the ground at the object's position.
        capsule.Center = new Vector3(0, 0.85f, 0);
        walker = person.AddComponent<Walker>();

        road.For(1);
        Assert.Empty(walker.Touched);

        // Walking pace towards the marker at the door.
        var target = marker.Position with { Y = 0 };
        road.For(3, () =>
        {
            var p = person.Transform.Position;
            // One step covers 1.3 * 0.02 = 0.026 m, just under the 0.03 at which the passenger is
            // set on the target. That prevents overshooting, and it avoids normalizing a zero
            // vector once there. The 2.5 m take about two of the three seconds.
            person.Transform.Position = Vector3.Distance(p, target) < 0.03f ? target : p + Vector3.Normalize(target - p) * 1.3f * road.Game.FrameTime;
        });
        // Other colliders may be touched on the way, but the door must be reported exactly once,
        // on entering and not in each step spent inside.
        var door = Assert.Single(walker.Touched, c => c.CompareTag("BusDoor"));
        Assert.Same(road.Bus.FrontDoor, door.SceneObject);
        Assert.True(door.Root.CompareTag("Player"), "the door's topmost object is the bus");
        Assert.Same(road.Vehicle.Body, door.AttachedRigidbody);
    }

    [Fact]
    public void The_electric_bus_pulls_away_hardest_and_the_heavy_double_decker_slowest()
    {
        float city = new Road(0).TimeTo(30), decker = new Road(1).TimeTo(30), electric = new Road(3).TimeTo(30);
        Assert.True(electric < city * 0.85f && city < decker, $"0–30 km/h: electric {electric:F1} s, city {city:F1} s, double decker {decker:F1} s");
    }

    [Fact]
    public void The_top_heavy_double_decker_leans_further_than_the_city_bus_in_the_same_bend()
    {
        float Lean(int number)
        {
            var road = new Road(number);
            // The same limit for both buses makes them enter the bend at a like speed, so the
            // difference in lean comes from the bus.
            road.Vehicle.MaxSpeed = 35;
            road.Drive(1);
            road.For(12);
            float lowest = 1;
            // Set directly because Drive gives a steering input of zero.
            road.Vehicle.InputOverride = new DriveInput(1, 0, 0.6f);
            road.For(6, () => lowest = MathF.Min(lowest, road.Vehicle.Transform.Up.Y));
            // The smallest Y of the up vector is the cosine of the greatest lean: 0.998 gives
            // about 3.6 degrees. Since lowest starts at 1, rounding cannot push it above the range
            // of Acos.
            return MathF.Acos(lowest) * Rotations.Rad2Deg;
        }
        float city = Lean(0), decker = Lean(1);
        // The lean is bounded on both sides: at least a quarter more than the city bus, yet under
        // 6 degrees, so a bus that tips over fails.
        Assert.True(decker > city * 1.25f && decker < 6f, $"lean at 35 km/h: city {city:F1}°, double decker {decker:F1}°");
    }
}
