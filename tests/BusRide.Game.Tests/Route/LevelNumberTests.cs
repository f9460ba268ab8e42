using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;

namespace BusRide.Game.Tests.Route;

/// <summary>The route scene names the level it plays, also for a stored number it has no level for.</summary>
public class LevelNumberTests
{
    [Theory]
    [InlineData(3, 4)]
    [InlineData(8, 9)]
    [InlineData(9, 10)]
    [InlineData(99, 10)]   // past the last level (a damaged store, or next pressed after the last): the last one plays
    [InlineData(-4, 1)]
    public void The_start_card_and_the_level_label_name_the_level_that_plays(int stored, int shown)
    {
        Assert.Equal(10, PassengerLevels.All.Length);
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.PASSENGERSLEVEL_KEY, stored);
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: store);
        game.Step();
        var intro = game.Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<LevelIntro>(includeInactive: true)).Single();
        int played = Math.Clamp(stored, 0, PassengerLevels.All.Length - 1);
        Assert.Equal($"LEVEL {shown}: {PassengerLevels.All[played].Title.ToUpperInvariant()}", intro.title!.Value);
        Assert.Equal($"LEVEL {shown}", intro.levelLabel!.Value);

        // Won: the complete panel names the same level, and after the last one offers no next level.
        var m = game.FindComponent<BusGameManager>()!;
        m.addCash();
        m.gameCom!.SetActive(true);
        game.Step();
        Assert.Equal($"LEVEL {shown}", m.levelText!.Value);
        Assert.Equal(played < PassengerLevels.All.Length - 1, game.Find("NextLevelButton")?.ActiveInHierarchy == true);
    }
}
