/*
 * Pins down what the weather presets set and how the lightning behaves over time. Each test builds
 * its own WeatherFixture, calls presets directly and steps the game clock. The timing tests rest
 * on one sequence: Rain makes its first lightning call after 1 second, that call draws a wait of 5
 * to 19 whole seconds, and then the flash and thunder run. Further calls follow every 10 seconds
 * until another preset cancels them, but a wait already drawn still ends in a flash.
 */
using BusRide.Engine;
using BusRide.Game.World;

namespace BusRide.Game.Tests.World;

public class WeatherSystemTests
{
    /// <summary>
    /// A null SunIntensity or Shadows means that the preset leaves the fixture's value alone. Sky
    /// is an index into skyBox, while Lights and Luggage apply to the driven bus only.
    /// </summary>
    public sealed record Preset(string Name, bool SunOn, float? SunIntensity, LightShadows? Shadows, float FarClip, float Ambient, int Sky,
        float FogDensity, Color Fog, bool RainOn, bool Lights, bool Luggage, bool RainSound, bool NightSound, bool IsRain);

    public static TheoryData<Preset> Presets =>
    [
        //   preset       sun    intensity shadows             far  ambient sky density fog                               rain   lights luggage rainSnd nightSnd isRain
        new("Night",     false, null,     null,               150, 0.15f, 0, 0.015f, new Color(0f, 0f, 0f, 1f),          false, true,  false,  false,  true,    false),
        new("SunnyDay",  true,  1f,       LightShadows.Soft,  300, 0.7f,  1, 0.004f, new Color(0.5f, 0.55f, 0.6f, 1f),   false, false, false,  false,  false,   false),
        new("Rain",      true,  0.5f,     LightShadows.None,  250, 0.25f, 2, 0.005f, new Color(0.35f, 0.38f, 0.4f, 1f),  true,  false, true,   true,   false,   true),
    ];

    /// <summary>
    /// Any name other than Night and SunnyDay falls through to Rain, so a new preset needs its own
    /// case here.
    /// </summary>
    private static void Apply(WeatherSystem w, string preset)
    {
        switch (preset)
        {
            case "Night": w.Night(); break;
            case "SunnyDay": w.SunnyDay(); break;
            default: w.Rain(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_sets_light_view_sky_fog_rain_the_drivers_bus_and_the_sounds(Preset p)
    {
        var f = new WeatherFixture();
        var w = f.Weather;
        Apply(w, p.Name);
        f.Game.Step();

        Assert.Equal(p.SunOn, f.Sun.Enabled);
        // Night switches the sun off and leaves its intensity and shadows as they were.
        Assert.Equal(p.SunIntensity ?? 0.8f, f.Sun.Intensity);
        // Night's null becomes the fixture's hard shadows, which no preset sets, so a match proves
        // they weren't touched.
        Assert.Equal(p.Shadows ?? LightShadows.Hard, f.Sun.Shadows);
        Assert.Equal(p.FarClip, w.cam!.FarClip);
        Assert.Equal(p.Ambient, RenderSettings.AmbientIntensity, 4);
        Assert.Same(w.skyBox[p.Sky], RenderSettings.Skybox);
        Assert.True(RenderSettings.Fog);
        // Five decimals are needed to tell densities such as 0.004 and 0.005 apart with a margin.
        Assert.Equal(p.FogDensity, RenderSettings.FogDensity, 5);
        Assert.Equal(p.Fog, RenderSettings.FogColor);
        Assert.Equal(p.RainOn, w.rain!.ActiveSelf);
        Assert.Equal(p.Lights, w.busLight[WeatherFixture.Bus].ActiveSelf);
        Assert.Equal(p.Luggage, w.luggage[WeatherFixture.Bus].ActiveSelf);
        // Only the driven bus is dressed.
        Assert.All(new[] { 0, 2 }, i => Assert.False(w.busLight[i].ActiveSelf || w.luggage[i].ActiveSelf));
        Assert.Equal(p.RainSound, w.rainSound!.IsPlaying);
        Assert.Equal(p.NightSound, w.nightrainSound!.IsPlaying);
        Assert.Equal(p.IsRain, w.isRain);
    }

    /// <summary>
    /// No preset is called here: the one step taken by the fixture's constructor is all that has
    /// run, so these are the values after start-up.
    /// </summary>
    [Fact]
    public void At_start_the_rain_lights_and_luggage_are_off_the_bus_is_read_and_the_scene_keeps_its_sky()
    {
        var f = new WeatherFixture();
        var w = f.Weather;
        Assert.Equal(WeatherFixture.Bus, w.currentBus);
        Assert.False(w.rain!.ActiveSelf);
        Assert.All(w.busLight.Concat(w.luggage), o => Assert.False(o.ActiveSelf));
        Assert.True(f.Sun.Enabled);
        Assert.Equal(0.8f, f.Sun.Intensity);
        Assert.Equal((0.50f, 0.55f, 0.60f), (w.sunnyFog.r, w.sunnyFog.g, w.sunnyFog.b));
        Assert.Equal((0.35f, 0.38f, 0.40f), (w.rainFog.r, w.rainFog.g, w.rainFog.b));
    }

    [Fact]
    public void Rain_after_night_keeps_the_night_sound_playing_beside_the_rain()
    {
        var f = new WeatherFixture();
        f.Weather.Night();
        f.Weather.Rain();
        Assert.True(f.Weather.nightrainSound!.IsPlaying);
        Assert.True(f.Weather.rainSound!.IsPlaying);
        // The night sound carries over, but the bus lights do not: Rain switches them off.
        Assert.False(f.Weather.busLight[WeatherFixture.Bus].ActiveSelf);
    }

    /// <summary>Steps until the sun first flashes to 3 and returns that game time, or −1.</summary>
    private static double FirstFlash(WeatherFixture f, float seconds)
    {
        // The intensity is read after each step, so the returned time can be late by up to one
        // frame. The value 3 is used by no preset, which makes it a sure sign of a flash.
        double end = f.Game.Runtime.Time.TimeAsDouble + seconds;
        while (f.Game.Runtime.Time.TimeAsDouble < end)
        {
            f.Game.Step();
            if (f.Sun.Intensity == 3f) return f.Game.Runtime.Time.TimeAsDouble;
        }
        return -1;
    }

    [Fact]
    public void A_lightning_flash_runs_3_then_half_then_5_then_half_with_the_thunder_for_3_seconds_on_the_game_clock()
    {
        // The stages of a flash last only hundredths of a second, so frames of 5 ms are needed to
        // sample each of them.
        var f = new WeatherFixture(frameTime: 1f / 200f);
        double t0 = f.Game.Runtime.Time.TimeAsDouble;
        f.Weather.Rain();
        double flash = FirstFlash(f, 22f);
        // One second to the first call plus a wait of 5 to 19 gives 6 to 20 seconds, with a little
        // slack for frame steps. The 22 second search covers the latest case.
        Assert.InRange(flash - t0, 1 + 5 - 0.01, 1 + 19 + 0.02);
        // The draw is a whole number of seconds after the first call, a second after the preset.
        double drawn = flash - t0 - 1;
        Assert.True(Math.Abs(drawn - Math.Round(drawn)) < 0.02, $"drawn {drawn:0.000} s");
        Assert.True(f.Weather.thunderSound!.IsPlaying);

        (double At, float Intensity, bool Thunder)[] expected = [(0.03, 3f, true), (0.08, 0.5f, true), (0.17, 5f, true), (0.23, 0.5f, true), (3.1, 0.5f, true), (3.3, 0.5f, false)];
        // Times count from the first frame at intensity 3 and must ascend, as the clock can't go
        // back. Each lies inside a stage and not on its edge; the last two bracket the end of the
        // thunder between 3.1 and 3.3 seconds.
        foreach (var (at, intensity, thunder) in expected)
        {
            while (f.Game.Runtime.Time.TimeAsDouble < flash + at) f.Game.Step();
            Assert.Equal(intensity, f.Sun.Intensity);
            Assert.Equal(thunder, f.Weather.thunderSound.IsPlaying);
        }
    }

    [Fact]
    public void Lightning_waits_between_5_and_19_whole_seconds_and_reaches_both_ends()
    {
        var seen = new SortedSet<int>();
        // There are 15 whole numbers from 5 to 19, so the search ends early once each has been
        // seen and gives up after 90 seeds.
        for (int seed = 1; seed <= 90 && seen.Count < 15; seed++)
        {
            var f = new WeatherFixture(frameTime: 1f / 20f, seed: seed);
            double t0 = f.Game.Runtime.Time.TimeAsDouble;
            f.Weather.Rain();
            f.Weather.SunnyDay();
            // Cancelled at once: only the draw of the call already made... none was made yet, so no flash.
            Assert.Equal(-1, FirstFlash(f, 0.5f));
            // This second Rain starts about half a second after t0, and 21 seconds are enough for
            // its latest flash at 20.
            f.Weather.Rain();
            double flash = FirstFlash(f, 21f);
            Assert.True(flash > 0, $"seed {seed}: no flash");
            // Takes off the half second already spent and the second before the first call. A
            // flash 8.5 seconds after t0 gives a wait of 7; rounding absorbs the frame error.
            seen.Add((int)Math.Round(flash - t0 - 0.5 - 1, MidpointRounding.AwayFromZero));
        }
        Assert.Equal(5, seen.Min);
        Assert.Equal(19, seen.Max);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    public void Rain_twice_doubles_the_lightning_and_a_waiting_flash_still_runs_after_the_weather_changed(int rains, int flashes)
    {
        var f = new WeatherFixture(frameTime: 1f / 50f);
        // Each call to Rain adds a schedule of its own and leaves the earlier one running, so two
        // calls give 20 flashes instead of 10.
        for (int i = 0; i < rains; i++) f.Weather.Rain();
        // Calls at 1, 11, …, 91 s: ten per schedule before the day comes at 95.5 s.
        f.Game.StepSeconds(95.5f);
        f.Weather.SunnyDay();
        // SunnyDay has removed the repeating calls, but waits already drawn go on.
        Assert.False(f.Weather.IsInvoking());
        // The last call, at 91 s, can wait until 110 s. Stepping on to 120.5 s lets each pending
        // flash play before the count.
        f.Game.StepSeconds(25f);
        Assert.Equal(flashes, f.Weather.thunderSound!.PlayCount);
        Assert.False(f.Weather.isRain);
    }

    [Fact]
    public void A_flash_already_waiting_when_the_day_comes_leaves_the_sun_at_half()
    {
        var f = new WeatherFixture(frameTime: 1f / 50f);
        f.Weather.Rain();
        // The first call at 1 s has drawn its wait and passed its rain test.
        f.Game.StepSeconds(1.2f);
        f.Weather.SunnyDay();
        Assert.Equal(1f, f.Sun.Intensity);
        // The pending flash comes between 6 and 20 seconds after Rain, and this runs to 21.2.
        // Later calls were cancelled, so exactly one thunder is heard.
        f.Game.StepSeconds(20f);
        Assert.Equal(1, f.Weather.thunderSound!.PlayCount);
        // The flash ends by writing 0.5 to the sun, which replaces the 1 that SunnyDay had set.
        Assert.Equal(0.5f, f.Sun.Intensity);
    }

    [Fact]
    public void Night_cancels_the_lightning_before_its_first_call()
    {
        var f = new WeatherFixture(frameTime: 1f / 50f);
        f.Weather.Rain();
        // Half a second is before the first call at 1 second, so no wait has been drawn that could
        // outlive the cancelling.
        f.Game.StepSeconds(0.5f);
        f.Weather.Night();
        // Longer than the 20 seconds the latest first flash could take, so a schedule that
        // survived would be heard.
        f.Game.StepSeconds(40f);
        Assert.Equal(0, f.Weather.thunderSound!.PlayCount);
    }
}
