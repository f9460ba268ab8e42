/*
 * Plays whole levels in the real bus map with HumanDriver at the keys, and passes when a winning
 * panel appears. Each frame the driver sets its keys first and the game then steps, so a key acts
 * in the same frame it was chosen. The cues seen on the way are kept to explain a failure.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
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
        // The saved level counts from zero, hence the + 1 in the printed line.
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, level);
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: store);
        game.StepSeconds(1.5f);
        // Enter is held for one frame and released, a single tap that dismisses the start card.
        game.Input.SetKey(Key.Enter, true);
        game.Step();
        game.Input.SetKey(Key.Enter, false);
        var manager = game.FindComponent<BusGameManager>()!;
        var driver = new HumanDriver(game, CityGrid.Plan);
        var cues = new List<string>();
        float driving = 0f;
        // Any of the three end panels stops the run; 400 s of game time is the cap if none
        // appears.
        while (driving < 400f && !manager.gameCom!.ActiveSelf && !manager.gameLose!.ActiveSelf && !manager.gameWon!.ActiveSelf)
        {
            driver.Drive();
            game.Step();
            driving += game.FrameTime;
            // Records a cue only when it changes, not once per frame.
            if (cues.Count == 0 || cues[^1] != driver.Cue) cues.Add(driver.Cue);
        }
        var timer = game.FindComponent<LevelTime>()!;
        int limit = PassengerLevels.All[level].TimeLimit;
        output.WriteLine($"level {level + 1}: cues {string.Join(" → ", cues)}; {limit - timer.levelTime} s of {limit} s used");
        Assert.True(manager.gameWon!.ActiveSelf || manager.gameCom!.ActiveSelf, $"won, with {timer.levelTime} s left (cues: {string.Join(", ", cues)})");
        Assert.Equal(0, game.Runtime.CallbackErrors);
    }
}
