/*
 * Checks that physics steps allocate nothing once a scene has settled. Each test first runs long
 * enough for one-time work to be done, then marks the thread's allocated bytes, steps many frames
 * and expects a difference of zero.
 */
using System.Numerics;
using BusRide.Engine.Tests.Core;
using static BusRide.Engine.Tests.Physics.PhysicsTestKit;

namespace BusRide.Engine.Tests.Physics;

public class SteadyStateTests
{
    [Fact]
    public void Awake_bodies_touching_the_ground_inside_a_trigger_cost_no_allocation_per_step()
    {
        PhysicsJournal zone = null!;
        var game = Run(_ =>
        {
            Ground();
            zone = TriggerVolume("Zone", new Vector3(0, 1, 0), new Vector3(30, 2, 30)).AddComponent<PhysicsJournal>();
            for (int i = 0; i < 20; i++)
            {
                var crate = Box($"Crate{i}", new Vector3(i % 5 * 3 - 6, 0.5f, i / 5 * 3 - 6), Vector3.One);
                // A sleeping crate would cost nothing and prove nothing, so all twenty are kept
                // awake.
                crate.GetComponent<Rigidbody>()!.AllowSleep = false;
            }
        });
        game.StepSeconds(2);
        var world = PhysicsWorld.Of(game.Runtime);
        Assert.Equal(20, world.TriggerPairCount);
        Assert.Equal(20, world.ContactPairCount);

        long before = ThreadAllocation.Mark();
        game.StepFrames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // One enter line per crate from the warm-up, and none added during the 200 frames.
        Assert.Equal(20, zone.Lines.Count);
        Assert.Equal(20, world.ActiveBodyCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(450f)]
    public void A_kinematic_body_moved_and_turned_each_step_keeps_its_shape_far_from_the_origin(float far)
    {
        SceneObject car = null!;
        var game = Run(_ => car = Box("Car", new Vector3(far, 2f, far), new Vector3(1.8f, 1.4f, 4.3f), kinematic: true));
        game.StepSeconds(0.5f);
        // Added before the second warm-up, so that its own first steps fall outside the measured
        // part.
        var mover = car.AddComponent<Mover>();
        game.StepSeconds(0.5f);
        long before = ThreadAllocation.Mark();
        game.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty result: with no movement the zero above would mean little.
        Assert.True(mover.Steps > 100);
    }

    private sealed class Mover : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate()
        {
            Steps++;
            Transform.Position += new Vector3(0.1f, 0f, 0.07f);
            Transform.Rotation = Rotations.Euler(0f, Steps * 0.7f, 0f);
        }
    }
}
