/*
 * Checks the bus models against what other code relies on: names, tags, colliders, wheel and
 * marker positions, shared meshes and materials, and the catalog's numbers. Buses are built inside
 * a running headless game through ModelScenes, because the model kit belongs to that game. Buses
 * that are to be compared are therefore built in the same run. The last test adds a walking person
 * with a small DoorToucher behaviour to see the door trigger and the door marker work together.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Tests.Models;

public class BusModelTests
{
    /// <summary>
    /// The numbers come from BusModel.Count, so a newly added bus goes through these tests without
    /// an edit here.
    /// </summary>
    public static TheoryData<int> Buses => new(Enumerable.Range(0, BusModel.Count));

    [Theory]
    [MemberData(nameof(Buses))]
    public void Every_bus_has_the_parts_other_code_finds_by_name_and_tag(int number)
    {
        var bus = ModelScenes.Make(() => BusModel.Build(number));
        var root = bus.Root;

        Assert.Equal("Player", root.Tag);
        Assert.Null(root.Parent);
        Assert.Equal("Player", bus.BodyCollider.Tag);
        var hull = bus.BodyCollider.GetComponent<BoxCollider>()!;
        Assert.False(hull.IsTrigger);
        Assert.Equal(bus.BodyBox.Size, hull.Size);

        Assert.NotEmpty(bus.Doors);
        // The first door in the list must be the one found by the front door's name, so code may
        // use either way to reach it.
        Assert.Same(root.FindChild(BusModel.FrontDoorName), bus.Doors[0]);
        foreach (var door in bus.Doors)
        {
            Assert.Equal("BusDoor", door.Tag);
            Assert.True(door.GetComponent<BoxCollider>()!.IsTrigger, $"{door.Name} is not a trigger");
            // The door side is the bus's positive X. The trigger's centre must lie beyond half the
            // body's width; further in, the solid hull would surround it.
            Assert.True(door.Transform.LocalPosition.X > bus.BodyBox.Size.X / 2f, $"{door.Name} is not outside the door side");
        }

        // Each entry gives the expected signs of X and Z: left is negative X and front is positive
        // Z, so WheelFL belongs at (-1, 1).
        var wheels = new[] { ("WheelFL", -1, 1), ("WheelFR", 1, 1), ("WheelRL", -1, -1), ("WheelRR", 1, -1) };
        foreach (var (name, side, end) in wheels)
        {
            var wheel = root.FindChild(name)!;
            // Wheels must be direct children of the root, or their local positions would not be
            // measured in the bus's own space.
            Assert.Same(root, wheel.Parent);
            var at = wheel.Transform.LocalPosition;
            Assert.True(MathF.Sign(at.X) == side && MathF.Sign(at.Z) == end, $"{name} sits at {at}");
            // With the axle as high as the wheel's radius, the wheel just touches the ground at Y
            // = 0.
            Assert.Equal(bus.WheelRadius, at.Y, 3);
            Assert.NotNull(wheel.GetComponent<MeshRenderer>());
        }

        var marker = bus.DoorMarker.Transform;
        Assert.Equal(0f, marker.LocalPosition.Y);
        // The bus is not turned here, so facing straight out of the door side means a forward X of
        // 1; above 0.99 allows about 8 degrees of error.
        Assert.True(marker.Forward.X > 0.99f, "the door marker faces away from the bus");
        Assert.True(bus.ExitMarker.Transform.Forward.X > 0.99f);
        // The seated passengers are built with the bus but start hidden; other code has to switch
        // them on.
        Assert.False(bus.SeatedPassengers.ActiveSelf);
        Assert.NotEmpty(bus.SeatedPassengers.Children);
        Assert.True(Inside(bus.BodyBox, bus.DriverSeat.Transform.LocalPosition), "the driver's seat is inside the body");
        Assert.Equal(number, bus.Number);
        Assert.Equal(BusCatalog.All[number], bus.Stats);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Buses_stay_low_poly_and_their_lamps_glow(int number)
    {
        var bus = ModelScenes.Make(() => BusModel.Build(number));

        int triangles = ModelParts.ActiveTriangles(bus.Root);
        // The shell and trim, and inside the seats, poles, driver's cab and cockpit (about half of it).
        Assert.InRange(triangles, 500, 6000);
        foreach (var lamp in new[] { bus.Headlights, bus.TailLights })
        {
            var glow = lamp.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor("_EmissionColor");
            Assert.True(glow.a > 0f && glow.maxColorComponent > 0.5f, $"{lamp.Name} does not glow");
        }
    }

    /// <summary>
    /// Two copies of bus 0 and one of bus 2 are built, so a leak would show both between copies and
    /// between models.
    /// </summary>
    [Fact]
    public void Changing_one_bus_flag_leaves_the_other_buses_flags()
    {
        BusParts a = null!, b = null!, c = null!;
        ModelScenes.Run(_ =>
        {
            a = BusModel.Build(0);
            b = BusModel.Build(0);
            c = BusModel.Build(2);
        });
        // Read after the run, so that Current is the kit of the game which built these buses.
        var flags = ModelKit.Current.Flags;
        var before = b.Flag.SharedMaterial!.MainTexture;

        // Writes through Material, which must give this renderer a flag of its own. The checks
        // read SharedMaterial to see what each bus really draws with.
        a.Flag.Material!.MainTexture = flags[3];

        Assert.Same(flags[0], before);
        Assert.Same(flags[3], a.Flag.SharedMaterial!.MainTexture);
        Assert.Same(flags[0], b.Flag.SharedMaterial!.MainTexture);
        Assert.Same(flags[0], c.Flag.SharedMaterial!.MainTexture);
        // Even the untouched bus must not draw with the kit's own cloth, because a change to its
        // flag would then alter the kit.
        Assert.NotSame(ModelKit.Current.FlagCloth, b.Flag.SharedMaterial);
        Assert.Equal(BusModel.FlagName, a.Flag.Name);
        Assert.Equal(BusModel.FlagPoleName, a.Flag.SceneObject.Parent!.Name);
    }

    [Fact]
    public void Copies_of_a_bus_share_meshes_and_materials_and_buses_differ()
    {
        BusParts a = null!, b = null!, other = null!;
        ModelScenes.Run(_ =>
        {
            a = BusModel.Build(1);
            b = BusModel.Build(1);
            other = BusModel.Build(3);
        });
        foreach (var name in new[] { BusModel.BodyName, BusModel.GlassName, BusModel.WheelFL, BusModel.HeadlightsName })
        {
            var ra = a.Root.FindChild(name)!.GetComponent<MeshRenderer>()!;
            var rb = b.Root.FindChild(name)!.GetComponent<MeshRenderer>()!;
            // Compared by reference: equal but separate meshes or materials would fail, since each
            // further bus would then cost memory and draw work.
            Assert.Same(ra.Mesh, rb.Mesh);
            Assert.Same(ra.SharedMaterial, rb.SharedMaterial);
        }
        Assert.NotSame(a.Body.GetComponent<MeshRenderer>()!.Mesh, other.Body.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotEqual(a.Root.Name, other.Root.Name);
    }

    [Fact]
    public void The_catalog_holds_one_entry_per_bus_with_sane_numbers()
    {
        Assert.True(BusCatalog.Count >= 4);
        Assert.Equal(BusCatalog.Count, BusModel.Count);
        Assert.Equal(BusCatalog.Count, BusCatalog.All.Select(s => s.Name).Distinct().Count());
        // Bus 0 must be free; the others only need a price that is not negative.
        Assert.Equal(0, BusCatalog.All[0].Price);
        Assert.All(BusCatalog.All, s =>
        {
            Assert.InRange(s.TopSpeed, 50f, 160f);
            Assert.InRange(s.Seats, 10, 90);
            Assert.True(s.Price >= 0);
        });
    }

    [Fact]
    public void Someone_walking_to_the_door_marker_touches_the_door_trigger_before_reaching_it()
    {
        BusParts bus = null!;
        DoorToucher walker = null!;
        var game = ModelScenes.Run(_ =>
        {
            bus = BusModel.Build(0);
            bus.Root.Transform.Position = new Vector3(5, 0, 0);
            // The bus is moved and turned so that mixing up local and world directions would send
            // the walker to the wrong place.
            bus.Root.Transform.Rotation = Rotations.Euler(0, 40, 0);
            var person = PersonModel.Passenger(1);
            // Starts 8 units out from the marker along its forward direction, which points away
            // from the bus, so the walk leads back towards the door.
            person.Transform.Position = bus.DoorMarker.Transform.Position + bus.DoorMarker.Transform.Forward * 8f;
            person.AddComponent<Rigidbody>().IsKinematic = true;
            var capsule = person.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 0.9f, 0);
            walker = person.AddComponent<DoorToucher>();
            walker.target = bus.DoorMarker.Transform;
        });
        // DoorToucher only turns the person; the steps forward come from this walk flag.
        walker.GetComponent<Animator>()!.SetBool(Animator.Walk, true);

        Assert.True(game.StepUntil(() => walker.touched, maxSeconds: 8f), "never touched the door");
        float left = Vector3.Distance(walker.Transform.Position, bus.DoorMarker.Transform.Position);
        // The lower bound proves the trigger was touched before the marker was reached, and the
        // upper bound that it does not stick out too far. Moving the marker or resizing the door
        // trigger can break either one.
        Assert.InRange(left, 0.05f, 1.2f);
    }

    /// <summary>
    /// Both arguments must be in the same space. The comparison is strict, so a point exactly on a
    /// face counts as outside: a box 2 wide around 0 accepts X between -1 and 1 only.
    /// </summary>
    private static bool Inside(BoxVolume box, Vector3 p) =>
        MathF.Abs(p.X - box.Center.X) < box.Size.X / 2 && MathF.Abs(p.Y - box.Center.Y) < box.Size.Y / 2 && MathF.Abs(p.Z - box.Center.Z) < box.Size.Z / 2;

    /// <summary>What a boarding passenger does: face the marker each frame; note the first "BusDoor" it touches.</summary>
    private sealed class DoorToucher : Behaviour
    {
        public Transform target = null!;
        public bool touched;

        protected override void Update() => Transform.LookAt(target.Position, Vector3.UnitY);

        /// <summary>
        /// Once set, the flag stays set; a later contact with something else cannot clear it.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => touched |= other.SceneObject.CompareTag("BusDoor");
    }
}
