/*
 * Runs the light fader and the object and sky turners one at a time in a headless game, and
 * compares the light, angle or material they leave with the time that has passed. The tests here
 * start from One, which builds a scene of one object, steps it a single frame and hands back the
 * game and the component. That frame is already spent when a test begins to count seconds, so the
 * expected times include it.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.World;

namespace BusRide.Game.Tests.World;

public class LightAndTurnerTests
{
    /// <summary>One object with the component, its fields set as the designer sets them; the scene has loaded.</summary>
    internal static (HeadlessGame Game, T Component) One<T>(Action<SceneObject>? dress = null, Action<T>? set = null, float frameTime = 1f / 100f) where T : Behaviour, new()
    {
        T c = null!;
        var game = new HeadlessGame(new BuildList().Add("Test", _ =>
        {
            var o = new SceneObject("Thing");
            // What dress adds, such as a Light, is on the object before the component is created,
            // and set fills the fields while the scene is still being built.
            dress?.Invoke(o);
            c = o.AddComponent<T>();
            set?.Invoke(c);
        }), "Test", frameTime: frameTime);
        game.Step();
        return (game, c);
    }

    private static Light Lamp(SceneObject o)
    {
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Intensity = 2f;
        return l;
    }

    public static TheoryData<float, float, float, bool, float> Fades => new()
    {
        // delay  duration  at (s)  light on  intensity (× 2 at start)
        { 0f,     1f,       0.005f, true,     1f },      // the first frame sets the full intensity and starts the clock
        { 0f,     1f,       0.505f, true,     0.5f },
        { 0f,     1f,       1.5f,   true,     0.01f },   // done: the last value set, a hair above zero
        { 2f,     1f,       1.9f,   false,    1f },      // dark through the delay
        { 2f,     1f,       2.005f, true,     1f },      // switched on in the frame the delay runs out, nothing more
        { 2f,     1f,       2.515f, true,     0.5f },
        { 0f,     0f,       1.0f,   true,     1f },      // no duration: never fades
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void The_light_fader_waits_dark_then_fades_over_its_duration(float delay, float duration, float at, bool on, float share)
    {
        var (game, fader) = One<DestroyLight>(o => Lamp(o), f => { f.delay = delay; f.duration = duration; });
        // One has already run a frame, so it is taken off: 0.505 s asks for 0.495 s more. At 0.005
        // s the result is negative, and the row expects what the first frame left.
        game.StepSeconds(at - game.FrameTime);
        var light = fader.GetComponent<Light>()!;
        Assert.Equal(2f, fader.Gr_Intensity);
        Assert.Equal(on, light.Enabled);
        Assert.Equal(2f * share, light.Intensity, 0.03f);
        // For the finished fade the tolerance above would let zero through (0.02 expected, 0.03
        // allowed), so the remainder is checked by itself.
        if (share < 0.1f) Assert.True(light.Intensity > 0f, "a fade that is done leaves a small value, not zero");
    }

    [Fact]
    public void Enabling_the_fader_again_restarts_its_delay_and_fade_from_the_first_intensity()
    {
        var (game, fader) = One<DestroyLight>(o => Lamp(o), f => f.delay = 0.5f);
        game.StepSeconds(2f);
        var light = fader.GetComponent<Light>()!;
        Assert.True(light.Intensity < 0.05f);
        fader.Enabled = false;
        fader.Enabled = true;
        // No frame is stepped after the toggle, so the dark light and the cleared clock must come
        // from the toggle itself.
        Assert.False(light.Enabled);
        Assert.Equal(0f, fader.Overlifetime);
        game.StepSeconds(0.6f);
        Assert.True(light.Enabled);
        Assert.True(light.Intensity > 1.7f, $"fading again from 2, at {light.Intensity}");
    }

    [Fact]
    public void The_object_turner_steps_its_rate_times_its_interval_at_once_and_then_every_interval()
    {
        var (game, turner) = One<RotateObject>(set: t => { t.rotationSpeed = 0.5f; t.yAixes = 10f; });
        float Yaw() => turner.Transform.EulerAngles.Y;
        // One turn is 10 × 0.5 = 5°, and the first has come with the frame One ran. The clock then
        // reads 0.46, 0.56 and 1.56 s, so turns at 0.5, 1.0 and 1.5 s give 10° and then 20°.
        Assert.Equal(5f, Yaw(), 0.01f);
        game.StepSeconds(0.45f);
        Assert.Equal(5f, Yaw(), 0.01f);
        game.StepSeconds(0.1f);
        Assert.Equal(10f, Yaw(), 0.01f);
        game.StepSeconds(1f);
        Assert.Equal(20f, Yaw(), 0.01f);
    }

    [Fact]
    public void The_sky_turner_sets_the_skys_rotation_to_game_time_times_its_speed()
    {
        Material sky = null!;
        var (game, turner) = One<RotateSky>(_ => RenderSettings.Skybox = sky = new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!));
        game.StepSeconds(2f);
        Assert.Equal(1.2f, turner.rotateSpeed);
        Assert.Equal(GameTime.Time * 1.2f, sky.GetFloat(Material.RotationId), 4);
        // Rules out that the comparison above held only because both sides were zero.
        Assert.True(sky.GetFloat(Material.RotationId) > 2f);
    }
}
