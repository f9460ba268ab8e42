/*
 * Checks that GameLooks.PutOn gives a camera object a ColorGrading carrying a look, reuses that
 * component when another look follows, and refuses an object without a camera.
 */
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

public class GameLooksTests
{
    private static HeadlessGame Run(Action<Scene> build)
    {
        // The device has to be in place before the step that builds the scene, because
        // ColorGrading switches itself off on an unfit one.
        GraphicsDevice.Current = new RecordingGraphicsDevice();
        var game = new HeadlessGame(new BuildList(new SceneDefinition("Looks", build)));
        game.Step();
        return game;
    }

    [Fact]
    public void A_level_camera_gets_one_grading_with_the_look_and_a_later_look_replaces_it()
    {
        SceneObject camera = null!;
        ColorGrading first = null!;
        Run(_ =>
        {
            camera = new SceneObject("Main Camera");
            camera.AddComponent<Camera>();
            first = GameLooks.PutOn(camera);
        });

        Assert.True(first.colorGrading.enabled && first.tonemapping.enabled, "the day look grades and tonemaps");
        // No look was passed to the first call, so the day look is the default.
        Assert.Equal(GameLooks.Day.ColorGrading.basics.temperatureShift, first.colorGrading.basics.temperatureShift);
        var again = GameLooks.PutOn(camera, GameLooks.Night);
        Assert.Same(first, again);
        Assert.Single(camera.GetComponents<ColorGrading>());
        Assert.Equal(GameLooks.Night.ColorGrading.basics.temperatureShift, again.colorGrading.basics.temperatureShift);
        Assert.True(again.IsDirty, "a new look rebuilds the table on the next frame");
    }

    [Fact]
    public void A_look_put_on_an_object_without_a_camera_fails_at_build_naming_it()
    {
        var error = Assert.ThrowsAny<Exception>(() => Run(_ => GameLooks.PutOn(new SceneObject("Chase rig"))));
        // The whole text is searched, so the message is found even if the scene build wraps the
        // exception in another.
        Assert.Contains("'Chase rig' has no Camera", error.ToString());
    }
}
