/*
 * Walks the menus from the loading screen, once by keyboard and once by gamepad, and fails on a
 * button that cannot take the focus or a required screen that never opened. MenuWalk does the
 * pressing and collects Unfocusable and Screens, which are read only after Run has returned.
 */
using BusRide.Engine;
namespace BusRide.Game.Tests.Menus;

// These press settings buttons whose effect is the whole program's (the sound pause, the control scheme, the volume).
[Collection(PlatformSettingsCollection.Name)]
public sealed class FocusWalkTests : IDisposable
{
    /// <summary>
    /// The test framework calls this after each case, failed ones included, so the pause, volume
    /// and control scheme do not leak into other tests.
    /// </summary>
    public void Dispose()
    {
        AudioListener.Pause = false;
        AudioListener.Volume = 1f;
        BusRide.Vehicles.ControlScheme.Select(BusRide.Vehicles.ControlScheme.Buttons);
    }

    // Screens a walk must have opened, as "scene: one of its buttons".
    private static readonly (string Scene, string Button)[] MustReach =
    [
        ("MainMenu", "EnterName"), ("MainMenu", "TutorialLater"), ("MainMenu", "PlayButton"), ("MainMenu", "SettingsDone"),
        ("MainMenu", "GarageBack"), ("MainMenu", "ExitCancel"), ("MainMenu", "ResetCancel"), ("MainMenu", "NotEnoughCashOk"),
        ("MainMenu", "KeysBack"), ("MainMenu", "AccessBack"), ("LocationSelection", "LocationsBack"), ("PassengerLevels", "LevelsBack"),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_loading_screen_every_menu_button_can_be_focused_and_every_screen_opened_by_keys_alone(bool gamepad)
    {
        var run = new MenuRun();
        run.StepUntilScene("MainMenu");
        run.Game.Step();
        var walk = new MenuWalk(run, gamepad);
        walk.Run();

        Assert.True(walk.Unfocusable.Count == 0, walk.ToString());
        // A walk that ended early could also have no unfocusable buttons, so the screens it opened
        // are checked by name.
        foreach (var (scene, button) in MustReach)
            Assert.True(walk.Screens.Any(s => s.StartsWith(scene + ":") && s.Contains(button)),
                $"{(gamepad ? "the gamepad" : "the keyboard")} never opened the screen with {button}; {walk}");
    }
}
