using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Modes.Tutorial;
using BusRide.Game.Scenes.Tutorial;

namespace BusRide.Desktop.Tests.Modes;

/// <summary>
/// A tutorial hint and the bus radio drawn in the window over the depot, as the player sees them; the frame is kept
/// as "screenshots/tutorial-hint.png" beside the test binaries.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_hint_card_shows_its_keys_over_the_level_beside_the_radio() => window.Run(() =>
    {
        var runtime = new Runtime(DesktopScenes.Create());
        runtime.RequestLoad(TutorialScene.Name);
        for (int i = 0; i < 45; i++) runtime.Tick(1.0 / 30.0);
        runtime.MakeCurrent();
        var tutorial = (GameTutorial)runtime.Registry.Of<GameTutorial>()[0]!;
        tutorial.StartTutorial();
        tutorial.radio!.RadioOnOff();
        tutorial.racePanel!.SetActive(false);
        tutorial.brakePanel!.SetActive(true);
        for (int i = 0; i < 3; i++) runtime.Tick(1.0 / 30.0);

        window.Host.Frame(runtime, 1.0 / 60.0, capture: true);
        var picture = window.Frame(runtime);
        picture.Save("tutorial-hint.png");

        var key = picture.At((int)window.Centre("brakePanel", "Key top").X, (int)window.Centre("brakePanel", "Key top").Y);
        Assert.True(WindowScenes.Brightness(key) > 600, $"the light keycap of the brake key shows; saw {key}");
        var card = window.Centre("brakePanel", "Hint card");
        Assert.True(WindowScenes.Brightness(picture.At((int)card.X, (int)card.Y)) < 150, "the hint's dark card");
        // Above its caption, which fills the button's middle in a small window.
        var power = window.Centre("RadioPowerButton", down: 0.15f);
        Assert.True(picture.Near(power, (76, 199, 107)), $"the radio's green power button; saw {picture.At((int)power.X, (int)power.Y)}");
        Assert.Equal("Radio On", tutorial.radio.radioText!.Value);
        return 0;
    });
}
