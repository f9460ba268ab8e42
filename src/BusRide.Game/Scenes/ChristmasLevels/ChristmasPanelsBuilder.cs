using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Scenes.Driving;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.ChristmasLevels;

/// <summary>The Christmas scene's interface: the shared in-level interface bound to the manager, with its own parts.</summary>
public sealed record ChristmasUi(DrivingHud Hud, Text LevelTitle, Text LevelObjective, Text FinishLevel, SceneObject WinBanner,
    SceneObject FinishPanel, SceneObject LastFinishPanel);

/// <summary>
/// Builds the Christmas scene's interface on the shared kit: the coin count at the top left, the level's title and
/// objective at the top, the control-type selector in the pause panel, the win banner and the finish panels
/// (next, restart, home; the last level's offers restart and home), bound to the manager's buttons.
/// </summary>
public static class ChristmasPanelsBuilder
{
    private static readonly Vector2 TopLeft = DrivingHud.TopLeft, Top = DrivingHud.Top, Middle = DrivingHud.Middle;
    private static readonly Color Holly = new(0.78f, 0.16f, 0.18f);
    // Room for the control choice between the kit's buttons and its weather row at the card's foot.
    private static readonly Vector2 PauseCardSize = new(420, 504);

    /// <summary>What the turn card says once the finish is the next thing ahead.</summary>
    public const string FinishCue = "FINISH";

    public static ChristmasUi Build(ChristmasMode m)
    {
        var hud = DrivingHud.Build(new DrivingHooks(m.PauseBtn, m.ResumeBtn, m.RestartBtn, m.HomeBtn, m.NextBtn));
        m.pauseTab = hud.PausePanel;
        var top = hud.AddTopCard();

        var card = Panel(hud.GamePlayUI, "Coin card", TopLeft, new Vector2(20, 18), new Vector2(220, 76), Ink, 20);
        Panel(card, "Coin", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(50, 50), Sun, 25);
        Panel(card, "Coin face", new Vector2(0, 0.5f), new Vector2(23, 0), new Vector2(32, 32), new Color(0.86f, 0.58f, 0.1f), 16);
        m.coinText = Label(card, "CoinCount", "0", 40, new Vector2(0, 0.5f), new Vector2(78, -8), new Vector2(130, 48), Color.white, bold: true,
            align: TextAlign.MiddleLeft);
        var total = card.AddComponent<CoinTotal>();
        total.totalText = Label(card, "CoinTotal", "", 16, new Vector2(0, 0.5f), new Vector2(80, 22), new Vector2(130, 22), Mist, bold: true,
            align: TextAlign.MiddleLeft);

        // Turn by turn to the finish, under the coin count.
        var guidance = hud.AddGuidance(TopLeft, new Vector2(20, 104), GoalSign.Finish);
        guidance.Guide.goal = () => Objects.FindObjectOfType<GoalMarker>()?.Transform.Position;
        guidance.Card.goalName = FinishCue;
        // Where large text squeezes the cards together, the radio goes below the turn card rather than under it.
        hud.RadioSlot.GetComponent<UIRect>()!.CompactAt(TopLeft, new Vector2(20, 212), RadioBuilder.Size);

        ControlSelector(hud, m);
        var banner = WinBanner(hud);
        var (finish, finishLevel) = FinishPanel(hud, m, total);
        var last = LastFinishPanel(hud, m, total);
        var coinSound = m.SceneObject.AddComponent<AudioSource>();
        coinSound.Clip = Sounds.Coin;
        coinSound.Volume = 0.8f;
        m.coinSound = coinSound;
        return new ChristmasUi(hud, top.Title, top.Objective, finishLevel, banner, finish, last);
    }

    /// <summary>The three on-screen control types under the pause panel's buttons.</summary>
    private static void ControlSelector(DrivingHud hud, ChristmasMode m)
    {
        hud.PauseCard.GetComponent<UIRect>()!.Size = PauseCardSize;
        Label(hud.PauseCard, "Controls title", "ON-SCREEN CONTROLS", 16, Top, new Vector2(0, 334), new Vector2(360, 22), Mist, bold: true);
        string[] names = ["BUTTONS", "TILT", "WHEEL"];
        var choice = hud.PauseCard.AddComponent<SchemeChoice>();
        choice.selected = Sky;
        choice.unselected = Mist;
        choice.buttons = new Image?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            int scheme = i;
            choice.buttons[i] = Button(hud.PauseCard, $"Controls{i}Button", names[i], Top, new Vector2((i - 1) * 124, 364), new Vector2(116, 48), Sky,
                () => m.Controllers(scheme), 19).GetComponent<Image>();
        }
    }

    private static SceneObject WinBanner(DrivingHud hud)
    {
        var won = new SceneObject("WinBanner", hud.PanelCanvas);
        won.AddComponent<UIRect>().At(Middle, new Vector2(0, -120), new Vector2(620, 130));
        var image = won.AddComponent<Image>();
        image.Color = Holly;
        image.CornerRadius = 26;
        Label(won, "Win title", "MERRY CHRISTMAS!", 54, Middle, new Vector2(0, -14), new Vector2(600, 70), Color.white, bold: true);
        Label(won, "Win line", "You made it to the finish", 24, Middle, new Vector2(0, 38), new Vector2(600, 34), Color.white);
        won.SetActive(false);
        return won;
    }

    private static (SceneObject, Text) FinishPanel(DrivingHud hud, ChristmasMode m, CoinTotal total)
    {
        var complete = hud.AddLevelComplete(new Vector2(560, 400));
        complete.Card.FindChild("Reward title")!.GetComponent<Text>()!.Value = "COINS COLLECTED";
        complete.LevelText.Value = "";
        var result = complete.Root.AddComponent<CoinResult>();
        result.christmas = m;
        result.coinTotal = total;
        result.resultText = complete.RewardText;
        return (complete.Root, complete.LevelText);
    }

    private static SceneObject LastFinishPanel(DrivingHud hud, ChristmasMode m, CoinTotal total)
    {
        var (root, card) = hud.Modal("ChristmasComplete", new Vector2(560, 400), "ALL LEVELS DONE", Sun);
        Label(card, "Done line", "Every Christmas route driven. Merry Christmas!", 24, Top, new Vector2(0, 96), new Vector2(500, 40), Mist, bold: true);
        Label(card, "Coins title", "COINS COLLECTED", 18, Top, new Vector2(0, 140), new Vector2(300, 24), Mist);
        var result = root.AddComponent<CoinResult>();
        result.christmas = m;
        result.coinTotal = total;
        result.resultText = Label(card, "Coins", "0", 54, Top, new Vector2(0, 164), new Vector2(300, 62), Sun, bold: true);
        var home = Button(card, "LastMenuButton", "MENU", Top, new Vector2(0, 240), new Vector2(340, 64), Leaf, m.HomeBtn, 30).GetComponent<Button>()!;
        Button(card, "LastRestartButton", "PLAY AGAIN", Top, new Vector2(0, 320), new Vector2(340, 54), Sun, m.RestartBtn, 24);
        hud.PressOnEnter(home);
        return root;
    }
}
