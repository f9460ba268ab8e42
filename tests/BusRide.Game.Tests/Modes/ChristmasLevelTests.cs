using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Hud;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.ChristmasLevels;
using BusRide.Vehicles;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Modes;

/// <summary>
/// Every Christmas level driven from its start to its finish by the autopilot, in the real scene, through the
/// bus's own inputs: every coin picked up on the way, the finish panel, and the keys as they stand after next.
/// Frames are 1/30 s, the physics steps 0.02 s as always.
/// </summary>
public class ChristmasLevelTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(0, ChristmasRoutes.All.Length)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_drives_the_level_to_its_finish_through_every_coin(int level)
    {
        var plan = ChristmasRoutes.All[level];
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.CHRISTMASLEVEL_KEY, level);
        store.SetInt(PPKeys.UNCHRISTMASLEVEL_KEY, level);
        store.SetInt(PPKeys.BUS_KEY, level % 3);
        var game = new HeadlessGame(GameScenes.Create(), ChristmasLevelsScene.Name, seed: level + 1, frameTime: 1f / 30f, store: store);
        game.Step();
        var pilot = new SceneObject("Autopilot").AddComponent<RouteAutopilot>();
        var m = game.FindComponent<ChristmasMode>()!;
        game.Step();
        int laid = Objects.FindObjectsOfType<Coins>().Count;
        var route = ChristmasLevelBuilder.Route(plan);
        float length = route.DistanceTo(route.LegCount - 1, plan.FinishAt) - plan.StartAt;
        Assert.InRange(laid, (int)(length / plan.CoinGap) - 6, (int)(length / plan.CoinGap) + 1);
        Assert.Equal("0", m.coinText!.Value);
        Assert.Equal($"OF {laid}", game.Find("CoinTotal")!.GetComponent<Text>()!.Value);
        Assert.True(m.levelObjects[level].ActiveSelf);
        Assert.Equal(level % 3, m.currentbus);

        var finish = m.levelObjects[level].GetComponentInChildren<LevelEnd>()!;
        // The turn card leads the way: each turn of the level named before the bus is in it, then the finish.
        var cue = game.Scene.AllObjects().Single(o => o.Name == "Turn cue").GetComponent<Text>()!;
        var said = new List<string>();
        Assert.True(game.StepUntil(() =>
        {
            if (said.Count == 0 || said[^1] != cue.Value) said.Add(cue.Value);
            return finish.isCom;
        }, length / 5f), $"the bus reached the finish ({m.coin} of {laid} coins by then)");
        Assert.Equal(ChristmasPanelsBuilder.FinishCue, said.Last(v => v != TurnCard.FootwayCue));
        Assert.Equal(route.LegCount > 1, said.Any(v => v is "TURN LEFT" or "TURN RIGHT"));
        Assert.DoesNotContain(TurnCard.TurnBackCue, said);
        float driven = (float)game.Runtime.Time.TimeAsDouble;
        Assert.Equal(0f, VehicleController.Active!.MaxSpeed);
        Assert.Equal(laid, m.coin);
        Assert.Empty(Objects.FindObjectsOfType<Coins>());
        Assert.Equal(laid.ToString(), m.coinText.Value);

        var panel = finish.gameEnd!;
        Assert.True(game.StepUntil(() => panel.ActiveSelf, 3.5f), "the finish panel follows the banner");
        Assert.Equal($"{laid} / {laid}", panel.GetComponentsInChildren<Text>().Select(t => t.Value).Single(v => v.Contains(" / ")));
        bool last = level == ChristmasRoutes.All.Length - 1;
        Assert.Equal(last, panel.Name == "ChristmasComplete");
        Assert.Equal(0, Prefs.GetInt(PPKeys.CASH_KEY));
        Assert.Equal(0, game.Runtime.CallbackErrors);
        output.WriteLine($"level {level + 1} \"{plan.Title}\": {length:0} m, {laid} coins, finished after {driven:0.0} s");

        // On to the next level: it unlocks and plays at once; from the last the panel offers only restart and home.
        game.Click(last ? "LastRestartButton" : "NextLevelButton");
        game.Step();
        Assert.Equal(last ? level : level + 1, Prefs.GetInt(PPKeys.UNCHRISTMASLEVEL_KEY));
        Assert.Equal(last ? level : level + 1, Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY));
        var next = game.FindComponent<ChristmasMode>()!;
        Assert.Equal(0, next.coin);
        Assert.True(next.levelObjects[last ? level : level + 1].ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
