/*
 * Checks the two vectors that ColorGradingMath derives from the neutral tonemapper's settings,
 * against numbers worked by hand. The black settings give a ratio b and the white settings a ratio
 * w, which stretch the coefficients in the first vector; the second carries two constants, the
 * white level and a tenth of the white clip.
 */
using System.Numerics;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

public class TonemappingParamsTests
{
    [Fact]
    public void Neutral_defaults_give_the_hand_worked_vectors()
    {
        // b = (0.02·20 + 1) / 1 = 1.4, w = 0.5 / 0.5 = 1.
        ColorGradingMath.NeutralTonemapperParams(TonemappingSettings.defaultSettings, out var p1, out var p2);
        // Y is 0.57 − 0.2 · 1.4 = 0.29, Z is 0.01 + 0.23 · 1 = 0.24 and W is 0.02 + 0.18 · 1.4 =
        // 0.272.
        Approx.Equal(new Vector4(0.2f, 0.29f, 0.24f, 0.272f), p1, 1e-6f, "params 1");
        Assert.Equal(new Vector4(0.02f, 0.3f, 5.3f, 1f), p2);
    }

    [Fact]
    public void Neutral_extremes_floor_the_shoulder_at_zero()
    {
        var settings = TonemappingSettings.defaultSettings;
        settings.neutralBlackIn = 0.1f;    // b = 3 / 0.1 = 30
        settings.neutralBlackOut = -0.09f;
        settings.neutralWhiteIn = 20f;     // w = 1 / 0.05 = 20
        settings.neutralWhiteOut = 19f;
        settings.neutralWhiteLevel = 12f;
        settings.neutralWhiteClip = 4f;
        ColorGradingMath.NeutralTonemapperParams(settings, out var p1, out var p2);
        // Y would be 0.57 − 0.2 · 30 = −5.43 and is held at 0, while Z and W grow freely to 4.61
        // and 5.42.
        Approx.Equal(new Vector4(0.2f, 0f, 0.01f + 0.23f * 20f, 0.02f + 0.18f * 30f), p1, 2e-5f, "params 1");
        Approx.Equal(new Vector4(0.02f, 0.3f, 12f, 0.4f), p2, 1e-7f, "params 2");
    }

    [Fact]
    public void The_span_factors_are_single_precision_differences()
    {
        // With b = w = 1 the coefficients are 0.57 + (0.37 − 0.57), 0.01 + (0.24 − 0.01), 0.02 + (0.2 − 0.02),
        // where the differences are −0.19999999, 0.22999999 and 0.18 in single precision.
        var settings = TonemappingSettings.defaultSettings;
        // With black in at 0, b is (0 · 20 + 1) / 1 = 1; w is already 1 by default.
        settings.neutralBlackIn = 0f;
        ColorGradingMath.NeutralTonemapperParams(settings, out var p1, out _);
        // Compared without a tolerance, so the differences must be taken in single precision
        // before they are scaled.
        Assert.Equal(0.57f + -0.19999999f, p1.Y);
        Assert.Equal(0.01f + 0.22999999f, p1.Z);
        Assert.Equal(0.02f + 0.18f, p1.W);
    }
}
