using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// A driver who only reads the screen plays passenger levels from the start card to the level-complete panel
/// by keyboard: the guidance alone has to get a first-time player round in time.
/// </summary>
[Collection(FrameCostCollection.Name)]
public class HumanDriverTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_driver_reading_only_the_satnav_card_finishes_the_level_within_its_limit(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, level);
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: store);
        game.StepSeconds(1.5f);
        game.Input.SetKey(Key.Enter, true);
        game.Step();
        game.Input.SetKey(Key.Enter, false);
        var manager = game.FindComponent<BusGameManager>()!;
        var driver = new HumanDriver(game, CityGrid.Plan);
        var cues = new List<string>();
        float driving = 0f;
        while (driving < 400f && !manager.gameCom!.ActiveSelf && !manager.gameLose!.ActiveSelf && !manager.gameWon!.ActiveSelf)
        {
            driver.Drive();
            game.Step();
            driving += game.FrameTime;
            if (cues.Count == 0 || cues[^1] != driver.Cue) cues.Add(driver.Cue);
        }
        var timer = game.FindComponent<LevelTime>()!;
        int limit = PassengerLevels.All[level].TimeLimit;
        output.WriteLine($"level {level + 1}: cues {string.Join(" → ", cues)}; {limit - timer.levelTime} s of {limit} s used");
        Assert.True(manager.gameWon!.ActiveSelf || manager.gameCom!.ActiveSelf, $"won, with {timer.levelTime} s left (cues: {string.Join(", ", cues)})");
        Assert.Equal(0, game.Runtime.CallbackErrors);
    }

    [Fact]
    public void A_driver_who_brakes_when_the_card_says_NOW_for_the_stop_stands_in_it_and_the_passengers_board()
    {
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.StepSeconds(1.5f);
        game.Input.SetKey(Key.Enter, true);
        game.Step();
        game.Input.SetKey(Key.Enter, false);
        var driver = new HumanDriver(game, CityGrid.Plan);
        var stop = game.FindComponent<BusStop>()!;
        float driving = 0f;
        var counted = new List<string>();
        while (driving < 120f && !stop.isStop && !(driver.Cue == "BUS STOP" && driver.DistanceText == "NOW"))
        {
            driver.Drive();
            game.Step();
            driving += game.FrameTime;
            if (driver.Cue == "BUS STOP" && (counted.Count == 0 || counted[^1] != driver.DistanceText)) counted.Add(driver.DistanceText);
        }
        Assert.True(driver.Cue == "BUS STOP" && driver.DistanceText == "NOW", $"the card came to NOW for the stop (counted {string.Join(", ", counted)})");
        float kmh = VehicleController.Active!.CurrentSpeed;
        foreach (var key in new[] { Key.W, Key.A, Key.D }) game.Input.SetKey(key, false);
        game.Input.SetKey(Key.S, true);
        game.StepSeconds(3f);
        game.Input.SetKey(Key.S, false);
        output.WriteLine($"NOW at {kmh:F1} km/h; counted {string.Join(", ", counted)}");
        Assert.True(stop.isStop, $"braked at NOW from {kmh:F1} km/h, the bus is in the stop (counted {string.Join(", ", counted)})");
    }
}
