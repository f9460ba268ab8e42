using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>What the chase camera shows while the bus turns, backs up, stands paused, and as the view glides in.</summary>
public class ChaseViewTests
{
    private static (TestDrive Drive, VehicleCamera Camera) Setup()
    {
        var d = new TestDrive().Settled();
        return (d, d.Game.FindComponent<VehicleCamera>()!);
    }

    /// <summary>Degrees from the bus's heading to the camera's, positive to the right.</summary>
    private static float Yaw(Vector3 from, Vector3 to) =>
        MathF.Atan2(from.Z * to.X - from.X * to.Z, from.X * to.X + from.Z * to.Z) * Rotations.Rad2Deg;

    [Fact]
    public void In_a_right_turn_the_view_looks_into_the_turn()
    {
        var (d, camera) = Setup();
        d.Drive(throttle: 0.5f);
        d.For(4f);
        d.Drive(throttle: 0.3f, steer: 1f);
        d.For(1.5f);
        float look = Yaw(d.BusTransform.Forward with { Y = 0 }, camera.Transform.Forward with { Y = 0 });
        Assert.True(look > 8f, $"the camera looks {look:F0}° right of the bus's heading");
    }

    [Fact]
    public void Round_a_corner_the_view_leads_into_it_and_is_straight_behind_as_soon_as_the_bus_is()
    {
        var (d, camera) = Setup();
        float Look() => Yaw(d.BusTransform.Forward with { Y = 0 }, camera.Transform.Forward with { Y = 0 });
        float start = d.Heading;
        d.Drive(throttle: 0.4f);
        d.For(3f);
        while (d.Bus.ForwardSpeed < 15f) { d.Drive(0.5f); d.For(0.02f); }
        // A right-angle turn at full lock at 15 km/h, the wheel let go at 84° as a driver does.
        float most = 0f;
        while (d.Heading - start < 84f)
        {
            d.Drive(d.Bus.ForwardSpeed < 15f ? 0.3f : 0f, 0f, 1f);
            d.For(0.02f);
            most = MathF.Max(most, Look());
        }
        Assert.True(most > 8f, $"the view led into the turn ({most:F0}° at most)");
        float turned = d.Heading;
        d.Drive(0.2f);
        d.For(0.5f);
        Assert.True(d.Heading - turned < 8f, "the bus has straightened");
        // Half a second after the wheel is straight the view is behind the bus, not still swinging round after it
        // (it stood 9° off then when it led by the steering).
        d.For(0.3f);
        Assert.True(MathF.Abs(Look()) < 3f, $"the view is still {Look():F1}° off the bus's heading after the turn");
        Assert.True(Vector3.Dot(Vector3.Normalize((d.BusTransform.Position - camera.Transform.Position) with { Y = 0 }), d.BusTransform.Forward with { Y = 0 }) > 0.99f, "and the eye straight behind it");
    }

    [Fact]
    public void Backing_up_the_view_turns_round_to_look_behind_the_bus()
    {
        var (d, camera) = Setup();
        d.Drive(throttle: 0f, brake: 1f);
        d.For(4f);
        Assert.True(d.Bus.ForwardSpeed < -3f, "backing up");
        var bus = d.BusTransform;
        Assert.True(Vector3.Dot(camera.Transform.Position - bus.Position, bus.Forward) > 6f, "the camera is in front of the bus");
        Assert.True(Vector3.Dot(camera.Transform.Forward, bus.Forward) < -0.6f, "looking back over it");
        d.Drive(throttle: 1f);
        d.For(5f);
        Assert.True(Vector3.Dot(camera.Transform.Position - bus.Position, bus.Forward) < -6f, "and behind it again once going forward");
    }

    // Turning round is a change of view, not a bend to follow: the long swing past the side of the bus hides
    // where it is going, so it is over in well under a second each way.
    [Fact]
    public void The_view_turns_round_quickly_when_the_bus_starts_and_stops_backing()
    {
        var (d, camera) = Setup();
        var bus = d.BusTransform;
        d.Drive(throttle: 0f, brake: 1f);
        Assert.True(d.Game.StepUntil(() => d.Bus.ForwardSpeed < -1f, 4f), "rolling back");
        d.For(0.8f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, bus.Forward) < -0.8f, "looking back 0.8 s after it started to roll back");
        d.For(1f);
        d.Drive(throttle: 1f);
        // On the way round the eye keeps its distance: it swings past the bus's side rather than cutting across
        // over the roof, where the view would be all roof.
        float nearest = float.MaxValue;
        Assert.True(d.Game.StepUntil(() =>
        {
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(camera.Transform.Position.X, camera.Transform.Position.Z), new Vector2(bus.Position.X, bus.Position.Z)));
            return d.Bus.ForwardSpeed > 0.5f;
        }, 4f), "rolling forward");
        d.For(0.8f, () => nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(camera.Transform.Position.X, camera.Transform.Position.Z), new Vector2(bus.Position.X, bus.Position.Z))));
        Assert.True(Vector3.Dot(camera.Transform.Forward, bus.Forward) > 0.8f, "looking ahead 0.8 s after it rolls forward again");
        Assert.True(nearest > camera.Distance * 0.7f, $"the eye came within {nearest:F1} m of the bus's middle");
    }

    [Fact]
    public void Standing_on_the_brake_with_reverse_selected_the_view_stays_behind_the_bus()
    {
        var (d, camera) = Setup();
        d.Drive(throttle: 0f, brake: 1f);
        Assert.True(d.Game.StepUntil(() => d.Bus.Gear < 0, 3f), "reverse selected");
        // Held still (as a stop holds it) with the brake down: it may not roll back.
        d.Bus.MaxSpeed = 0f;
        d.For(3f);
        var bus = d.BusTransform;
        Assert.True(Vector3.Dot(camera.Transform.Position - bus.Position, bus.Forward) < -6f, "the camera stays behind");
    }

    [Fact]
    public void Paused_the_view_rises_to_show_the_whole_bus_from_above()
    {
        var (d, camera) = Setup();
        d.For(1f);
        GameTime.TimeScale = 0f;
        d.For(3f);
        var bus = d.BusTransform.Position;
        var eye = camera.Transform.Position;
        Assert.True(eye.Y - bus.Y > 5f, $"above the bus ({eye.Y - bus.Y:F1} m)");
        var toBus = Vector3.Normalize(bus - eye);
        Assert.True(Vector3.Dot(toBus, camera.Transform.Forward) > 0.95f, "with the bus in the middle of the picture");
        Assert.True(Vector3.Distance(eye, bus) is > 10f and < 25f, "far enough to see all of it");
        GameTime.TimeScale = 1f;
    }

    [Fact]
    public void Gliding_in_from_a_pose_ahead_of_the_bus_the_view_goes_over_it_never_through_it()
    {
        var (d, camera) = Setup();
        camera.Enabled = false;
        var bus = d.BusTransform;
        camera.Transform.SetPositionAndRotation(bus.Position + bus.Forward * 13f + bus.Right * 5.4f + Vector3.UnitY * 1f,
            Rotations.LookRotation(-bus.Forward, Vector3.UnitY));
        camera.Enabled = true;
        var body = d.Bus.SceneObject.GetComponentsInChildren<BoxCollider>().First(c => !c.IsTrigger && c.CompareTag("Player"));
        for (int i = 0; i < 200; i++)
        {
            d.Game.Step();
            var local = body.Transform.InverseTransformPoint(camera.Transform.Position) - body.Center;
            bool inside = MathF.Abs(local.X) < body.Size.X / 2f + 0.3f && MathF.Abs(local.Y) < body.Size.Y / 2f + 0.3f
                && MathF.Abs(local.Z) < body.Size.Z / 2f + 0.3f;
            Assert.False(inside, $"frame {i}: the camera is inside the bus ({local})");
        }
        Assert.True(Vector3.Dot(camera.Transform.Position - bus.Position, bus.Forward) < -8f, "and ends up behind it");
    }
}
