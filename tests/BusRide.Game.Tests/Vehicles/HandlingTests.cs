using System.Numerics;
using BusRide.Game.Scenes;
using BusRide.Vehicles;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>How the garage buses turn and change direction, measured by driving them on the test track.</summary>
public class HandlingTests(ITestOutputHelper output)
{
    /// <summary>Kerb-to-kerb turning circles (m) of real buses of each size: the circle of the outer front wheel at full lock.</summary>
    public static TheoryData<int, float, float> TurningCircles => new()
    {
        { 0, 20f, 23f },   // City Bus, 11 m
        { 1, 20f, 23.5f }, // Double Decker, 10.4 m
        { 2, 21f, 25.5f }, // School Bus, bonneted, long wheelbase
        { 3, 21f, 24.5f }, // Electric, 12 m
        { 4, 21.5f, 25.5f }, // Coach, 12 m
    };

    [Theory]
    [MemberData(nameof(TurningCircles))]
    public void At_full_lock_a_bus_turns_the_circle_of_a_real_bus_of_its_size(int bus, float least, float most)
    {
        var d = new TestDrive(bus: bus).Settled();
        var outer = d.Bus.Wheels.Select(w => w.Visual!).First(w => d.BusTransform.InverseTransformPoint(w.Position) is { X: < 0, Z: > 0 });
        // Creeping at walking pace on full right lock, once the wheel has reached it.
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        d.For(32f, () =>
        {
            float speed = d.Bus.ForwardSpeed;
            d.Drive(throttle: speed < 8f ? 0.35f : 0f, brake: speed > 10f ? 0.3f : 0f, steer: 1f);
            if ((float)d.Game.Runtime.Time.TimeAsDouble < 5f) return;
            var p = outer.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        });
        float diameter = ((maxX - minX) + (maxZ - minZ)) / 2f;
        output.WriteLine($"bus {bus}: turning circle {diameter:F1} m kerb to kerb");
        Assert.InRange(diameter, least, most);
    }

    [Fact]
    public void The_wheel_goes_from_straight_to_full_lock_in_about_half_a_second()
    {
        var d = new TestDrive().Settled();
        float limit = d.Bus.Tuning.MaxSteerAngle;
        float t = 0f;
        d.Drive(throttle: 0f, steer: 1f);
        while (d.Bus.SteerAngle < limit - 0.01f && t < 3f) { d.For(d.Game.FrameTime); t += d.Game.FrameTime; }
        output.WriteLine($"full lock ({limit}°) after {t:F2} s");
        Assert.InRange(t, 0.3f, 0.6f);
    }

    [Fact]
    public void From_backing_up_the_throttle_has_the_bus_moving_forward_within_about_a_second()
    {
        var d = new TestDrive().Settled();
        d.Drive(throttle: 0f, brake: 1f);
        Assert.True(d.Game.StepUntil(() => d.Bus.ForwardSpeed < -7f, 10f), "backing up");
        float t = 0f;
        d.Drive(throttle: 1f);
        while (d.Bus.ForwardSpeed < 2f && t < 5f) { d.For(d.Game.FrameTime); t += d.Game.FrameTime; }
        output.WriteLine($"from {7} km/h backwards to 2 km/h forwards in {t:F2} s");
        Assert.True(t < 1.3f, $"moving forward after {t:F2} s");
    }
}
