/*
 * Checks what trigger volumes report when colliders enter, stay and leave, by stepping a headless
 * game and reading the lines a PhysicsJournal collected. Each test builds its scene in a callback
 * and keeps the objects it needs in captured locals; these are filled when the scene is built, so
 * they are read only after the first step. Vehicle supplies a body with two colliders for the
 * tests where events per collider and tags matter. The pair and body counts of the physics world
 * show what it still tracks, beyond the events that scripts hear.
 */
using System.Numerics;
using static BusRide.Engine.Tests.Physics.PhysicsTestKit;

namespace BusRide.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A bus-like body: a tagged root with the body, a tagged child collider and an untagged child collider.</summary>
    private static SceneObject Vehicle(Vector3 position)
    {
        var root = new SceneObject("Bus") { Tag = "Player" };
        root.Transform.Position = position;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1000;
        // No ground lies under the vehicle in these scenes, so gravity would drop it out of the
        // volume's height.
        rb.UseGravity = false;
        var hull = new SceneObject("Hull", root) { Tag = "Player" };
        hull.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var mirror = new SceneObject("Mirror", root);
        // With sizes as full edge lengths the mirror spans x 1.05 to 1.35, just clear of the
        // hull's side at 1, so it meets a volume as a collider of its own.
        mirror.Transform.LocalPosition = new Vector3(1.2f, 0, 1.5f);
        mirror.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        return root;
    }

    [Fact]
    public void A_body_driving_through_a_volume_enters_and_exits_once_each_and_both_sides_hear_it()
    {
        PhysicsJournal volume = null!, bus = null!;
        Rigidbody rb = null!;
        var game = Run(_ =>
        {
            volume = TriggerVolume("Stop", new Vector3(0, 0, 10), new Vector3(4, 4, 4)).AddComponent<PhysicsJournal>();
            var vehicle = Vehicle(new Vector3(0, 0, 0));
            bus = vehicle.AddComponent<PhysicsJournal>();
            rb = vehicle.GetComponent<Rigidbody>()!;
        });
        game.Step();
        // The volume covers z 8 to 12 and the hull's front starts at z 2, so nothing overlaps yet.
        // At 10 m/s for 2.5 s the body covers about 25 m, which carries both colliders out of the
        // far side.
        rb.Velocity = new Vector3(0, 0, 10);
        game.StepSeconds(2.5f);

        // The bus's two colliders each enter and leave; the volume hears each, the body's object hears for both.
        Assert.Equal(["enter Hull", "enter Mirror", "exit Hull", "exit Mirror"], Sorted(volume.Lines));
        // Both colliders report the volume's name here, so only the count of lines shows that each
        // was heard.
        Assert.Equal(["enter Stop", "enter Stop", "exit Stop", "exit Stop"], Sorted(bus.Lines));
        Assert.True(rb.Transform.Position.Z > 20, "the body moved on through the volume");
    }

    [Fact]
    public void The_own_object_tag_and_the_topmost_parent_tag_tell_the_hull_from_the_mirror()
    {
        PhysicsJournal volume = null!;
        var game = Run(_ =>
        {
            volume = TriggerVolume("Spot", Vector3.Zero, new Vector3(6, 4, 8)).AddComponent<PhysicsJournal>();
            Vehicle(Vector3.Zero);
        });
        game.StepFrames(3);

        Assert.Equal(2, volume.Entered.Count);
        var hull = volume.Entered.Single(c => c.SceneObject.Name == "Hull");
        var mirror = volume.Entered.Single(c => c.SceneObject.Name == "Mirror");
        Assert.True(hull.CompareTag("Player"), "the hull's own object is tagged");
        Assert.False(mirror.CompareTag("Player"), "the mirror's own object is not tagged");
        // The mirror has no tag of its own, so a check that should accept any part of the bus has
        // to go through Root.
        Assert.True(mirror.Root.CompareTag("Player"), "but its topmost parent is");
        Assert.Equal("Bus", mirror.AttachedRigidbody!.SceneObject.Name);
    }

    [Fact]
    public void A_body_resting_inside_stays_inside_while_asleep_and_leaves_when_it_goes_away()
    {
        PhysicsJournal volume = null!;
        SceneObject crate = null!;
        var game = Run(_ =>
        {
            Ground();
            volume = TriggerVolume("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).AddComponent<PhysicsJournal>();
            crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        });
        // Four seconds let the crate settle and sleep. The single enter line then shows that
        // falling asleep is not taken for leaving.
        game.StepSeconds(4);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping, "the crate fell asleep on the ground");
        Assert.Equal(["enter Crate"], volume.Lines);

        crate.SetActive(false);
        // This step gives the physics a frame without the crate, so its exit comes before the
        // second enter.
        game.Step();
        crate.SetActive(true);
        game.StepFrames(2);
        Assert.Equal(["enter Crate", "exit Crate", "enter Crate"], volume.Lines);
    }

    [Fact]
    public void Static_colliders_never_meet_a_static_volume_they_stand_in()
    {
        PhysicsJournal volume = null!;
        var game = Run(_ =>
        {
            Ground();
            volume = TriggerVolume("Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4)).AddComponent<PhysicsJournal>();
            var post = new SceneObject("Post");
            // The post overlaps the volume but has no Rigidbody. The pair count of zero below
            // shows that the pair is not tracked at all, not merely that no event was sent.
            post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3, 0.5f);
        });
        game.StepFrames(5);
        Assert.Empty(volume.Lines);
        Assert.Equal(0, PhysicsWorld.Of(game.Runtime).TriggerPairCount);
    }

    [Fact]
    public void A_trigger_never_pushes()
    {
        SceneObject crate = null!;
        var game = Run(_ =>
        {
            Ground();
            TriggerVolume("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            crate = Box("Crate", new Vector3(0, 5, 0), Vector3.One);
        });
        game.StepSeconds(3);
        // A crate of edge 1 rests with its centre at about 0.5. Had the zone, whose top is at y 2,
        // held it up, the centre would stay near 2.5.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.56f);
    }

    /// <summary>
    /// Sorting by ordinal value lets a test compare events whose order within a step is not part of
    /// the rule.
    /// </summary>
    private static List<string> Sorted(List<string> lines) => [.. lines.Order(StringComparer.Ordinal)];

    [Fact]
    public void Destroying_what_is_inside_a_volume_tells_the_volume_it_left()
    {
        PhysicsJournal volume = null!;
        SceneObject crate = null!;
        var game = Run(_ =>
        {
            volume = TriggerVolume("Zone", Vector3.Zero, new Vector3(4, 4, 4)).AddComponent<PhysicsJournal>();
            crate = Box("Crate", Vector3.Zero, Vector3.One);
            // Without gravity the crate stays at the centre of the volume, so the exit line can
            // only come from its destruction.
            crate.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        game.StepFrames(2);
        Objects.Destroy(crate);
        game.StepFrames(2);
        Assert.Equal(["enter Crate", "exit Crate"], volume.Lines);
    }

    [Fact]
    public void Loading_another_scene_takes_every_body_of_the_old_one_out_of_the_world()
    {
        var game = new HeadlessGame(new BuildList()
            .Add("Level", _ =>
            {
                Ground();
                TriggerVolume("Zone", Vector3.Zero, new Vector3(4, 4, 4));
                // Twenty crates, the ground and the volume make the 22 bodies expected below. The
                // first crates overlap the volume, so there are trigger pairs to clean up as well.
                for (int i = 0; i < 20; i++) Box($"Crate{i}", new Vector3(i * 2, 0.5f, 0), Vector3.One);
            })
            .Add("Menu", _ => { }), frameTime: Step);
        game.StepFrames(3);
        // The same world object is read before and after the load, so the later counts show what
        // was removed from it.
        var world = PhysicsWorld.Of(game.Runtime);
        Assert.True(world.BodyCount >= 22);
        game.Runtime.RequestLoad("Menu");
        game.StepFrames(2);
        Assert.True(world.BodyCount <= 1, $"{world.BodyCount} bodies left (Jitter keeps one of its own)");
        Assert.Equal(0, world.TriggerPairCount);
        Assert.Equal(0, world.ContactPairCount);
    }
}
