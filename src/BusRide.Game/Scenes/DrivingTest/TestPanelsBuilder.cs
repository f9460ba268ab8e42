/*
 * Adds the driving test's own interface to the shared HUD and ties it to the test manager. Stage
 * cards and the learner's name go on the play interface, while the pass, finish and fail modals
 * and the fade lie apart from it. Control runs back through the buttons, whose callbacks are the
 * manager's own methods, so the manager must exist before Build runs. Build writes the manager's
 * card and label fields itself and returns the rest for the caller to wire.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Game.Scenes.Driving;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.DrivingTest;

/// <summary>The driving test's own interface on the shared kit: the stage cards, the learner's name, the three panels and the fade.</summary>
internal static class TestPanelsBuilder
{
    /// <summary>
    /// The scene hands LevelCom and TestCom to each stage's finish volume, GameLose to the manager
    /// and the obstacle reporter, and Fade to the manager.
    /// </summary>
    public sealed record Panels(SceneObject LevelCom, SceneObject TestCom, SceneObject GameLose, SceneObject Fade);

    public static Panels Build(DrivingHud hud, TestManager m)
    {
        var play = hud.GamePlayUI;
        // Cards follow the order of TestStages.All, as the manager's testLevel array does, so one
        // index picks a stage and its card. The index counts from 0 and the title from 1: card 0
        // reads "STAGE 1 OF 4".
        m.testPanel = [.. TestStages.All.Select((stage, i) =>
        {
            var card = hud.AddTopCard($"STAGE {i + 1} OF {TestStages.All.Length}  ·  {stage.Title}", stage.TaskText(Palette.FinishBox.Name));
            card.Card.Name = $"Stage {i + 1} card";
            return card.Card;
        })];

        var learner = Panel(play, "Learner card", DrivingHud.TopLeft, new Vector2(20, 18), new Vector2(250, 62), Ink, 18);
        Label(learner, "Learner title", "LEARNER DRIVER", 14, DrivingHud.TopLeft, new Vector2(14, 6), new Vector2(220, 20), Mist, bold: true,
            align: TextAlign.MiddleLeft);
        m.playerNameText = Label(learner, "Player name", "", 26, DrivingHud.TopLeft, new Vector2(14, 24), new Vector2(222, 34), Color.white,
            bold: true, align: TextAlign.MiddleLeft);
        m.playerNameText.BestFit = true;

        var (levelCom, passCard) = hud.Modal("StageComplete", new Vector2(520, 330), "STAGE PASSED", Leaf);
        m.testText = Label(passCard, "Stage text", "", 34, DrivingHud.Top, new Vector2(0, 100), new Vector2(470, 48), Sun, bold: true);
        Label(passCard, "Stage line", "Well driven. The next stage is harder.", 21, DrivingHud.Top, new Vector2(0, 152), new Vector2(470, 34), Mist);
        var next = Button(passCard, "NextStageButton", "NEXT STAGE", DrivingHud.Top, new Vector2(0, 200), new Vector2(320, 62), Leaf, m.NextLevel, 28);
        Button(passCard, "StageMenuButton", "MAIN MENU", DrivingHud.Top, new Vector2(0, 272), new Vector2(240, 44), Mist, m.Home, 20);

        var (testCom, doneCard) = hud.Modal("TestComplete", new Vector2(560, 340), "DRIVING TEST PASSED", Sun);
        Label(doneCard, "Done title", "Test Completed", 36, DrivingHud.Top, new Vector2(0, 100), new Vector2(500, 50), Leaf, bold: true);
        // The number of stages is written out here, while the cards take theirs from the stage
        // table, so adding or removing a stage means changing this text too.
        Label(doneCard, "Done line", "All four stages passed without a scratch.\nYour bus licence is ready.", 21, DrivingHud.Top,
            new Vector2(0, 156), new Vector2(500, 64), Color.white);
        var finish = Button(doneCard, "TestDoneButton", "COLLECT LICENCE", DrivingHud.Top, new Vector2(0, 246), new Vector2(340, 64), Sun, m.TestCom, 28);

        var (gameLose, loseCard) = hud.Modal("TestFailed", new Vector2(480, 320), "STAGE FAILED", Brick);
        Label(loseCard, "Fail line", "You touched an obstacle.\nTry the stage again.", 22, DrivingHud.Top, new Vector2(0, 96), new Vector2(440, 64), Color.white);
        var retry = Button(loseCard, "TryAgainButton", "TRY AGAIN", DrivingHud.Top, new Vector2(0, 176), new Vector2(300, 60), Sun, m.Restart);
        Button(loseCard, "FailMenuButton", "MAIN MENU", DrivingHud.Top, new Vector2(0, 250), new Vector2(300, 50), Mist, m.Home, 22);

        var fade = new SceneObject("Fade", hud.PanelCanvas);
        fade.AddComponent<UIRect>().Stretch();
        var veil = fade.AddComponent<Image>();
        veil.Color = new Color(0.02f, 0.03f, 0.05f);
        fade.AddComponent<FadeAway>().veil = veil;
        fade.SetActive(false);

        levelCom.SetActive(false);
        testCom.SetActive(false);
        // One button per modal goes in, the one that carries the test on, so Enter is not given to
        // a MAIN MENU button.
        hud.PressOnEnter(next.GetComponent<Button>(), finish.GetComponent<Button>(), retry.GetComponent<Button>());
        return new Panels(levelCom, testCom, gameLose, fade);
    }
}
