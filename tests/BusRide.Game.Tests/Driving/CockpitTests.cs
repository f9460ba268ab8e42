/*
 * Tests the driver's view in a headless kit scene by stepping the game and then measuring
 * transforms. Input is forced through the vehicle's override, so steering and speed come from the
 * simulation while the test reads the wheel, needles and mirrors that follow. Angles and positions
 * are mostly turned into the bus's own space, which keeps the checks independent of where the bus
 * has driven. The view test builds a scene for each bus model and checks sight lines against the
 * bus's actual triangles.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Cockpit;
using BusRide.Game.Hud;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// The cockpit view of the shared kit's buses: the wheel and needles follow the bus, the driver sees the road
/// through the windscreen past the dashboard, and the mirrors draw only while the player looks from the seat.
/// </summary>
public sealed class CockpitTests
{
    public static TheoryData<int> Buses => [.. Enumerable.Range(0, BusModel.Count)];

    private static SceneObject CockpitOf(KitScene k) => k.Bus.Root.FindChild(BusCockpit.Name)!;

    /// <summary>A needle's angle, degrees clockwise from twelve o'clock as the driver sees its dial.</summary>
    private static float NeedleAngle(Transform needle)
    {
        // The needle points along its local Y axis. With X first in Atan2, straight up gives 0 and
        // a tip towards +X gives 90, which is clockwise.
        var tip = Vector3.Transform(Vector3.UnitY, needle.LocalRotation);
        return MathF.Atan2(tip.X, tip.Y) * Rotations.Rad2Deg;
    }

    [Fact]
    public void The_wheel_turns_a_turn_and_a_half_to_each_lock_its_top_going_the_way_the_bus_steers_and_it_comes_back_straight_between()
    {
        var k = new KitScene();
        var bus = k.Bus.Vehicle;
        var cockpit = CockpitOf(k);
        var instruments = cockpit.GetComponent<CockpitInstruments>()!;
        var wheel = cockpit.FindChild(BusCockpit.WheelName)!.Transform;
        var rest = wheel.LocalRotation;
        foreach (float steer in new[] { 1f, -1f })
        {
            // Each round starts with 150 frames of no steering, so the second one also checks the
            // way back from full lock.
            bus.InputOverride = new DriveInput(0, 1, 0, false);
            for (int i = 0; i < 150; i++) k.Game.Step();
            Assert.Equal(0f, instruments.WheelAngle, 0.5f);
            // For unit quaternions a dot product of 1 means the same orientation.
            Assert.True(Quaternion.Dot(rest, wheel.LocalRotation) > 0.99999f, "the wheel is back at its straight-ahead pose");
            bus.InputOverride = new DriveInput(0, 1, steer, false);
            // The loop stops at about 45 degrees because the side the mark is on only tells the
            // direction during the first half turn. At the full 540 degrees it stands at the
            // bottom.
            for (int i = 0; i < 200 && MathF.Abs(instruments.WheelAngle) < 45f; i++) k.Game.Step();
            // A quarter turn or so in, the mark at the top of the rim has moved the way the bus turns.
            var hub = bus.Transform.InverseTransformPoint(wheel.Position);
            // Hub and mark are both taken in the bus's space, so the heading of the bus has no
            // part in the comparison.
            var mark = bus.Transform.InverseTransformPoint(wheel.TransformPoint(new Vector3(0, 0.25f, 0)));
            Assert.True(MathF.Sign(mark.X - hub.X) == MathF.Sign(steer), $"steering {steer:+0;-0} moved the top of the wheel to x {mark.X - hub.X:F3}");
            for (int i = 0; i < 100; i++) k.Game.Step();
            Assert.Equal(bus.Tuning.MaxSteerAngle * steer, bus.SteerAngle, 0.5f);
            // One and a half turns are 540 degrees, with the sign of the steering: 540 at one
            // lock, -540 at the other.
            Assert.Equal(540f * steer, instruments.WheelAngle, 1f);
        }
    }

    [Fact]
    public void The_needles_read_the_speed_and_fuel_the_interface_shows_from_rest_to_driving_and_from_full_to_empty()
    {
        var k = new KitScene();
        var bus = k.Bus.Vehicle;
        var cluster = CockpitOf(k).FindChild(BusCockpit.ClusterName)!;
        var speed = cluster.FindChild(BusCockpit.SpeedNeedleName)!.Transform;
        var fuel = cluster.FindChild(BusCockpit.FuelNeedleName)!.Transform;
        var gauges = k.Game.FindComponent<DriveGauges>()!;
        // Turns the needle's angle back into a reading. The dial runs from minus the sweep to plus
        // the sweep, so a needle straight up reads half of SpeedTop; the fuel dial works the same
        // way from 0 to 1.
        float SpeedShown() => (NeedleAngle(speed) + CockpitScale.SpeedSweep) / (2f * CockpitScale.SpeedSweep) * CockpitScale.SpeedTop;
        float FuelShown() => (NeedleAngle(fuel) + CockpitScale.FuelSweep) / (2f * CockpitScale.FuelSweep);

        bus.InputOverride = new DriveInput(0, 1, 0, false);
        bus.FuelAmount = bus.FuelCapacity;
        k.Game.Step();
        Assert.Equal(0f, SpeedShown(), 0.5f);
        Assert.Equal(1f, FuelShown(), 0.01f);

        bus.InputOverride = new DriveInput(1, 0, 0, false);
        for (int i = 0; i < 150; i++) k.Game.Step();
        // The fuel is set after the drive, so whatever the 150 frames used up does not matter.
        bus.FuelAmount = bus.FuelCapacity * 0.3f;
        k.Game.Step();
        int text = int.Parse(gauges.speedText!.Value);
        Assert.True(text > 15, $"the bus got going ({text} km/h)");
        // The text holds a whole number while the needle moves smoothly, so they may differ by up
        // to 1 km/h.
        Assert.InRange(SpeedShown(), text - 1f, text + 1f);
        Assert.Equal(gauges.fuelBar!.FillAmount, FuelShown(), 0.01f);

        bus.FuelAmount = 0f;
        k.Game.Step();
        Assert.Equal(0f, FuelShown(), 0.01f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void From_the_drivers_eye_of_every_bus_the_road_ahead_is_clear_and_the_mirrors_show_only_in_the_cockpit(int number)
    {
        var k = new KitScene(bus: number);
        var root = k.Bus.Root;
        var camera = k.Game.FindComponent<VehicleCamera>()!;
        var hud = k.Hud.Gauges.cockpitHides!;
        var mirrors = CockpitOf(k).GetComponent<CockpitMirrors>()!;
        Assert.True(root.FindChild(BusModel.InteriorName)!.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 500, "the bus is furnished");

        camera.View = VehicleCameraView.Cockpit;
        k.Game.Step();
        k.Game.Step();
        var eye = camera.Transform.Position;
        var hull = root.FindChild(BusModel.BodyColliderName)!.GetComponent<BoxCollider>()!;
        // The eye is taken relative to the centre of the body's box in the box's own space, so it
        // is inside when each coordinate is below half the size.
        var inHull = hull.Transform.InverseTransformPoint(eye) - hull.Center;
        Assert.True(MathF.Abs(inHull.X) < hull.Size.X / 2 && MathF.Abs(inHull.Y) < hull.Size.Y / 2 && MathF.Abs(inHull.Z) < hull.Size.Z / 2,
            $"the eye {inHull} is inside the cab");

        // Every triangle of the bus that is not glass, against sight lines to the road ahead and the horizon.
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            // Glass is left out since the driver looks through it, and a renderer without a mesh
            // has nothing to test.
            if (r.SceneObject.Name == BusModel.GlassName || r.Mesh is not { } mesh) continue;
            // Vertices are brought into world space, where the eye and the sight targets are given
            // too. Three indices in a row make one triangle.
            var m = r.Transform.LocalToWorldMatrix;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
                triangles.Add((Vector3.Transform(mesh.Vertices[mesh.Indices[i]], m), Vector3.Transform(mesh.Vertices[mesh.Indices[i + 1]], m),
                    Vector3.Transform(mesh.Vertices[mesh.Indices[i + 2]], m)));
        }
        var bus = root.Transform;
        // The eye's own position along the bus, so the distances below count from the driver and
        // not from the middle of the bus.
        float front = bus.InverseTransformPoint(eye).Z;
        // One line goes straight ahead for 200 units at eye height. The four distances and four
        // side offsets add 16 points just above the ground, which makes 17 lines in all.
        var sights = new List<Vector3> { eye + bus.Forward * 200f };
        foreach (float ahead in new[] { 9f, 15f, 30f, 60f })
            foreach (float across in new[] { -1.5f, 0f, 1.5f, 3f })
                sights.Add(bus.TransformPoint(new Vector3(across, 0, front + ahead)) with { Y = 0.05f });
        foreach (var to in sights)
            foreach (var (a, b, c) in triangles)
                Assert.False(Hits(eye, to, a, b, c), $"bus {number}: the sight line to {bus.InverseTransformPoint(to)} meets the bus at {a}");

        Assert.False(hud.ActiveSelf, "the interface's dials make way for the cockpit's own");
        for (int i = 0; i < mirrors.cameras.Length; i++)
        {
            // Back along the bus and out, away from its side: a mirror shows the lane beside and behind.
            var look = bus.InverseTransformDirection(mirrors.cameras[i].Transform.Forward);
            var side = bus.InverseTransformPoint(mirrors.glass[i].Position).X;
            // A Z below -0.9 keeps the view within about 26 degrees of straight back, and matching
            // signs of X turn it outwards on the mirror's own side.
            Assert.True(look.Z < -0.9f && MathF.Sign(look.X) == MathF.Sign(side), $"{mirrors.cameras[i].Name} looks {look}");
        }
        Assert.All(mirrors.cameras, m =>
        {
            Assert.True(m.Enabled, $"{m.Name} draws");
            // The viewport is in fractions of the screen, so each mirror's picture must lie fully
            // on it and not shrink to a sliver.
            var v = m.Viewport;
            Assert.True(v.X >= 0 && v.Y >= 0 && v.X + v.Width <= 1 && v.Y + v.Height <= 1 && v.Width > 0.02f && v.Height > 0.05f, $"{m.Name} at {v}");
        });

        // A cut-scene's camera takes the picture: the mirrors are off with the main view.
        var main = camera.GetComponent<Camera>()!;
        main.Enabled = false;
        k.Game.Step();
        Assert.All(mirrors.cameras, m => Assert.False(m.Enabled));
        main.Enabled = true;

        camera.View = VehicleCameraView.Chase;
        k.Game.Step();
        k.Game.Step();
        Assert.All(mirrors.cameras, m => Assert.False(m.Enabled));
        Assert.True(hud.ActiveSelf);
        // Back in the chase view the main camera must have its field of view of 58 degrees again.
        Assert.Equal(58f, main.FieldOfView, 0.01f);
    }

    /// <summary>Whether the segment from <paramref name="p"/> to <paramref name="q"/> crosses the triangle (Möller–Trumbore).</summary>
    private static bool Hits(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        // The direction is not normalised, so t below is a fraction of the segment: 0 at p and 1
        // at q.
        var d = q - p;
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        // A determinant near zero means the line runs parallel to the triangle or the triangle has
        // no area. Only its size is tested, so triangles count from both sides.
        if (MathF.Abs(det) < 1e-9f) return false;
        float f = 1f / det;
        var s = p - a;
        float u = f * Vector3.Dot(s, h);
        // u and v place the hit within the triangle; it lies outside once either is negative or
        // their sum passes 1.
        if (u < 0f || u > 1f) return false;
        var qq = Vector3.Cross(s, e1);
        float v = f * Vector3.Dot(d, qq);
        if (v < 0f || u + v > 1f) return false;
        float t = f * Vector3.Dot(e2, qq);
        // Hits at the very ends do not count. On the 200-unit line, 1e-4 leaves out the first 0.02
        // units in front of the eye.
        return t > 1e-4f && t < 1f;
    }
}
