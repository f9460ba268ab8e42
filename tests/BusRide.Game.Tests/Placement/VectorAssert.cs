/*
 * Fails a test when two points or two numbers lie further apart than a tolerance; a gap equal to
 * the tolerance passes, and NaN fails because its comparison is false.
 */
using System.Numerics;

namespace BusRide.Game.Tests.Placement;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? what = null)
    {
        var distance = Vector3.Distance(expected, actual);
        Assert.True(distance <= tolerance,
            $"{what ?? "point"}: expected {expected}, got {actual} (off by {distance})");
    }

    public static void Near(double expected, double actual, double tolerance, string what)
    {
        Assert.True(System.Math.Abs(expected - actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
