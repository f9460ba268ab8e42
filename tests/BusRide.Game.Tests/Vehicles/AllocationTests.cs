/*
 * Brings a bus up to speed among props, then requires zero bytes allocated on the test thread.
 */
namespace BusRide.Game.Tests.Vehicles;

[Collection(FrameCostCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void Driving_at_speed_among_props_allocates_nothing_per_step()
    {
        var d = new TestDrive(extraProps: 50).Settled();
        d.Drive(throttle: 1, steer: 0.3f);
        d.For(15);
        Assert.True(d.Bus.CurrentSpeed > 40f, $"at speed ({d.Bus.CurrentSpeed:F0} km/h)");

        // The lambda is created before During starts counting, so its own allocation stays out.
        long allocated = FrameAllocation.During(() => d.For(10));
        Assert.True(allocated == 0, $"{allocated} bytes over 500 steps ({allocated / 500.0:F1} per step)");
    }
}
