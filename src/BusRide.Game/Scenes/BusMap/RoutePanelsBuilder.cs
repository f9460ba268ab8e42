using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Scenes.UI;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The route scene's interface: the in-level display (cash, level, countdown, objective, speed, fuel, lives,
/// map, pause and sound), the driving hints, the start card of the cut-scene and every panel of the level,
/// bound to the manager's buttons.
/// </summary>
public static class RoutePanelsBuilder
{
    private static readonly Vector2 TopLeft = DrivingHud.TopLeft, Top = DrivingHud.Top, TopRight = DrivingHud.TopRight;
    private static readonly Vector2 BottomLeft = DrivingHud.BottomLeft, Bottom = DrivingHud.Bottom, Middle = DrivingHud.Middle;

    public static RouteUi Build(BusGameManager m)
    {
        var hud = DrivingHud.Build(new DrivingHooks(m.PauseBtn, m.ResumeBtn, m.RestartBtn, m.menuBtn, m.NextLevelBtn), onScreenControls: true);
        var play = hud.GamePlayUI;

        // Cash and level, top left.
        var cashCard = Panel(play, "Cash card", TopLeft, new Vector2(20, 18), new Vector2(230, 58), Ink, 18);
        Panel(cashCard, "Coin", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(34, 34), Sun, 17);
        Label(cashCard, "Coin mark", "$", 24, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(34, 34), Dark, bold: true);
        var cash = Label(cashCard, "Cash", "0", 30, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(160, 48), Color.white, bold: true, align: TextAlign.MiddleLeft);
        var levelCard = Panel(play, "Level card", TopLeft, new Vector2(20, 84), new Vector2(230, 40), Ink, 14);
        var levelLabel = Label(levelCard, "Level", "LEVEL 1", 22, Middle, Vector2.Zero, new Vector2(220, 36), Mist, bold: true);

        // Countdown and objective, top middle.
        // Compact (a large text size, a narrow window), the top row packs to the left so the lives find room on the
        // right, and the turn card, the hurry banner and the objective go under the clock, the radio under the level.
        var clock = Panel(play, "Clock card", Top, new Vector2(0, 14), new Vector2(170, 86), Ink, 20);
        clock.GetComponent<UIRect>()!.CompactAt(TopLeft, new Vector2(258, 14), new Vector2(170, 86));
        Label(clock, "Clock title", "TIME", 16, Top, new Vector2(0, 6), new Vector2(150, 20), Mist, bold: true);
        var time = Label(clock, "Time", "--", 46, Top, new Vector2(0, 26), new Vector2(150, 54), Color.white, bold: true);
        var hurry = Panel(play, "HurryUp", Top, new Vector2(0, 108), new Vector2(260, 44), Brick, 16);
        hurry.GetComponent<UIRect>()!.CompactAt(TopLeft, new Vector2(528, 108), new Vector2(148, 44));
        var hurryText = Label(hurry, "Hurry text", "HURRY UP!", 28, Middle, Vector2.Zero, new Vector2(250, 40), Color.white, bold: true);
        hurryText.GetComponent<UIRect>()!.CompactAt(Middle, Vector2.Zero, new Vector2(140, 40));
        hurryText.BestFit = true;
        hurry.SetActive(false);
        // In a slot of its own, so the start card can take the line off the screen while it shows (the line shows
        // and hides itself as the level goes, so it cannot be hidden directly): enlarged, the card stands over it.
        var objectiveSlot = new SceneObject("Objective slot", play);
        objectiveSlot.AddComponent<UIRect>().Stretch();
        var objectiveCard = Panel(objectiveSlot, "Objective card", Top, new Vector2(0, 160), new Vector2(520, 38), Ink, 14);
        objectiveCard.GetComponent<UIRect>()!.CompactAt(TopLeft, new Vector2(290, 212), new Vector2(386, 38));
        var objective = Label(objectiveCard, "Objective", "", 21, Middle, Vector2.Zero, new Vector2(510, 34), Color.white, bold: true);
        objective.GetComponent<UIRect>()!.CompactAt(Middle, Vector2.Zero, new Vector2(376, 34));
        objective.BestFit = true;
        var objectiveText = play.AddComponent<ObjectiveText>();
        objectiveText.label = objective;
        objectiveText.card = objectiveCard;

        // Sound, top right beside the pause button; the map under them.
        var soundOff = Button(play, "SoundOffButton", "SOUND", TopRight, new Vector2(-88, 18), new Vector2(100, 58), Mist, m.SoundOFF, 20);
        var soundOn = Button(play, "SoundOnButton", "MUTED", TopRight, new Vector2(-88, 18), new Vector2(100, 58), Brick, m.SoundON, 20, Color.white);
        var toggle = play.AddComponent<SoundToggle>();
        toggle.soundOffButton = soundOff;
        toggle.soundOnButton = soundOn;
        hud.AddMiniMap(CityGrid.Plan);
        var guidance = hud.AddGuidance(TopLeft, new Vector2(20, 134));
        guidance.CardObject.GetComponent<UIRect>()!.CompactAt(TopLeft, new Vector2(290, 108), new Vector2(230, 96));
        var goals = play.AddComponent<RouteGoals>();
        goals.guide = guidance.Guide;
        goals.card = guidance.Card;

        // Lives, top right beside the sound button: hearts under a caption, so they read as lives; beside the cash
        // they ran into the countdown on a 4:3 screen, and the corners below are the on-screen controls'.
        var lives = Panel(play, "Lives card", TopRight, new Vector2(-200, 18), new Vector2(262, 58), Ink, 18);
        Label(lives, "Lives title", "LIVES", 15, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(56, 30), Mist, bold: true);
        var heart = ControlArt.Heart();
        var hearts = new SceneObject[BusHitColl.Lives];
        for (int i = 0; i < hearts.Length; i++)
        {
            hearts[i] = Group(lives, $"Life {i + 1}", new Vector2(0, 0.5f), new Vector2(70 + i * 37, 0), new Vector2(34, 34));
            var image = hearts[i].AddComponent<Image>();
            image.Texture = heart;
            image.Color = Palette.Choose(Brick, Palette.SafeLife);
        }

        m.pausePanel = hud.PausePanel;
        m.lowFuelPanel = hud.LowFuel;
        var start = BuildStartCard(hud, m, levelLabel, objectiveSlot);
        BuildPanels(hud, m, out var crash, out var pump, out var retry);
        hud.PressOnEnter(retry);
        // The start button comes first: Enter starts the level before anything else.
        hud.Keys.enterButtons = [start.FindChild("StartButton")!.GetComponent<Button>(), .. hud.Keys.enterButtons];

        m.cashText = cash;
        m.gamePlayUI = play;
        m.gameConUI = hud.Controls;
        return new RouteUi(play, hud.Controls, cash, time, hurry, hearts, start, crash, pump, hud.Radio);
    }

    private static SceneObject BuildStartCard(DrivingHud hud, BusGameManager m, Text levelLabel, SceneObject objective)
    {
        var panels = hud.PanelCanvas;
        var start = new SceneObject("Start panel", panels);
        start.AddComponent<UIRect>().Stretch();
        // To the left, so the bus and the driver stay in view in the middle of the picture.
        var card = Panel(start, "Intro card", new Vector2(0, 0.5f), new Vector2(20, 40), new Vector2(420, 250), Ink, 24);
        var title = Label(card, "Intro title", "", 28, Top, new Vector2(0, 18), new Vector2(390, 40), Sun, bold: true);
        title.BestFit = true;
        var line = Label(card, "Intro line", "", 20, Top, new Vector2(0, 66), new Vector2(380, 80), Color.white);
        line.BestFit = true;
        Button(card, "StartButton", "START", Bottom, new Vector2(0, -22), new Vector2(240, 64), Leaf, m.LetGoBtn, 32);
        var intro = card.AddComponent<LevelIntro>();
        intro.title = title;
        intro.line = line;
        intro.levelLabel = levelLabel;
        // The card stands where the radio and, for some schemes, the on-screen controls are, and at the larger text
        // sizes over the objective line (the card says the same); they come back when the card goes.
        card.AddComponent<HideWhileShown>().covered = [hud.RadioSlot, hud.Controls, objective];
        var reveal = new SceneObject("Start reveal", panels).AddComponent<ShowAfter>();
        reveal.target = start;
        return start;
    }

    private static void BuildPanels(DrivingHud hud, BusGameManager m, out SceneObject crash, out SceneObject pump, out Button retry)
    {
        Vector2 row(float x, float y) => new(x, y);
        var canvas = hud.PanelCanvas;
        var won = new SceneObject("WinBanner", canvas);
        won.AddComponent<UIRect>().At(Middle, new Vector2(0, -120), new Vector2(620, 130));
        var wonImage = won.AddComponent<Image>();
        wonImage.Color = Leaf;
        wonImage.CornerRadius = 26;
        Label(won, "Win title", "WELL DRIVEN!", 56, Middle, new Vector2(0, -14), new Vector2(600, 70), Dark, bold: true);
        Label(won, "Win line", "You reached the end stop", 24, Middle, new Vector2(0, 38), new Vector2(600, 34), Dark);
        won.SetActive(false);
        m.gameWon = won;

        var complete = hud.AddLevelComplete();
        m.levelText = complete.LevelText;
        m.woncashText = complete.RewardText;
        Button(complete.Card, "VideoButton", "WATCH VIDEO  +100", Top, row(0, 392), new Vector2(400, 54), Sky, m.VideoAd, 24, Color.white);
        m.gameCom = complete.Root;
        var lastEnd = complete.Root.AddComponent<LastLevelEnd>();
        lastEnd.levelKey = Core.PPKeys.PASSENGERSLEVEL_KEY;
        lastEnd.levels = PassengerLevels.All.Length;
        lastEnd.nextButton = complete.Next.SceneObject;
        lastEnd.levelText = complete.LevelText;

        var (lose, loseCard) = Modal(canvas, "LevelFailed", new Vector2(480, 320), "TIME'S UP", Brick);
        Label(loseCard, "Fail line", "The passengers missed their stop.", 22, Top, row(0, 100), new Vector2(440, 40), Color.white);
        retry = Button(loseCard, "FailRestartButton", "TRY AGAIN", Top, row(0, 160), new Vector2(300, 60), Sun, m.RestartBtn).GetComponent<Button>()!;
        Button(loseCard, "FailMenuButton", "MAIN MENU", Top, row(0, 236), new Vector2(300, 60), Mist, m.menuBtn);
        m.gameLose = lose;

        var (empty, emptyCard) = Modal(canvas, "OutOfFuel", new Vector2(520, 420), "OUT OF FUEL", Brick);
        Label(emptyCard, "Empty line", "Choose how to fill the tank:", 22, Top, row(0, 96), new Vector2(480, 34), Color.white);
        Button(emptyCard, "RefillVideoButton", "WATCH VIDEO  (FREE)", Top, row(0, 146), new Vector2(400, 60), Sky, m.RefillPatrolAd, 24, Color.white);
        Button(emptyCard, "RefillCashButton", "PAY 500 CASH", Top, row(0, 222), new Vector2(400, 60), Sun, m.RefillPatrolCash, 24);
        Button(emptyCard, "RefillPumpButton", "FUEL PUMP  (150-199)", Top, row(0, 298), new Vector2(400, 60), Mist, m.RefillPatrolPump, 24);
        m.endFuelPanel = empty;

        var (poor, poorCard) = Modal(canvas, "NotEnoughCash", new Vector2(440, 260), "NOT ENOUGH CASH", Brick);
        Label(poorCard, "Poor line", "A refill needs at least 500 cash.", 22, Top, row(0, 100), new Vector2(400, 40), Color.white);
        Button(poorCard, "PoorOkButton", "OK", Top, row(0, 166), new Vector2(200, 56), Sun, () => poor.SetActive(false));
        m.noEnoughCash = poor;

        // Part of the driving interface, so it hides with it under the pause and every other panel. It stands
        // under the map, off the road ahead: it comes up just as the driver needs to see the next junction.
        // Compact, there is no room under the map above the pedals: it stands in for the map while it shows.
        pump = Panel(hud.GamePlayUI, "PumpPanel", TopRight, new Vector2(-20, 294), new Vector2(240, 98), InkSolid, 18);
        pump.GetComponent<UIRect>()!.CompactAt(TopRight, new Vector2(-20, 88), new Vector2(196, 196));
        var pumpTitle = Label(pump, "Pump title", "FUEL STATION", 20, Top, row(0, 6), new Vector2(220, 28), Sun, bold: true);
        pumpTitle.GetComponent<UIRect>()!.CompactAt(Top, row(0, 40), new Vector2(180, 28));
        pumpTitle.BestFit = true;
        var fill = Button(pump, "PumpRefillButton", "FILL UP  150-199", Top, row(0, 38), new Vector2(220, 50), Leaf, m.RefillPatrolPump, 20);
        fill.GetComponent<UIRect>()!.CompactAt(Top, row(0, 100), new Vector2(176, 50));
        pump.SetActive(false);

        var (wreck, wreckCard) = Modal(canvas, "CrashGameOver", new Vector2(480, 320), "BUS WRECKED", Brick);
        Label(wreckCard, "Wreck line", "Five crashes: the bus is off the road.", 22, Top, row(0, 100), new Vector2(440, 40), Color.white);
        Button(wreckCard, "WreckRestartButton", "RESTART", Top, row(0, 160), new Vector2(300, 60), Sun, m.RestartBtn);
        Button(wreckCard, "WreckMenuButton", "MAIN MENU", Top, row(0, 236), new Vector2(300, 60), Mist, m.menuBtn);
        crash = wreck;
    }
}
