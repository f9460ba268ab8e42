/*
 * Pins the default values of the tonemapping, grading and lookup settings, which together must
 * leave an image unchanged until somebody edits them. It also holds two rules that other code
 * leans on: defaults share no mutable arrays or curves between calls, and pass numbers follow the
 * order of the tonemappers. IsIdentityCurve is the common check for a curve that returns its
 * input.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

public class SettingsDefaultsTests
{
    /// <summary>
    /// Two keys at (0, 0) and (1, 1) with slope 1 on both sides make a straight line; comparing the
    /// keys also catches an extra key that happens to lie on it.
    /// </summary>
    private static void IsIdentityCurve(AnimationCurve curve) =>
        Assert.Equal([new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)], curve.Keys);

    [Fact]
    public void Tonemapping_defaults_to_off_neutral_with_an_identity_curve()
    {
        var t = TonemappingSettings.defaultSettings;
        Assert.False(t.enabled);
        Assert.Equal(Tonemapper.Neutral, t.tonemapper);
        Assert.Equal(1f, t.exposure);
        IsIdentityCurve(t.curve);
        Assert.Equal((0.02f, 10f, 0f, 10f, 5.3f, 10f),
            (t.neutralBlackIn, t.neutralWhiteIn, t.neutralBlackOut, t.neutralWhiteOut, t.neutralWhiteLevel, t.neutralWhiteClip));
    }

    [Fact]
    public void Grading_defaults_are_neutral_at_normal_precision()
    {
        var g = ColorGradingSettings.defaultSettings;
        Assert.False(g.enabled || g.useDithering || g.showDebug);
        Assert.Equal(16, (int)g.precision);
        Assert.Equal(32, (int)ColorGradingPrecision.High);
        Assert.Equal((Color.white, Color.white, Color.white), (g.colorWheels.shadows, g.colorWheels.midtones, g.colorWheels.highlights));
        var b = g.basics;
        // Shifts and offsets rest at 0 and factors at 1; the expected list runs in the same order
        // as the array below.
        Assert.Equal([0f, 0f, 0f, 1f, 0f, 1f, 1f, 1f, 1f],
            new[] { b.temperatureShift, b.tint, b.hue, b.saturation, b.vibrance, b.value, b.contrast, b.gain, b.gamma });
        // Unit vectors make each output channel take its own input alone, so the mixer changes
        // nothing.
        Assert.Equal([Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ], g.channelMixer.channels);
        Assert.Equal(0, g.channelMixer.currentChannel);
        foreach (var curve in new[] { g.curves.master, g.curves.red, g.curves.green, g.curves.blue }) IsIdentityCurve(curve);

        var lut = LUTSettings.defaultSettings;
        Assert.False(lut.enabled);
        Assert.Null(lut.texture);
        Assert.Equal(1f, lut.contribution);
    }

    [Fact]
    public void Each_default_is_a_fresh_object_so_editing_one_leaves_the_next()
    {
        var first = ColorGradingSettings.defaultSettings;
        // Writing into the array and adding a key change the objects themselves, so a default that
        // handed out shared instances would carry both edits into the next call.
        first.channelMixer.channels[0] = new Vector3(9, 9, 9);
        first.curves.red.AddKey(0.5f, 0.9f);
        var second = ColorGradingSettings.defaultSettings;
        Assert.Equal(Vector3.UnitX, second.channelMixer.channels[0]);
        Assert.Equal(2, second.curves.red.Length);
        // The curves of one settings object must be separate too, or an edit to red would also
        // bend green.
        Assert.NotSame(second.curves.red, second.curves.green);
    }

    [Fact]
    public void Reset_restores_the_curves_only()
    {
        var g = ColorGradingSettings.defaultSettings;
        g.enabled = true;
        g.colorWheels.shadows = Color.red;
        g.basics.saturation = 1.5f;
        g.curves.master = AnimationCurve.Constant(0, 1, 0.5f);
        // Only the replaced master curve goes back; the switch, the wheel and the saturation
        // edited above must survive.
        g.Reset();
        IsIdentityCurve(g.curves.master);
        Assert.True(g.enabled);
        Assert.Equal(Color.red, g.colorWheels.shadows);
        Assert.Equal(1.5f, g.basics.saturation);
    }

    [Fact]
    public void Pass_numbers_line_up_with_tonemappers()
    {
        // A tonemapper's pass is found by adding 5 to its value, so reordering or inserting in
        // either enum breaks the match. Comparing names catches that: value 0 must be the pass
        // named "Tonemapping" plus that tonemapper's name.
        foreach (var t in Enum.GetValues<Tonemapper>())
            Assert.Equal("Tonemapping" + t, ((Pass)((int)t + 5)).ToString());
        Assert.Equal(4, (int)Pass.TonemappingOff);
        Assert.Equal(12, (int)Pass.AdaptationDebug);
    }
}
