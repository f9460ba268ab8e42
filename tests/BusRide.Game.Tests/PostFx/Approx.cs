/*
 * Compares floats, colours and vectors within an absolute tolerance that is applied to each
 * component separately, so a vector may be off by the full tolerance on several axes at once and
 * still pass.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Tests.PostFx;

internal static class Approx
{
    public static void Equal(float expected, float actual, float tolerance, string what = "") =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what} expected {expected:R}, got {actual:R}");

    public static void Equal(Color expected, Color actual, float tolerance, string what = "")
    {
        var close = MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(close, $"{what} expected {expected}, got {actual} ({actual.r:R}, {actual.g:R}, {actual.b:R}, {actual.a:R})");
    }

    /// <summary>
    /// The pattern names the absolute difference so that its four components can be tested in one
    /// expression; a NaN component fails.
    /// </summary>
    public static void Equal(Vector4 expected, Vector4 actual, float tolerance, string what = "") =>
        Assert.True(Vector4.Abs(expected - actual) is var d && d.X <= tolerance && d.Y <= tolerance && d.Z <= tolerance && d.W <= tolerance,
            $"{what} expected {expected}, got {actual}");

    /// <summary>
    /// Both w components are 0, so the fourth check passes for a tolerance of zero or more.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance, string what = "") =>
        Equal(new Vector4(expected, 0f), new Vector4(actual, 0f), tolerance, what);
}
