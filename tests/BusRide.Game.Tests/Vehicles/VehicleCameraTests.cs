/*
 * Checks the camera that follows the bus: its smooth chase, the cycle through its three views, the
 * zoom, and which way up the top view is. Setup takes the camera out of a fresh TestDrive, which
 * starts in the chase view, and the tests then drive the bus or tap C and compare the camera's
 * pose with that of the bus. The camera moves only as the game steps, so tests that need a settled
 * view run some seconds before they look.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

public class VehicleCameraTests
{
    private static (TestDrive Drive, VehicleCamera Camera) Setup()
    {
        var d = new TestDrive();
        var camera = d.Game.FindComponent<VehicleCamera>()!;
        return (d, camera);
    }

    [Fact]
    public void Disabled_it_keeps_the_pose_it_was_given_and_enabled_it_follows_the_bus_smoothly()
    {
        var (d, camera) = Setup();
        camera.Enabled = false;
        var pose = new Vector3(40, 3, 40);
        camera.Transform.SetPositionAndRotation(pose, Rotations.Euler(0, 45, 0));
        // The bus drives off for three seconds while the camera is disabled, so a camera that
        // still followed would have left its pose.
        d.Drive(throttle: 1);
        d.For(3);
        Assert.Equal(pose, camera.Transform.Position);

        camera.Enabled = true;
        d.Game.Step();
        float firstStep = Vector3.Distance(pose, camera.Transform.Position);
        Assert.True(firstStep > 0.1f && firstStep < 10f, $"it glides towards the bus, not jumps ({firstStep:F2} m)");

        d.For(8);
        var bus = d.BusTransform;
        var behind = camera.Transform.Position - bus.Position;
        // The dot product is the distance along the bus's own forward axis, negative behind it, so
        // this asks for more than 8 m behind.
        Assert.True(Vector3.Dot(behind, bus.Forward) < -8f, "it ends up behind the bus");
        Assert.True(behind.Y > 2f, "and above it");
        Assert.True(Vector3.Dot(camera.Transform.Forward, bus.Forward) > 0.8f, "looking the way the bus goes");
    }

    [Fact]
    public void C_cycles_chase_cockpit_and_top_views_and_the_wheel_zooms()
    {
        var (d, camera) = Setup();
        d.For(1);
        Assert.Equal(VehicleCameraView.Chase, camera.View);

        float distance = camera.Distance;
        d.Game.Input.ScrollDelta = 2;
        d.Game.Step();
        // Scrolling forward brings the camera nearer, by one ZoomStep for each unit of scroll.
        Assert.Equal(distance - 2 * camera.ZoomStep, camera.Distance, 3);

        Press(d, Key.C);
        Assert.Equal(VehicleCameraView.Cockpit, camera.View);
        var seat = d.Bus.SceneObject.FindChild("DriverSeat")!.Transform.Position;
        var eye = camera.Transform.Position - seat;
        Assert.True(eye.Y > 0.5f && eye.Y < 1f && new Vector2(eye.X, eye.Z).Length() < 0.5f, $"in the driver's seat ({eye} from it)");

        Press(d, Key.C);
        Assert.Equal(VehicleCameraView.Top, camera.View);
        d.For(3);
        // A forward Y below -0.95 is within about 18° of straight down.
        Assert.True(camera.Transform.Position.Y > 30f && camera.Transform.Forward.Y < -0.95f, "high above, looking down");

        Press(d, Key.C);
        Assert.Equal(VehicleCameraView.Chase, camera.View);
    }

    // Steering on the spot, rolling with the wheel at lock, and backing: the top of the picture is the bus's nose.
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0.3f, 0f, 1f, 0f)]
    [InlineData(0f, 0.6f, 0f, 0f)]
    [InlineData(0f, 0.6f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f)]
    public void The_top_view_keeps_the_bus_pointing_up_the_screen(float throttle, float brake, float steer, float reverseFirst)
    {
        // The reverseFirst value is only a switch: when it is above 0, the throttle and brake of
        // that row are not used and the bus is backed up with fixed pedal values.
        var (d, camera) = Setup();
        Press(d, Key.C);
        Press(d, Key.C);
        Assert.Equal(VehicleCameraView.Top, camera.View);
        d.For(1);
        if (reverseFirst > 0)
        {
            // Stop, let go, press the brake again: the bus backs up with the wheel turned.
            d.Drive(throttle: 0, brake: 1);
            d.For(0.5f);
            d.Drive(throttle: 0);
            d.Game.Step();
            d.Drive(throttle: 0, brake: 0.6f, steer: steer);
            d.For(3f);
            Assert.True(d.Bus.ForwardSpeed < -0.5f, $"the bus backs up ({d.Bus.ForwardSpeed:F2} m/s)");
        }
        else
        {
            d.Drive(throttle, brake, steer);
            d.For(3f);
        }
        var nose = d.BusTransform.Forward with { Y = 0 };
        var up = camera.Transform.Up with { Y = 0 };
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN
        // and the check below would fail; the clamp prevents that. The Y parts were dropped above
        // so that only the heading is compared.
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(nose), Vector3.Normalize(up)), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees < 4f, $"the top of the picture is {degrees:F1}° off the bus's nose");
        // More of the way ahead is in the picture than of the way behind, whichever way the bus rolls.
        float ahead = Vector3.Dot(camera.Transform.Position - d.BusTransform.Position, Vector3.Normalize(nose));
        // The lead is measured against the camera's height: from 40 m up it would have to be more
        // than 4 m. It is taken along the nose, so it must stay positive even while the bus backs
        // up.
        Assert.True(ahead > 0.1f * camera.TopHeight, $"the view is centred {ahead:F1} m ahead of the bus");
    }

    /// <summary>
    /// Holds the key for one step and returns without another, so the caller sees the camera as it
    /// is in the very frame of the press.
    /// </summary>
    private static void Press(TestDrive d, Key key)
    {
        d.Game.Input.SetKey(key, true);
        d.Game.Step();
        d.Game.Input.SetKey(key, false);
    }
}
