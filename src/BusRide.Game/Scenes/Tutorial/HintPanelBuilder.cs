using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Modes.Tutorial;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Scenes.UI;
using BusRide.Vehicles;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.Tutorial;

/// <summary>
/// The tutorial's panels on the shared in-level interface: a hint card at the top for each step (its title, a line
/// of text, and the keys on the keyboard, the gamepad and the screen), the control-type choice, and the start and
/// completion panels, bound to the sequencer.
/// </summary>
internal static class HintPanelBuilder
{
    private static readonly Vector2 Top = DrivingHud.Top, Bottom = DrivingHud.Bottom, Middle = DrivingHud.Middle;
    private static readonly Vector2 CardSize = new(760, 214);
    private static readonly string[] Columns = ["KEYBOARD", "GAMEPAD", "ON SCREEN"];

    public static void Build(DrivingHud hud, GameTutorial t)
    {
        var pictures = new KeyPictures();
        var hints = new SceneObject("Hints", hud.HudCanvas);
        hints.AddComponent<UIRect>().Stretch();
        hud.HideWhilePaused(hints);
        // The hint card reaches lower than other modes' top cards: the store's notices go under it.
        hud.NoticeSlot.GetComponent<UIRect>()!.Position = new Vector2(0, 30 + CardSize.Y);
        // Compact, the radio goes under the hint card rather than under the corner cards the tutorial has none of.
        hud.RadioSlot.GetComponent<UIRect>()!.CompactAt(new Vector2(0, 0), new Vector2(20, 22 + CardSize.Y), RadioBuilder.Size);
        foreach (var hint in TutorialHints.All) Hint(hints, hint, pictures, t, hud.Radio);
        t.controlsPanel = Controls(hud, pictures, t);

        var (start, startCard) = hud.Modal("TutorialStart", new Vector2(560, 320), "TUTORIAL", Sun);
        Label(startCard, "Start line", "A first drive round the depot to learn the controls.\nFollow the hints at the top of the screen.", 21, Top,
            new Vector2(0, 100), new Vector2(500, 70), Color.white);
        var go = Button(startCard, "StartButton", "START", Top, new Vector2(0, 200), new Vector2(300, 66), Leaf, t.StartTutorial, 32);
        t.starttutorialPanel = start;

        var (done, doneCard) = hud.Modal("TutorialComplete", new Vector2(580, 340), "TUTORIAL COMPLETE", Leaf);
        Label(doneCard, "Done line", "You know the controls now.\nReady for the four stages of your driving test?", 21, Top,
            new Vector2(0, 100), new Vector2(520, 70), Color.white);
        var test = Button(doneCard, "StartTestButton", "START DRIVING TEST", Top, new Vector2(0, 190), new Vector2(380, 66), Sun, t.StartTest, 28);
        Button(doneCard, "DoneMenuButton", "MAIN MENU", Top, new Vector2(0, 270), new Vector2(260, 46), Mist, hud.Hooks.Home, 20);
        t.tutorialComPanel = done;
        hud.PressOnEnter(go.GetComponent<Button>(), test.GetComponent<Button>());
    }

    private static void Hint(SceneObject parent, TutorialHint hint, KeyPictures pictures, GameTutorial t, Radio radio)
    {
        var root = new SceneObject(hint.Panel, parent);
        root.AddComponent<UIRect>().Stretch();
        var card = Card(root, hint.Title, hint.Line);
        if (hint.OnScreen == ScreenControl.RadioDial)
        {
            var line = root.AddComponent<ChannelHintLine>();
            line.radio = radio;
            line.line = card.FindChild("Hint line")!.GetComponent<Text>();
            line.onLine = hint.Line;
            line.offLine = TutorialHints.ChannelWhileOff;
        }
        var columns = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 250f;
            Label(card, $"{Columns[i]} caption", Columns[i], 14, Top, new Vector2(x, 98), new Vector2(230, 20), Mist, bold: true);
            columns[i] = Group(card, Columns[i], Top, new Vector2(x, 122), new Vector2(230, KeyPictures.RowHeight));
        }
        pictures.Keys(columns[0], hint.Keyboard);
        pictures.Pad(columns[1], hint.Gamepad);
        pictures.OnScreen(columns[2], hint.OnScreen);

        float? seconds = TutorialHints.Seconds(hint.Panel);
        if (seconds is { } s)
        {
            Panel(card, "Timer back", Bottom, new Vector2(0, -10), new Vector2(CardSize.X - 60, 6), new Color(1, 1, 1, 0.12f), 3);
            var bar = Panel(card, "Timer", Bottom, new Vector2(0, -10), new Vector2(CardSize.X - 60, 6), Sun, 3).GetComponent<Image>()!;
            bar.Fill = FillMethod.Horizontal;
            var countdown = root.AddComponent<HintCountdown>();
            countdown.bar = bar;
            countdown.seconds = s;
        }
        if (hint.OnScreen is ScreenControl.RadioPower or ScreenControl.RadioDial or ScreenControl.Horn) PointAtRadio(root);

        var field = typeof(GameTutorial).GetField(hint.Panel)
            ?? throw new InvalidOperationException($"The tutorial has no hint panel named '{hint.Panel}'.");
        field.SetValue(t, root);
        root.SetActive(false);
    }

    private static SceneObject Card(SceneObject root, string title, string line)
    {
        var card = Panel(root, "Hint card", Top, new Vector2(0, 14), CardSize, InkSolid, 22);
        Label(card, "Hint title", title, 30, Top, new Vector2(0, 10), new Vector2(CardSize.X - 60, 40), Sun, bold: true);
        Label(card, "Hint line", line, 22, Top, new Vector2(0, 52), new Vector2(CardSize.X - 60, 34), Color.white).BestFit = true;
        return card;
    }

    // The radio and horn hints point at the radio on the left of the driving screen, where the horn button is.
    private static void PointAtRadio(SceneObject root)
    {
        var arrow = Ui.Box(root, "Radio pointer", Place.At(0, 0.5f, 292, 0, 60, 60), Sun);
        arrow.Texture = ControlArt.Arrow();
        arrow.Rotation = 180f;
        arrow.GetComponent<UIRect>()!.Pivot = new Vector2(0, 0.5f);
    }

    private static SceneObject Controls(DrivingHud hud, KeyPictures pictures, GameTutorial t)
    {
        // A canvas of its own between the driving interface and the panels: the choice takes focus, and the
        // pause panel still draws over it.
        var root = new SceneObject("controlsPanel", Canvas("Control choice canvas", 5));
        root.AddComponent<UIRect>().Stretch();
        // The tutorial waits on this choice: it holds the keyboard and pad focus (arrows pick, Enter takes) even
        // while the bus rolls, which otherwise keeps the display's buttons out of navigation.
        root.AddComponent<ModalBlocker>();
        var card = Card(root, TutorialHints.ControlsTitle, TutorialHints.ControlsLine);
        var buttons = new Button[TutorialHints.Schemes.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            int scheme = i;
            var o = Panel(card, $"Scheme{TutorialHints.Schemes[i]}Button", Top, new Vector2((i - 1) * 240f, 96), new Vector2(220, 104), Ink, 16);
            var button = o.AddComponent<Button>();
            button.OnClick.AddListener(() =>
            {
                ControlScheme.Select(scheme);
                t.ChangeCon();
            });
            var picture = Group(o, "Picture", Top, new Vector2(0, 8), new Vector2(200, 58));
            pictures.Scheme(picture, scheme, new Vector2(200, 58));
            Label(o, "Caption", TutorialHints.Schemes[i], 20, Bottom, new Vector2(0, -8), new Vector2(200, 28), Color.white, bold: true);
            buttons[i] = button;
        }
        hud.PressOnEnter(buttons[0]);
        root.SetActive(false);
        return root;
    }
}
