/*
 * Checks the white balance factors that ColorGradingMath derives from temperature shift and tint.
 * The shift moves the white point's x, the tint moves its y, and the factors are the neutral
 * white's cone responses divided by those of the moved point. Reference works the same chain in
 * double precision as an independent yardstick, and the remaining tests pin the neutral case, the
 * step in x and the direction of the effect.
 */
using System.Numerics;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

public class WhiteBalanceTests
{
    private static BasicsSettings Basics(float temperatureShift, float tint)
    {
        var basics = BasicsSettings.defaultSettings;
        basics.temperatureShift = temperatureShift;
        basics.tint = tint;
        return basics;
    }

    // The same chain worked in double precision from the daylight-locus and CAT02 formulas.
    private static Vector3 Reference(double t, double n)
    {
        // A negative shift moves x by 0.1 per unit and a positive one by 0.05, both against the
        // sign of the shift: −1 gives 0.41271 and 1 gives 0.26271.
        var x = 0.31271 - t * (t < 0 ? 0.1 : 0.05);
        var y = 2.87 * x - 3 * x * x - 0.27509508 + n * 0.05;
        // Turns the chromaticity into X and Z at a luminance of 1, which is why the terms for Y
        // below are bare constants.
        double bx = x / y, bz = (1 - x - y) / y;
        var l = 0.7328 * bx + 0.4296 - 0.1624 * bz;
        var m = -0.7036 * bx + 1.6975 + 0.0061 * bz;
        var s = 0.0030 * bx + 0.0136 + 0.9834 * bz;
        // The numerators are the responses of the unshifted white, so with no shift and no tint
        // each factor comes out at about 1.
        return new Vector3((float)(0.949237 / l), (float)(1.03542 / m), (float)(1.08728 / s));
    }

    [Fact]
    public void Default_settings_leave_white_alone()
    {
        var wb = ColorGradingMath.GetWhiteBalance(BasicsSettings.defaultSettings);
        Approx.Equal(Vector3.One, wb, 1e-5f, "D65 balanced to itself");
    }

    [Theory]
    [InlineData(-1f, 0.41271f)]
    [InlineData(1f, 0.26271f)]
    [InlineData(-2f, 0.51271f)]
    [InlineData(2f, 0.21271f)]
    public void Temperature_moves_x_twice_as_far_when_negative(float shift, float expectedX)
    {
        Approx.Equal(expectedX, ColorGradingMath.ShiftedWhitePoint(shift, 0f).X, 1e-6f, $"x at shift {shift}");
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, -2f)]
    public void Factors_match_the_double_precision_chain(float shift, float tint)
    {
        var wb = ColorGradingMath.GetWhiteBalance(Basics(shift, tint));
        Approx.Equal(Reference(shift, tint), wb, 1e-5f, $"shift {shift}, tint {tint}");
    }

    [Fact]
    public void A_positive_shift_warms_and_a_negative_one_cools()
    {
        // At shift 1 the white point's long response falls to about 0.86 and its short one rises
        // to about 1.70, giving factors near 1.10 and 0.64.
        var warm = ColorGradingMath.GetWhiteBalance(Basics(1f, 0f));
        var cool = ColorGradingMath.GetWhiteBalance(Basics(-1f, 0f));
        Assert.True(warm.X > 1f && warm.Z < 1f, $"a bluer white point boosts long and cuts short cones: {warm}");
        Assert.True(cool.X < 1f && cool.Z > 1f, $"a redder white point does the opposite: {cool}");
    }
}
