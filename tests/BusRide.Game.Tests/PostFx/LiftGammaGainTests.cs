/*
 * Checks how ColorGradingMath turns the three colour wheels into lift, gamma and gain, by plain
 * calls with no game or device running. The expected numbers follow one chain: a wheel is divided
 * by the mean of its red, green and blue, and each channel's offset from 1 is then scaled. Lift
 * takes a tenth of that offset, gain is two to the power of half of it, and gamma is the
 * reciprocal of such a power.
 */
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

public class LiftGammaGainTests
{
    private static (Color lift, Color gamma, Color gain) Generate(Color shadows, Color midtones, Color highlights)
    {
        var wheels = new ColorWheelsSettings { shadows = shadows, midtones = midtones, highlights = highlights };
        ColorGradingMath.GenerateLiftGammaGain(wheels, out var lift, out var gamma, out var gain);
        return (lift, gamma, gain);
    }

    [Fact]
    public void White_wheels_are_neutral()
    {
        ColorGradingMath.GenerateLiftGammaGain(ColorWheelsSettings.defaultSettings, out var lift, out var gamma, out var gain);
        Assert.Equal(new Color(0, 0, 0, 1), lift);
        Assert.Equal(new Color(1, 1, 1, 1), gamma);
        Assert.Equal(new Color(1, 1, 1, 1), gain);
    }

    [Fact]
    public void Tinted_wheels_give_the_hand_worked_values()
    {
        // Shadows (2, 1, 0) have mean 1: offsets (1, 0, −1) · 0.1.
        // Midtones (1, 0, 0) normalise to (3, 0, 0): 1 / 2^(2·0.5) = 0.5 and 1 / 2^(−0.5) = √2.
        // Highlights (0, 0, 3) likewise: 2^(−0.5) twice and 2^1.
        var (lift, gamma, gain) = Generate(new Color(2, 1, 0, 0), new Color(1, 0, 0, 7), new Color(0, 0, 3, 1));
        // The wheels go in with alpha 0, 7 and 1, yet each result has alpha 1, so alpha takes no
        // part in the sums.
        Approx.Equal(new Color(0.1f, 0f, -0.1f, 1f), lift, 1e-6f, "lift");
        Approx.Equal(new Color(0.5f, MathF.Sqrt(2f), MathF.Sqrt(2f), 1f), gamma, 1e-6f, "gamma");
        Approx.Equal(new Color(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 2f, 1f), gain, 1e-6f, "gain");
    }

    [Fact]
    public void Only_the_hue_of_a_wheel_counts_not_its_brightness()
    {
        // Both sets normalise alike: shadows (4, 2, 0) over mean 2 and (0.2, 0.1, 0) over mean 0.1
        // both give (2, 1, 0).
        var bright = Generate(new Color(4, 2, 0), new Color(3, 0, 0), new Color(0, 0, 9));
        var dim = Generate(new Color(0.2f, 0.1f, 0f), new Color(0.1f, 0, 0), new Color(0, 0, 0.3f));
        Approx.Equal(bright.lift, dim.lift, 1e-6f, "lift");
        Approx.Equal(bright.gamma, dim.gamma, 1e-5f, "gamma");
        Approx.Equal(bright.gain, dim.gain, 1e-5f, "gain");
    }

    [Fact]
    public void Black_wheels_count_as_white()
    {
        // A black wheel has mean 0 and cannot be divided by it, so it becomes opaque white,
        // whatever its alpha.
        Assert.Equal(new Color(1, 1, 1, 1), ColorGradingMath.NormalizeColor(new Color(0, 0, 0, 0.5f)));
        var (lift, gamma, gain) = Generate(Color.black, Color.black, Color.black);
        Assert.Equal(new Color(0, 0, 0, 1), lift);
        Assert.Equal(new Color(1, 1, 1, 1), gamma);
        Assert.Equal(new Color(1, 1, 1, 1), gain);
    }

    [Fact]
    public void A_midtone_far_from_grey_cannot_push_gamma_past_100()
    {
        // Normalised to (−15, 3, 15): red's power of two is 2^−8, floored at 0.01.
        var (_, gamma, _) = Generate(Color.white, new Color(-5, 1, 5), Color.white);
        Assert.Equal(100f, gamma.r, 3);
        // The floor works channel by channel: green's offset of 2 still gives 1 / 2^1 = 0.5 beside
        // the floored red.
        Approx.Equal(1f / MathF.Pow(2f, 1f), gamma.g, 1e-6f, "green");
    }
}
