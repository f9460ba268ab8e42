/*
 * Lets the demo autopilot play the first level without a window and checks that it goes on to the
 * second with no input from the test.
 */
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;

namespace BusRide.Game.Tests.Autopilot;

public class AutopilotDemoTests
{
    [Fact]
    public void The_demo_plays_a_level_then_goes_on_to_the_next_by_its_button()
    {
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f);
        AutopilotDemo.Attach(game.Runtime);
        game.Step();
        var first = game.FindComponent<RouteAutopilot>()!;
        Assert.True(first.demo);

        // The stored level counts from zero, so 1 is the second level, shown as "LEVEL 2" below.
        Assert.True(game.StepUntil(() => Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY) == 1, PassengerLevels.All[0].TimeLimit + 15f),
            "the next-level button was pressed");
        game.StepFrames(2);

        // The next level destroys the old autopilot, so the new one has to be looked up again.
        Assert.True(first.IsDestroyed);
        var second = game.FindComponent<RouteAutopilot>()!;
        Assert.True(game.StepUntil(() => second.Pressed, 5f), "the second level was started too");
        Assert.Equal(1, Prefs.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY));
        Assert.Equal("LEVEL 2", game.Find("Level")!.GetComponent<Text>()!.Value);
    }
}
