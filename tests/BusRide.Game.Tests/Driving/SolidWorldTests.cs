using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// The bus driven hard into each kind of solid scenery of the city: it stops at what it hits, never inside it,
/// and a bus that scrapes along a wall slides on along it.
/// </summary>
public class SolidWorldTests
{
    /// <summary>How far a corner of the bus may press into a solid at full throttle, m.</summary>
    public const float Sink = 0.3f;

    private sealed class City
    {
        public City()
        {
            var store = new MemoryPreferenceStore();
            Game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 50f, store: store);
            Game.StepSeconds(1f);
            Bus = VehicleController.Active!;
            Body = Bus.SceneObject.GetComponentsInChildren<BoxCollider>().First(c => !c.IsTrigger && c.CompareTag("Player"));
        }

        public HeadlessGame Game { get; }
        public VehicleController Bus { get; }
        public BoxCollider Body { get; }

        public IEnumerable<SceneObject> All => Game.Scene.AllObjects();

        /// <summary>Stands the bus on the road at <paramref name="ground"/>, facing <paramref name="facing"/>, at rest.</summary>
        public void Place(Vector3 ground, Vector3 facing)
        {
            Bus.Body.Velocity = Vector3.Zero;
            Bus.Body.AngularVelocity = Vector3.Zero;
            var rotation = Rotations.LookRotation(facing, Vector3.UnitY);
            Bus.Transform.SetPositionAndRotation(ground + new Vector3(0, BusBuilder.RideHeight + 0.05f, 0), rotation);
            Bus.CanControl = true;
            Bus.MaxSpeed = 80f;
            Game.StepSeconds(0.3f);
        }

        public IEnumerable<Vector3> BodyCorners()
        {
            var t = Body.Transform;
            foreach (float x in new[] { -0.5f, 0.5f })
                foreach (float y in new[] { -0.5f, 0.5f })
                    foreach (float z in new[] { -0.5f, 0.5f })
                        yield return t.TransformPoint(Body.Center + Body.Size * new Vector3(x, y, z));
        }
    }

    /// <summary>A solid's world box (every solid of the city is turned by a multiple of 90°).</summary>
    private static (Vector3 Min, Vector3 Max) Box(BoxCollider c)
    {
        var t = c.Transform;
        var corners = new[] { -0.5f, 0.5f }.SelectMany(x => new[] { -0.5f, 0.5f }.SelectMany(y => new[] { -0.5f, 0.5f }
            .Select(z => t.TransformPoint(c.Center + c.Size * new Vector3(x, y, z))))).ToList();
        return (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    private static Vector2 Flat((Vector3 Min, Vector3 Max) b) => new((b.Min.X + b.Max.X) / 2f, (b.Min.Z + b.Max.Z) / 2f);

    private static bool Inside(Vector3 p, (Vector3 Min, Vector3 Max) b, float by) =>
        p.X > b.Min.X + by && p.X < b.Max.X - by && p.Y > b.Min.Y + by && p.Y < b.Max.Y - by && p.Z > b.Min.Z + by && p.Z < b.Max.Z - by;

    /// <summary>The kinds of solid scenery, each as a way to pick one of them in the city.</summary>
    public static TheoryData<string> Kinds => ["building", "awning", "tree trunk", "lamp post", "parked car"];

    private static BoxCollider Pick(City city, string kind)
    {
        IEnumerable<BoxCollider> Solids(Func<SceneObject, bool> which) =>
            city.All.Where(which).SelectMany(o => o.GetComponents<BoxCollider>()).Where(c => !c.IsTrigger);
        bool NearStreet1(BoxCollider c) { var p = Box(c); var m = (p.Min + p.Max) / 2f; return m.Z > 100f && m.Z < 125f && m.X > 120f && m.X < 180f; }
        // On a pavement, a few metres from the kerb and well away from the crossings.
        static bool AtKerb(BoxCollider c)
        {
            var m = Flat(Box(c));
            float dx = MathF.Abs(m.X - MathF.Round(m.X / 100f) * 100f), dz = MathF.Abs(m.Y - MathF.Round(m.Y / 100f) * 100f);
            float toLine = MathF.Min(dx, dz), along = MathF.Max(dx, dz);
            return toLine > 6.5f && toLine < 9.5f && along > 25f;
        }
        var found = kind switch
        {
            "building" => Solids(o => o.Name.StartsWith("Building ")).Where(NearStreet1),
            "awning" => Solids(o => o.Name.StartsWith("Awning ")).Where(c => Box(c).Min.Z > 100f && Box(c).Min.Z < 125f && Box(c).Min.X > 100f),
            "tree trunk" => Solids(o => o.Name == "Trunks and posts").Where(c => c.Size.Y < 5f).Where(AtKerb),
            "lamp post" => Solids(o => o.Name == "Trunks and posts").Where(c => c.Size.Y > 5f).Where(AtKerb),
            "parked car" => Solids(o => o.Name.StartsWith("Car ")).Where(c => MathF.Abs(Box(c).Min.Z % 100f - 5f) < 2f || MathF.Abs(Box(c).Max.X % 100f - 6.5f) < 2f),
            _ => throw new ArgumentException(kind),
        };
        return found.First();
    }

    // A trunk or post that strays off its pavement stands in the road where a bus turns or passes the kerb.
    [Fact]
    public void Every_tree_and_post_stands_off_the_carriageway()
    {
        var city = new City();
        var plan = CityGrid.Plan;
        var strays = new List<string>();
        foreach (var o in city.All.Where(o => o.Name == "Trunks and posts"))
            foreach (var c in o.GetComponents<BoxCollider>())
            {
                var p = o.Transform.TransformPoint(c.Center);
                float fromAvenue = MathF.Abs(p.X - MathF.Round(p.X / plan.Block) * plan.Block);
                float fromStreet = MathF.Abs(p.Z - MathF.Round(p.Z / plan.Block) * plan.Block);
                if (MathF.Min(fromAvenue, fromStreet) < BusRide.Game.Scenes.Driving.Street.HalfRoad + 0.3f) strays.Add($"{o.Parent?.Name} {p}");
            }
        Assert.Empty(strays);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Driven_into_it_at_full_throttle_the_bus_stops_outside_it(string kind)
    {
        var city = new City();
        var target = Pick(city, kind);
        var box = Box(target);
        var centre = (box.Min + box.Max) / 2f;
        // Along whichever grid line the solid stands beside, from that street's middle, square on.
        float toAvenue = MathF.Abs(centre.X - MathF.Round(centre.X / 100f) * 100f);
        float toStreet = MathF.Abs(centre.Z - MathF.Round(centre.Z / 100f) * 100f);
        Vector3 road, facing;
        if (toStreet < toAvenue)
        {
            road = new Vector3(centre.X, 0, MathF.Round(centre.Z / 100f) * 100f);
            facing = new Vector3(0, 0, MathF.Sign(centre.Z - road.Z));
        }
        else
        {
            road = new Vector3(MathF.Round(centre.X / 100f) * 100f, 0, centre.Z);
            facing = new Vector3(MathF.Sign(centre.X - road.X), 0, 0);
        }
        if (kind == "parked car")
        {
            // Parked cars stand along the kerb: the bus comes up behind one in the kerbside strip.
            var size = box.Max - box.Min;
            facing = size.X > size.Z ? Vector3.UnitX : Vector3.UnitZ;
            road = centre with { Y = 0 } - facing * 22f;
        }
        else road -= facing;
        // Square on, with the whole width of the street (or the strip behind the car) for a run-up.
        city.Place(road, facing);
        float start = city.BodyCorners().Max(c => Vector3.Dot(c, facing));
        city.Bus.InputOverride = new DriveInput(1f, 0f, 0f);
        city.Game.StepSeconds(6f);

        float nose = city.BodyCorners().Max(c => Vector3.Dot(c, facing));
        var solids = city.All.Where(o => o.GetComponent<Rigidbody>() is null || o.GetComponent<Rigidbody>()!.IsKinematic)
            .Where(o => !o.CompareTag("Player"))
            .SelectMany(o => o.GetComponents<BoxCollider>()).Where(c => !c.IsTrigger && Box(c).Min.Y > 0.1f || c == target)
            .Where(c => Vector2.Distance(Flat(Box(c)), Flat(box)) < 30f).ToList();
        float Face(BoxCollider c) => MathF.Min(Vector3.Dot(Box(c).Min, facing), Vector3.Dot(Box(c).Max, facing));
        Assert.True(nose > start + 2f, $"the bus drove at the {kind} ({start:F1} → {nose:F1})");
        Assert.True(Face(target) - nose < 1.2f || solids.Any(c => MathF.Abs(Face(c) - nose) < 1.2f && Face(c) <= Face(target) + 0.1f),
            $"and was stopped by it or by a solid in front of it (front at {nose:F1}, the {kind}'s face at {Face(target):F1})");
        foreach (var corner in city.BodyCorners())
            foreach (var solid in solids)
                Assert.False(Inside(corner, Box(solid), Sink), $"a corner of the bus sank into {solid.SceneObject.Name} ({corner})");
        Assert.True(MathF.Abs(city.Bus.ForwardSpeed) < 3f, $"and stands there: {city.Bus.ForwardSpeed:F1} km/h");
    }

    [Fact]
    public void A_bus_that_scrapes_along_a_wall_slides_on_along_it()
    {
        var k = new KitScene(wall: true);
        k.Game.StepSeconds(0.5f);
        var bus = k.Bus.Vehicle;
        bus.Transform.Rotation = Rotations.Euler(0f, 18f, 0f);
        bus.InputOverride = new DriveInput(0.7f, 0f, 0f);
        float farthestX = 0f;
        for (int i = 0; i < 500; i++)
        {
            k.Game.Step();
            farthestX = MathF.Max(farthestX, bus.Transform.Position.X);
        }
        var body = bus.SceneObject.GetComponentsInChildren<BoxCollider>().First(c => !c.IsTrigger && c.CompareTag("Player"));
        Assert.True(farthestX > KitScene.WallX - 3f, "the bus reached the wall");
        Assert.True(bus.Transform.Position.Z > 30f, $"and slid on along it: at {bus.Transform.Position}");
        Assert.True(bus.ForwardSpeed > 8f, $"still driving: {bus.ForwardSpeed:F1} km/h");
        float side = Box(body).Max.X;
        Assert.True(side < KitScene.WallX + Sink, $"without sinking in: its side at {side:F2}");
    }
}
