/*
 * Checks Color arithmetic: Lerp inside and beyond the 0 to 1 range, sRGB to linear light and back,
 * and the operators one component at a time. Near allows a small error where the conversion curve
 * rounds; the other checks demand equality.
 */
using System.Numerics;

namespace BusRide.Engine.Tests.Math;

public class ColorTests
{
    private static void Near(float expected, float actual, float tolerance = 1e-6f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Lerp_clamps_its_factor()
    {
        var from = new Color(0, 0, 0, 0);
        var to = new Color(1, 2, 4, 1);
        Assert.Equal(new Color(0.5f, 1f, 2f, 0.5f), Color.Lerp(from, to, 0.5f));
        // Without the clamp a factor of 3 would give (3, 6, 12, 3).
        Assert.Equal(to, Color.Lerp(from, to, 3f));
        Assert.Equal(from, Color.Lerp(from, to, -1f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.04045f, 0.0031308f)]
    [InlineData(0.5f, 0.21404114f)]
    [InlineData(0.7353569f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Srgb_conversion_matches_the_standard_curve(float encoded, float linear)
    {
        // Each row runs both ways, through a different channel each time. The second row sits
        // where the curve's straight part ends: 0.04045 / 12.92 = 0.0031308.
        Near(linear, new Color(encoded, encoded, encoded, 0.25f).linear.g, 2e-6f);
        Near(encoded, new Color(linear, linear, linear, 0.25f).gamma.b, 2e-6f);
        // Alpha is not light, so the curve must leave it alone.
        Assert.Equal(0.25f, new Color(encoded, 0, 0, 0.25f).linear.a);
    }

    [Fact]
    public void Arithmetic_works_per_component()
    {
        var x = new Color(1, 2, 3, 4);
        var y = new Color(0.5f, 0.5f, 2, 1);
        Assert.Equal(new Color(1.5f, 2.5f, 5, 5), x + y);
        Assert.Equal(new Color(0.5f, 1.5f, 1, 3), x - y);
        Assert.Equal(new Color(0.5f, 1, 6, 4), x * y);
        Assert.Equal(new Color(2, 4, 6, 8), 2f * x);
        Assert.Equal(new Color(0.5f, 1, 1.5f, 2), x / 2f);
        Assert.Equal(new Vector4(1, 2, 3, 4), x.ToVector4());
        Assert.Equal(1f, new Color(0.1f, 0.2f, 0.3f).a);
    }
}
