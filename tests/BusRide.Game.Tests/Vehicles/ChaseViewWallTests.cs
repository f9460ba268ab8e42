using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>
/// The chase view near walls: it never stands behind a wall that hides the bus, it comes in and goes out again
/// without pumping, and neither the bus's own colliders nor trigger volumes push it in.
/// </summary>
public class ChaseViewWallTests(ITestOutputHelper output)
{
    private sealed record Wall(Vector3 Centre, Vector3 Size);

    private static (TestDrive Drive, VehicleCamera Camera, BoxCollider Body) Setup()
    {
        var d = new TestDrive().Settled();
        var body = d.Bus.SceneObject.GetComponentsInChildren<BoxCollider>().First(c => !c.IsTrigger && c.CompareTag("Player"));
        return (d, d.Game.FindComponent<VehicleCamera>()!, body);
    }

    private static Wall Put(Wall wall, bool trigger = false)
    {
        var o = new SceneObject(trigger ? "Volume" : "Wall") { IsStatic = true };
        o.Transform.Position = wall.Centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = wall.Size;
        box.IsTrigger = trigger;
        return wall;
    }

    /// <summary>The bus body's middle in the world, the point the player must see.</summary>
    private static Vector3 Middle(BoxCollider body) => body.Transform.TransformPoint(body.Center);

    /// <summary>
    /// Whether the eye stands behind the wall as the bus sees it: the wall across the line to the body's middle,
    /// or across the ground between them (a wall lower than the eye hides the wheels), or so close that the
    /// camera's near plane reaches into it.
    /// </summary>
    private static bool Behind(Wall wall, Vector3 eye, Vector3 middle) =>
        Crosses(wall, eye, middle) || Crosses(wall, eye with { Y = middle.Y }, middle) || Gap(wall, eye) < 0.45f;

    private static float Gap(Wall wall, Vector3 p)
    {
        var outside = Vector3.Max(Vector3.Abs(p - wall.Centre) - wall.Size / 2f, Vector3.Zero);
        return outside.Length();
    }

    /// <summary>Whether the straight line between two points passes through an upright box.</summary>
    private static bool Crosses(Wall wall, Vector3 a, Vector3 b)
    {
        var min = wall.Centre - wall.Size / 2f;
        var max = wall.Centre + wall.Size / 2f;
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float u0 = (min[axis] - o) / v, u1 = (max[axis] - o) / v;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            if (t0 > t1) return false;
        }
        return true;
    }

    // A depot wall just lower than the bus and a building's side, across the way the bus backs towards: the view
    // turns round to look back over the bus, to where the wall stands. The depot wall used to hide it: the line
    // to the view's pivot, high on the bus, passed over the wall while the bus's body stood behind it.
    [Theory]
    [InlineData(2.6f, 3f, 0f)]
    [InlineData(2.6f, 1.2f, 0.6f)]
    [InlineData(10f, 3f, -0.6f)]
    public void Backing_away_from_a_wall_the_view_never_stands_behind_it(float height, float gap, float steer)
    {
        var (d, camera, body) = Setup();
        float nose = Vector3.Dot(body.Transform.TransformPoint(body.Center + new Vector3(0, 0, body.Size.Z / 2f)), Vector3.UnitZ);
        var wall = Put(new Wall(new Vector3(0, height / 2f, nose + gap + 0.2f), new Vector3(40f, height, 0.4f)));
        d.Drive(throttle: 0f, brake: 1f, steer: steer);
        int behind = 0, frames = 0;
        d.For(6f, () =>
        {
            frames++;
            if (Behind(wall, camera.Transform.Position, Middle(body))) behind++;
        });
        Assert.True(d.Bus.ForwardSpeed < -2f, "backing up");
        Assert.True(Vector3.Dot(camera.Transform.Forward, d.BusTransform.Forward) < -0.6f, "looking back over the bus");
        Assert.True(behind == 0, $"the wall stood between the view and the bus in {behind} of {frames} frames");
    }

    // Driving off from a wall at the bus's back, the view that would follow behind stays this side of it, and
    // once the bus has left the wall behind the view goes back out to its full distance.
    [Fact]
    public void Driving_off_from_a_wall_behind_the_view_stays_this_side_and_then_goes_out_again()
    {
        var (d, camera, body) = Setup();
        float tail = Vector3.Dot(body.Transform.TransformPoint(body.Center - new Vector3(0, 0, body.Size.Z / 2f)), Vector3.UnitZ);
        var wall = Put(new Wall(new Vector3(0, 5f, tail - 2.5f), new Vector3(40f, 10f, 0.4f)));
        // The view, from its start behind the bus, is pulled in at once.
        d.Game.Step();
        Assert.False(Behind(wall, camera.Transform.Position, Middle(body)), "behind the wall on the first frame");
        d.Drive(throttle: 0.4f);
        int behind = 0;
        d.For(8f, () => { if (Behind(wall, camera.Transform.Position, Middle(body))) behind++; });
        Assert.Equal(0, behind);
        float back = Vector3.Dot(d.BusTransform.Position - camera.Transform.Position, d.BusTransform.Forward);
        Assert.True(back > camera.Distance - 1.5f, $"the view is out at its distance again ({back:F1} m behind the bus)");
    }

    // Turning the wheel from lock to lock while backing in a stall with walls close on three sides: the view comes
    // in and stays in, rather than darting in and out frame by frame as the walls' edges cross its line.
    [Fact]
    public void Backing_and_turning_in_a_tight_stall_the_view_does_not_pump()
    {
        var (d, camera, body) = Setup();
        float nose = Vector3.Dot(body.Transform.TransformPoint(body.Center + new Vector3(0, 0, body.Size.Z / 2f)), Vector3.UnitZ);
        Put(new Wall(new Vector3(-3.4f, 1.3f, nose - 14f), new Vector3(0.4f, 2.6f, 30f)));
        Put(new Wall(new Vector3(3.4f, 1.3f, nose - 14f), new Vector3(0.4f, 2.6f, 30f)));
        var end = Put(new Wall(new Vector3(0, 1.3f, nose + 1.5f), new Vector3(7.2f, 2.6f, 0.4f)));
        var distances = new List<float>();
        int behind = 0;
        for (int i = 0; i < 6; i++)
        {
            d.Drive(throttle: 0f, brake: 0.5f, steer: i % 2 == 0 ? 1f : -1f);
            d.For(0.7f, () =>
            {
                distances.Add(Vector3.Distance(camera.Transform.Position, Middle(body)));
                if (Behind(end, camera.Transform.Position, Middle(body))) behind++;
            });
        }
        Assert.True(d.Bus.ForwardSpeed < -0.5f, "backing up");
        Assert.Equal(0, behind);
        // In and out again counts as one turn of the distance's way; a pumping view turns it every few frames.
        int turns = 0, way = 0;
        float largest = 0f;
        for (int i = 1; i < distances.Count; i++)
        {
            float step = distances[i] - distances[i - 1];
            largest = MathF.Max(largest, MathF.Abs(step));
            if (MathF.Abs(step) < 0.02f) continue;
            int now = MathF.Sign(step);
            if (way != 0 && now != way) turns++;
            way = now;
        }
        output.WriteLine($"distance from {distances.Min():F1} to {distances.Max():F1} m, {turns} turns, largest step {largest:F2} m");
        Assert.True(turns <= 4, $"the view's distance turned {turns} times in 4 s");
    }

    // In the depot, backing away from the yard's back wall: the view that turns round to look back over the bus
    // stays in the yard, not over the wall in the bus shed behind it.
    [Fact]
    public void In_the_depot_backing_away_from_the_back_wall_the_view_stays_in_the_yard()
    {
        var run = BusRide.Game.Tests.Modes.ModeRun.Parking(1, unlocked: 9);
        var place = new SceneObject("Near the back wall");
        place.Transform.SetPositionAndRotation(new Vector3(25f, 0f, 50f), Quaternion.Identity);
        run.MoveBusTo(place.Transform);
        var camera = run.Game.FindComponent<VehicleCamera>()!;
        run.Bus.InputOverride = new DriveInput(0f, 0f, 0f, false);
        run.Game.StepSeconds(1f);
        run.Bus.InputOverride = new DriveInput(0f, 0.6f, 0f, false);
        // The wall's inner face stands at z = 59.8.
        float furthest = float.MinValue;
        for (int i = 0; i < 240; i++)
        {
            run.Game.Step();
            furthest = MathF.Max(furthest, camera.Transform.Position.Z);
        }
        Assert.True(run.Bus.ForwardSpeed < -1f, "backing up");
        Assert.True(Vector3.Dot(camera.Transform.Forward, run.Bus.Transform.Forward) < -0.6f, "looking back over the bus");
        Assert.True(furthest < 59.8f - 0.45f, $"the view went to z = {furthest:F1}, over the back wall");
    }

    // A goal volume and the bus's own colliders are no walls: the view stays at its distance with a trigger
    // across its line, and a view that glides in from behind a trigger is not pulled in by it.
    [Fact]
    public void Triggers_and_the_bus_itself_do_not_pull_the_view_in()
    {
        var (d, camera, body) = Setup();
        float tail = Vector3.Dot(body.Transform.TransformPoint(body.Center - new Vector3(0, 0, body.Size.Z / 2f)), Vector3.UnitZ);
        Put(new Wall(new Vector3(0, 4f, tail - 4f), new Vector3(20f, 8f, 3f)), trigger: true);
        d.For(3f);
        float back = Vector3.Dot(d.BusTransform.Position - camera.Transform.Position, d.BusTransform.Forward);
        Assert.True(back > camera.Distance - 0.5f, $"the view is {back:F1} m behind the bus, not {camera.Distance} m");
    }
}
