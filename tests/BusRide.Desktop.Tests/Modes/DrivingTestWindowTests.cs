/*
 * Turns on one panel of the driving test at a time and compares a frame drawn before with one
 * drawn after. The panel is shown directly by its object name, without playing the test to that
 * point. A bright title band proves the card is there, and a darker pixel at the left edge proves
 * the dimming.
 */
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Game.Scenes.DrivingTest;

namespace BusRide.Desktop.Tests.Modes;

/// <summary>
/// The driving test's panels drawn in the window over the test ground, each kept as "screenshots/test-*.png"
/// beside the test binaries for a look by eye.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrivingTestWindowTests(WindowFixture window)
{
    public static TheoryData<string, string> Panels => new()
    {
        { "stage-complete", "StageComplete" },
        { "stage-failed", "TestFailed" },
        { "test-complete", "TestComplete" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_draws_its_card_over_the_dimmed_test_ground(string name, string panel)
    {
        // The plain Theory attribute does not look for a display, so the case returns here when
        // there is none.
        if (!WindowFactAttribute.HasDisplay) return;
        window.Run(() =>
        {
            var runtime = new Runtime(DesktopScenes.Create());
            runtime.RequestLoad(DrivingTestScene.Name);
            for (int i = 0; i < 60; i++) runtime.Tick(1.0 / 30.0);
            runtime.MakeCurrent();
            // Taken before the panel is turned on, as the measure for the dimming below.
            var before = window.Frame(runtime);
            foreach (var o in runtime.AllObjects)
                if (o.Name == panel && !o.IsDestroyed) o.SetActive(true);
            window.Host.Frame(runtime, 1.0 / 60.0, capture: true);
            var picture = window.Frame(runtime);
            picture.Save($"test-{name}.png");

            var band = window.Centre(panel, "Title band");
            var seen = picture.At((int)band.X, (int)band.Y);
            Assert.True(WindowScenes.Brightness(seen) > 300, $"the bright title band of {panel} shows; saw {seen}");
            // Six pixels in from the left edge at half height. It must fall below 80 percent of
            // its former brightness: from 300 to under 240.
            var corner = (x: 6, y: window.Host.Height / 2);
            Assert.True(WindowScenes.Brightness(picture.At(corner.x, corner.y)) < WindowScenes.Brightness(before.At(corner.x, corner.y)) * 0.8,
                "the test ground behind the panel is dimmed");
            return 0;
        });
    }
}
