/*
 * Checks that a Rigidbody and its Transform stay in step in both directions: the simulation writes
 * poses out, and a position, velocity or force set by game code reaches the simulated body. Each
 * test builds a scene, runs it for a frame or more, changes something and steps again to see the
 * effect. A frame is one physics step of 0.02 s, except in the interpolation test, whose shorter
 * frames fall between steps.
 */
using System.Numerics;
using static BusRide.Engine.Tests.Physics.PhysicsTestKit;

namespace BusRide.Engine.Tests.Physics;

public class BodySyncTests
{
    [Fact]
    public void A_falling_body_writes_its_pose_and_game_code_moving_it_teleports_it()
    {
        SceneObject crate = null!;
        var game = Run(_ =>
        {
            Ground();
            crate = Box("Crate", new Vector3(0, 10, 0), Vector3.One);
        });
        game.StepSeconds(1);
        float fallen = 10 - crate.Transform.Position.Y;
        Assert.InRange(fallen, 4.5f, 5.3f);   // ½·g·t² = 4.9 m after one second

        crate.Transform.Position = new Vector3(30, 5, 0);
        game.Step();
        // X shows that the body itself moved, since a pose written back from the old place would
        // undo the change. The height range holds both a fall that keeps its speed (9.8 m/s for
        // 0.02 s, to about 4.8) and one that starts from rest, just under 5.
        Assert.Equal(30f, crate.Transform.Position.X, 2);
        Assert.True(crate.Transform.Position.Y < 5f && crate.Transform.Position.Y > 4f, "it fell on from its new place");
    }

    [Fact]
    public void A_force_at_a_point_right_after_a_teleport_turns_the_body_about_its_new_place()
    {
        SceneObject crate = null!;
        var game = Run(_ => crate = Box("Crate", new Vector3(-60, 10, -60), Vector3.One));
        game.Step();
        var rb = crate.GetComponent<Rigidbody>()!;

        // No step runs between the teleport and the force, so the lever arm has to be measured
        // from the new position. From the old one it would be about (60, 0, 70), and the upward
        // force would spin the crate hard.
        crate.Transform.Position = new Vector3(0, 10, 10);
        // Straight up through the centre: it lifts the body and must not turn it.
        rb.AddForceAtPosition(new Vector3(0, 5000, 0), new Vector3(0, 10, 10));
        game.Step();

        Assert.True(rb.AngularVelocity.Length() < 1e-4f, $"it spins at {rb.AngularVelocity}");
        // 5000 N on 10 kg for 0.02 s gives 10 m/s upwards, and gravity takes off only a few
        // tenths.
        Assert.True(rb.Velocity.Y > 5f, "the force acted");
    }

    [Fact]
    public void Velocity_set_to_zero_stops_a_body_at_once()
    {
        Rigidbody rb = null!;
        var game = Run(_ =>
        {
            Ground();
            rb = Box("Sled", new Vector3(0, 0.5f, 0), Vector3.One, mass: 500).GetComponent<Rigidbody>()!;
        });
        game.Step();
        rb.Velocity = new Vector3(0, 0, 15);
        game.StepFrames(5);
        var before = rb.Transform.Position;

        rb.Velocity = Vector3.Zero;
        // The new velocity must be readable before any step has run.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        game.Step();
        // At 15 m/s one step covers 0.3 m, so even a single step at the old speed breaks this
        // limit.
        Assert.True(Vector3.Distance(before, rb.Transform.Position) < 0.01f, "no drift after the stop");
    }

    [Fact]
    public void Forces_act_during_the_next_step_and_an_off_centre_force_turns_the_body()
    {
        Rigidbody rb = null!;
        var game = Run(_ =>
        {
            rb = Box("Probe", Vector3.Zero, new Vector3(2, 2, 2), mass: 10).GetComponent<Rigidbody>()!;
            // Drag would eat into the speed and spoil the exact figures below. Gravity stays on,
            // but it acts on Y only and the checks read X.
            rb.Drag = rb.AngularDrag = 0;
        });
        game.Step();
        rb.AddForce(new Vector3(100, 0, 0));
        game.Step();
        Assert.Equal(0.2f, rb.Velocity.X, 3);       // F/m·dt = 100/10·0.02
        game.Step();
        Assert.Equal(0.2f, rb.Velocity.X, 3);       // a force lasts one step

        // The torque is arm × force: (1, 0, 0) × (0, 0, 100) = (0, -100, 0), hence a turn about
        // -Y. The point is taken from the body's present position because the probe has been
        // falling.
        rb.AddForceAtPosition(new Vector3(0, 0, 100), rb.Position + new Vector3(1, 0, 0));
        game.Step();
        Assert.True(rb.AngularVelocity.Y < -0.01f, $"a push on the right side turns it left (about -Y), got {rb.AngularVelocity}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_simulated_one()
    {
        SceneObject pusher = null!, crate = null!;
        var game = Run(_ =>
        {
            Ground();
            pusher = Box("Pusher", new Vector3(0, 1, 0), new Vector3(1, 2, 4), kinematic: true);
            crate = Box("Crate", new Vector3(1.5f, 0.5f, 0), Vector3.One, mass: 2);
        });
        game.Step();
        // Fifty moves of 0.04 m make 2 m. The pusher's front face goes from 0.5 to 2.5, closing a
        // gap of 0.5 m on the way, so the crate's centre should end near 3 or beyond; the check
        // leaves 0.1 m for overlap.
        for (int i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0, 0);
            game.Step();
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        Assert.True(crate.Transform.Position.X > 2.9f, $"the crate was pushed ahead, at {crate.Transform.Position}");
    }

    [Fact]
    public void Moving_a_static_collider_moves_what_ray_casts_hit()
    {
        SceneObject post = null!;
        var game = Run(_ =>
        {
            post = new SceneObject("Post");
            // With no Rigidbody above it, this collider is static, and only its Transform says
            // where it is.
            post.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 1);
        });
        game.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, 20f));

        post.Transform.Position = new Vector3(5, 0, 0);
        game.Step();
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, 20f));
        Assert.True(Engine.Physics.Raycast(new Vector3(5, 1, -10), Vector3.UnitZ, out var hit, 20f));
        // The post is 1 m deep, so its near face is at z = -0.5, 9.5 m from the ray's start.
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void Static_level_geometry_costs_no_simulation_however_much_of_it_there_is()
    {
        var game = Run(_ =>
        {
            Ground(2000);
            for (int i = 0; i < 3000; i++)
            {
                var block = new SceneObject($"Block{i}");
                // Sixty blocks to a row, 5 m apart: block 61 stands at x = -145, z = -145. The
                // blocks are 2 m wide and centred on multiples of 5, so the crate at 2.5 drops
                // into a gap.
                block.Transform.Position = new Vector3(i % 60 * 5 - 150, 1, i / 60 * 5 - 150);
                block.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                if (i % 10 == 0) block.GetComponent<BoxCollider>()!.IsTrigger = true;
            }
            Box("Crate", new Vector3(2.5f, 5, 2.5f), Vector3.One);
        });
        game.StepFrames(3);
        var world = PhysicsWorld.Of(game.Runtime);
        // 3000 blocks, the ground and the crate make 3002.
        Assert.True(world.BodyCount >= 3002, $"every collider has its body ({world.BodyCount})");
        // Only the crate is simulated; triggers and solid blocks alike must stay out of the active
        // set.
        Assert.Equal(1, world.ActiveBodyCount);
    }

    [Fact]
    public void An_interpolated_body_is_drawn_between_its_last_two_poses_and_fixed_step_code_sees_the_true_one()
    {
        Rigidbody rb = null!;
        var seenInFixedUpdate = new List<float>();
        var game = TestScenesAt60(_ =>
        {
            var probe = Box("Probe", Vector3.Zero, Vector3.One);
            rb = probe.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Drag = 0;
            rb.Interpolate = true;
            probe.AddComponent<FixedReader>().Seen = seenInFixedUpdate;
        });
        game.Step();
        rb.Velocity = new Vector3(10, 0, 0);
        var drawn = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            drawn.Add(rb.Transform.Position.X);
        }
        // 60 frames a second over 50 physics steps: the drawn body still moves every frame, by about 1/6 m.
        for (int i = 1; i < drawn.Count; i++)
            Assert.InRange(drawn[i] - drawn[i - 1], 0.1f, 0.25f);
        Assert.True(rb.Position.X >= rb.Transform.Position.X, "never ahead of the physics");
        // One step at 10 m/s is 0.2 m, which is the furthest a pose between the last two can lag.
        Assert.True(rb.Position.X - rb.Transform.Position.X <= 0.2f + 1e-4f, "and at most one step behind");
        // FixedUpdate read the true pose: whole physics steps of 0.2 m apart.
        for (int i = 1; i < seenInFixedUpdate.Count; i++)
            Assert.True(MathF.Abs(seenInFixedUpdate[i] - seenInFixedUpdate[i - 1] - 0.2f) < 1e-3f || seenInFixedUpdate[i - 1] == 0f,
                $"step {i}: {seenInFixedUpdate[i - 1]} → {seenInFixedUpdate[i]}");
    }

    private static HeadlessGame TestScenesAt60(Action<Scene> build) => Core.TestScenes.Run(build, frameTime: 1f / 60f);

    private sealed class FixedReader : Behaviour
    {
        public List<float> Seen = [];
        /// <summary>
        /// Reads the Transform, not the Rigidbody, because the Transform is what holds the drawn
        /// pose between steps and must show the true one here. Samples from before the velocity was
        /// set are 0, which is why the check excuses a step that starts at 0.
        /// </summary>
        protected override void FixedUpdate() => Seen.Add(Transform.Position.X);
    }
}
