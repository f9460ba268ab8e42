/*
 * Loads each driving scene with bus 1 chosen and works the weather buttons of its pause panel.
 * After each switch it checks the button colours through AssertLit, along with the sky, sun, rain
 * and the driven bus's lights or luggage.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.World;

namespace BusRide.Game.Tests.World;

/// <summary>The kit's weather: every driving scene has the presets on its pause panel, and they dress the driven bus.</summary>
public class WeatherInEveryDrivingSceneTests
{
    public static TheoryData<string> Scenes => ["BusMap", "ParkingLevels", "DeliveryLevels", "ChristmasLevels", "DrivingTest", "Tutorial"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_pause_panel_switches_between_day_night_and_rain(string scene)
    {
        var store = new MemoryPreferenceStore();
        // Choosing bus 1 is why index 1 is read from the lights and luggage below.
        store.SetInt(PPKeys.BUS_KEY, 1);
        var game = new HeadlessGame(GameScenes.Create(), scene, frameTime: 1f / 30f, store: store);
        game.StepSeconds(1f);
        var weather = game.FindComponent<WeatherSystem>();
        Assert.NotNull(weather);
        Assert.Equal(3, weather.skyBox.Length);
        // At least two entries guarantee that index 1 exists, and equal lengths let one bus index
        // serve both arrays.
        Assert.True(weather.busLight.Length >= 2 && weather.luggage.Length == weather.busLight.Length, "every bus has its lights and luggage");

        // A level that starts at night shows NIGHT lit on its pause panel, not DAY.
        weather.Night();
        var pause = game.Scene.AllObjects().First(o => o.Name == "PausePanel");
        // Night was set from code while the panel had not yet been opened by the test, so the
        // panel must take its highlight from the current weather and not from a click.
        pause.SetActive(true);
        game.Step();
        AssertLit(game, "NightButton");
        game.Click("RainButton");
        game.Step();
        AssertLit(game, "RainButton");
        Assert.True(weather.isRain);
        // ActiveInHierarchy also requires the parents to be active, so rain under a switched-off
        // parent would fail here.
        Assert.True(weather.rain!.ActiveInHierarchy);
        Assert.Same(weather.skyBox[2], RenderSettings.Skybox);
        Assert.True(weather.luggage[1].ActiveSelf);

        game.Click("NightButton");
        game.Step();
        Assert.False(weather.isRain);
        Assert.False(weather.sun!.Enabled);
        Assert.True(weather.busLight[1].ActiveSelf);
        // The luggage was on in the rain, so this shows that night takes it off again.
        Assert.False(weather.luggage[1].ActiveSelf);

        game.Click("DayButton");
        game.Step();
        Assert.True(weather.sun.Enabled);
        Assert.Same(weather.skyBox[1], RenderSettings.Skybox);
        Assert.False(weather.busLight[1].ActiveSelf);
        AssertLit(game, "DayButton");
        Assert.Equal(0, game.Runtime.CallbackErrors);
    }

    /// <summary>
    /// Checks all three buttons, so a highlight left behind on the previous one fails as well.
    /// </summary>
    private static void AssertLit(HeadlessGame game, string lit)
    {
        foreach (var name in new[] { "DayButton", "NightButton", "RainButton" })
        {
            var color = game.Scene.AllObjects().First(o => o.Name == name).GetComponent<Image>()!.Color;
            // Both sides must agree: the named button has the Sky colour and the others don't.
            // With RainButton lit, DayButton passes as false == false, and fails if it is still
            // Sky.
            Assert.True((name == lit) == (color == UiKit.Sky), $"{name} lit {color} while the weather is {lit}");
        }
    }
}
