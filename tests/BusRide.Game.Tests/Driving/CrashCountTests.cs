using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// What costs a life on a passenger route, played in the real city: one knock into a parked car is one crash
/// however long the bus then leans on it, a second knock after backing off is a second, and kerbs and the
/// street's loose props cost nothing. The hearts show what the counter counts.
/// </summary>
public class CrashCountTests
{
    private sealed class Route
    {
        public Route()
        {
            Game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 60f, store: new MemoryPreferenceStore());
            Game.StepSeconds(1.5f);
            Game.Input.SetKey(Key.Enter, true);
            Game.Step();
            Game.Input.SetKey(Key.Enter, false);
            Game.StepSeconds(4f);
            Counter = Game.FindComponent<BusHitColl>()!;
            Bus = VehicleController.Active!;
        }

        public HeadlessGame Game { get; }
        public BusHitColl Counter { get; }
        public VehicleController Bus { get; }
        public int HeartsShown => Counter.busHearts.Count(h => h.ActiveSelf);

        public void Place(Vector3 ground, Vector3 facing, float yaw)
        {
            Bus.Body.Velocity = Vector3.Zero;
            Bus.Body.AngularVelocity = Vector3.Zero;
            Bus.Transform.SetPositionAndRotation(ground + new Vector3(0, BusBuilder.RideHeight + 0.05f, 0),
                Rotations.LookRotation(facing, Vector3.UnitY) * Rotations.Euler(0, yaw, 0));
            Bus.CanControl = true;
            Bus.MaxSpeed = 80f;
            Game.Step();
        }

        public void Drive(float throttle, float brake, float steer, float seconds)
        {
            Bus.InputOverride = new DriveInput(throttle, brake, steer);
            Game.StepSeconds(seconds);
        }
    }

    /// <summary>Counts every contact the physics reports between the bus and the counter's cars.</summary>
    private sealed class ContactSpy : Behaviour
    {
        public int Began;
        protected override void OnCollisionEnter(Collision collision) => Began++;
    }

    public static TheoryData<int, float, float, float> Approaches()
    {
        // Approaches drawn at random once; these few are ones in which the bus rocks in and out of contact as it
        // leans on the car (up to six contacts for one knock), and one in which it does not. (Since the cars stand
        // tight to the kerb, approach 32 starts on the pavement and stops at a post; 8 rocks six times.)
        int[] chosen = [0, 2, 8, 24, 25];
        var d = new TheoryData<int, float, float, float>();
        var rng = new Random(3);
        for (int i = 0; i <= chosen[^1]; i++)
        {
            float offset = (float)(rng.NextDouble() * 5 - 2.5), aim = (float)(rng.NextDouble() * 1.6 - 0.8), steer = (float)(rng.NextDouble() * 0.16 - 0.08);
            if (chosen.Contains(i)) d.Add(i, offset, aim, steer);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Approaches))]
    // which parked car; from how far to one side of its line the bus starts (m); where on its back it aims (m); steering
    public void A_bus_that_drives_into_a_parked_car_and_leans_on_it_loses_one_life(int which, float offset, float aim, float steer)
    {
        var r = new Route();
        var cars = r.Counter.SceneObject.GetComponentsInChildren<BoxCollider>().ToList();
        var car = cars[which % cars.Count].Transform;
        var spy = r.Counter.SceneObject.AddComponent<ContactSpy>();
        var right = Vector3.Cross(Vector3.UnitY, car.Forward);
        var start = car.Position with { Y = 0 } - car.Forward * 16f + right * offset;
        r.Place(start, Vector3.Normalize(car.Position with { Y = 0 } + right * aim - start), 0f);

        // At it at full throttle, then pressing on for seconds: the bus rocks in and out of contact.
        r.Drive(0.9f, 0f, steer, 8f);
        Assert.True(spy.Began >= 1, $"the bus reached the car (car {car.Position}, start {start}, bus {r.Bus.Transform.Position} at {r.Bus.ForwardSpeed:F1})");
        Assert.Equal(1, r.Counter.buslife);
        Assert.Equal(BusHitColl.Lives - 1, r.HeartsShown);

        int began = spy.Began;
        // Then driven square into the other parked car (clear of what the first knock sent flying): a crash of its own.
        var other = cars[(which + 1) % cars.Count].Transform;
        r.Place(other.Position with { Y = 0 } - other.Forward * 16f, other.Forward, 0f);
        r.Drive(0.9f, 0f, 0f, 5f);
        Assert.True(spy.Began > began, $"the bus reached the car again ({r.Bus.Transform.Position}, {r.Bus.ForwardSpeed:F1} km/h)");
        Assert.Equal(2, r.Counter.buslife);
        Assert.Equal(BusHitColl.Lives - 2, r.HeartsShown);
    }

    [Fact]
    public void Mounting_the_kerb_and_knocking_a_litter_bin_cost_no_life()
    {
        var r = new Route();
        var binObject = r.Game.Scene.AllObjects().First(o => o.Name == "Litter bin" && o.ActiveInHierarchy);
        var bin = binObject.Transform.Position;
        // From the middle of the street beside the bin, angled across the kerb at it.
        var plan = CityGrid.Plan;
        float toAvenue = MathF.Abs(bin.X - MathF.Round(bin.X / plan.Block) * plan.Block);
        float toStreet = MathF.Abs(bin.Z - MathF.Round(bin.Z / plan.Block) * plan.Block);
        var road = toStreet < toAvenue ? bin with { Y = 0, Z = MathF.Round(bin.Z / plan.Block) * plan.Block } : bin with { Y = 0, X = MathF.Round(bin.X / plan.Block) * plan.Block };
        var across = Vector3.Normalize(bin with { Y = 0 } - road);
        // Towards the junction the bin stands by, from the kerb lane: up over the kerb at a shallow angle, into it.
        var along = Vector3.Normalize(new Vector3(MathF.Round(bin.X / plan.Block) * plan.Block, 0, MathF.Round(bin.Z / plan.Block) * plan.Block) - road);
        var start = bin with { Y = 0 } - along * 15f - across * 2.5f;
        r.Place(start, Vector3.Normalize(bin with { Y = 0 } - start), 0f);
        r.Drive(1f, 0f, 0f, 5f);

        Assert.True(Vector3.Distance(binObject.Transform.Position, bin) > 0.3f, $"the bus crossed the kerb and knocked the bin (bus at {r.Bus.Transform.Position}, bin at {bin})");
        Assert.Equal(0, r.Counter.buslife);
        Assert.Equal(BusHitColl.Lives, r.HeartsShown);
    }
}
