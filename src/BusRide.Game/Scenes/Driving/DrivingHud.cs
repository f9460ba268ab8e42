using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.UI;
using BusRide.Vehicles;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// The in-level interface every driving scene shares: speed, gear and fuel gauges with the low-fuel sign, the
/// pause button and the pause panel, Esc and Enter, the on-screen driving controls of the chosen scheme,
/// the bus radio, and a place for the weather controls. A mode's scene builder calls <see cref="Build"/> with its
/// <see cref="DrivingHooks"/>, adds its own cards to <see cref="GamePlayUI"/> and its panels with
/// <see cref="Modal"/>, and may add the top card and the level-complete panel the kit offers. Panels built
/// later draw over earlier ones.
/// </summary>
public sealed class DrivingHud
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1), Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The name of the empty place the window draws the store's notices in ("progress cannot be saved") while a
    /// level runs: below the top cards, above the route's start card and the road, where no card lies.
    /// </summary>
    public const string NoticeSlotName = "Notice slot";

    /// <summary>
    /// The player's text size enlarges the driving interface whole, as far as the window keeps this much canvas
    /// (the smallest the compact arrangement is made for), and below <see cref="CompactWidth"/> the cards move to
    /// their compact places: the top row packs to the left, the radio goes under the cash and the map keeps clear
    /// of the pedals. The on-screen controls keep their size: they are large already.
    /// </summary>
    public static readonly Vector2 SmallestCanvas = new(900, 540);
    public const float CompactWidth = 1100f;

    /// <summary>The interface's canvas, under the panels.</summary>
    public SceneObject HudCanvas { get; }
    /// <summary>The canvas of the cut-scene cards and modal panels.</summary>
    public SceneObject PanelCanvas { get; }
    /// <summary>What shows while driving; hidden while paused.</summary>
    public SceneObject GamePlayUI { get; }
    /// <summary>The driving controls (on-screen controls or key hints), hidden while the bus cannot be driven.</summary>
    public SceneObject Controls { get; }
    public OnScreenDriving? OnScreen { get; }
    public DriveGauges Gauges { get; }
    public SceneObject LowFuel { get; }
    public SceneObject PausePanel { get; }
    public SceneObject PauseCard { get; }
    /// <summary>An empty row under the pause panel's buttons for the weather controls.</summary>
    public SceneObject PauseSlot { get; }
    /// <summary>The place on the left of the driving interface where the radio sits.</summary>
    public SceneObject RadioSlot { get; }
    /// <summary>The bus radio: power, dial and horn, off when the level starts.</summary>
    public Radio Radio { get; }
    public LevelKeys Keys { get; }
    public DrivingHooks Hooks { get; }
    /// <summary>The place for the store's notices; a mode whose top cards reach lower moves it below them.</summary>
    public SceneObject NoticeSlot { get; private init; } = null!;
    private HideWhileShown _pauseCover = null!;

    private DrivingHud(SceneObject hud, SceneObject panels, SceneObject play, SceneObject controls, OnScreenDriving? onScreen,
        DriveGauges gauges, SceneObject lowFuel, SceneObject pause, SceneObject pauseCard, SceneObject pauseSlot, SceneObject radioSlot, Radio radio,
        LevelKeys keys, DrivingHooks hooks)
    {
        HudCanvas = hud;
        PanelCanvas = panels;
        GamePlayUI = play;
        Controls = controls;
        OnScreen = onScreen;
        Gauges = gauges;
        LowFuel = lowFuel;
        PausePanel = pause;
        PauseCard = pauseCard;
        PauseSlot = pauseSlot;
        RadioSlot = radioSlot;
        Radio = radio;
        Keys = keys;
        Hooks = hooks;
    }

    /// <param name="hooks">The mode's handlers; none puts the kit's own <see cref="LevelPause"/> in.</param>
    /// <param name="onScreenControls">The on-screen controls of the chosen scheme; off, key hints stand in for them.</param>
    public static DrivingHud Build(DrivingHooks? hooks = null, bool onScreenControls = true)
    {
        var hudCanvas = Canvas("HUD canvas", 0);
        // The arrows, Space and the pad's South button drive here; the panels above take focus.
        var canvas = hudCanvas.GetComponent<Canvas>()!;
        canvas.Navigable = false;
        canvas.ScalesWithTextSize = true;
        canvas.MinimumSize = SmallestCanvas;
        canvas.CompactBelowWidth = CompactWidth;
        var play = new SceneObject("GamePlayUI", hudCanvas);
        play.AddComponent<UIRect>().Stretch();
        LevelPause? ownPause = hooks is null ? hudCanvas.AddComponent<LevelPause>() : null;
        hooks ??= DrivingHooks.Of(ownPause!);

        Button(play, "PauseButton", "II", TopRight, new Vector2(-20, 18), new Vector2(58, 58), Sun, hooks.Pause, 28);
        var (gauges, low) = BuildGauges(play, clearOfPedals: onScreenControls);
        var radioSlot = Group(play, "Radio slot", new Vector2(0, 0.5f), new Vector2(20, 0), RadioBuilder.Size);
        radioSlot.GetComponent<UIRect>()!.CompactAt(TopLeft, new Vector2(20, 132), RadioBuilder.Size);
        var radio = RadioBuilder.Build(radioSlot);
        var noticeSlot = Group(hudCanvas, NoticeSlotName, Top, new Vector2(0, 206), new Vector2(520, 66));
        noticeSlot.GetComponent<UIRect>()!.CompactAt(TopLeft, new Vector2(290, 258), new Vector2(380, 66));

        // On a canvas of their own, beside the interface's and under the panels: they keep their size at any text size.
        var controlsCanvas = Canvas("Controls canvas", 0);
        controlsCanvas.GetComponent<Canvas>()!.Navigable = false;
        var controls = new SceneObject("Controls", controlsCanvas);
        controls.AddComponent<UIRect>().Stretch();
        OnScreenDriving? onScreen = null;
        if (onScreenControls) onScreen = DrivingControls.Build(controls);
        else
        {
            // Narrow enough to fit between the lives and the gauges on a 4:3 screen too.
            var hints = Panel(controls, "Key hints", Bottom, new Vector2(0, -20), new Vector2(440, 36), Ink, 14);
            Label(hints, "Keys", KeyHints(PlayerOptions.Current.Bindings), 16, Middle, Vector2.Zero,
                new Vector2(430, 32), Mist);
        }

        var panels = Canvas("Panel canvas", 10);
        // Above every panel a mode adds later (the route's start card, the test's fade): the pause always shows whole.
        var (pause, pauseCard) = UiKit.Modal(Canvas("Pause canvas", 20), "PausePanel", new Vector2(420, 430), "PAUSED", Sun);
        Button(pauseCard, "ResumeButton", "RESUME", Top, new Vector2(0, 110), new Vector2(300, 60), Leaf, hooks.Resume);
        Button(pauseCard, "RestartButton", "RESTART", Top, new Vector2(0, 186), new Vector2(300, 60), Sun, hooks.Restart);
        Button(pauseCard, "MenuButton", "MAIN MENU", Top, new Vector2(0, 262), new Vector2(300, 60), Mist, hooks.Home);
        var slot = Group(pauseCard, "Pause slot", Bottom, new Vector2(0, -20), new Vector2(400, 56));
        WeatherRow(slot);
        // Every mode's pause looks the same: the scene dimmed behind the panel, none of the driving interface over it.
        var cover = pause.AddComponent<HideWhileShown>();
        cover.covered = [play, controls];
        if (ownPause is not null)
        {
            ownPause.pausePanel = pause;
            ownPause.gamePlayUI = play;
        }

        var keys = hudCanvas.AddComponent<LevelKeys>();
        keys.pausePanel = pause;
        keys.gamePlayUI = play;
        keys.pause = hooks.Pause;
        keys.resume = hooks.Resume;
        return new DrivingHud(hudCanvas, panels, play, controls, onScreen, gauges, low, pause, pauseCard, slot, radioSlot, radio, keys, hooks)
            { _pauseCover = cover, NoticeSlot = noticeSlot };
    }

    /// <summary>Day, night and rain for the level, under the pause panel's buttons.</summary>
    private static void WeatherRow(SceneObject slot)
    {
        var controls = slot.AddComponent<WeatherControls>();
        controls.selected = Sky;
        controls.unselected = Mist;
        controls.buttons =
        [
            Button(slot, "DayButton", "DAY", Middle, new Vector2(-124, 0), new Vector2(112, 50), Sky, controls.SunnyDayBtn, 20).GetComponent<Image>(),
            Button(slot, "NightButton", "NIGHT", Middle, new Vector2(0, 0), new Vector2(112, 50), Mist, controls.NightBtn, 20).GetComponent<Image>(),
            Button(slot, "RainButton", "RAIN", Middle, new Vector2(124, 0), new Vector2(112, 50), Mist, controls.RainBtn, 20).GetComponent<Image>(),
        ];
    }

    /// <summary>The driving keys as the player bound them ("W/S drive · A/D steer · Space brake · C camera" by default).</summary>
    public static string KeyHints(KeyBindings keys)
    {
        static string K(KeyBindings k, DriveAction a) => KeyBindings.Label(k.KeyOf(a, 0) is var key && key != Key.None ? key : k.KeyOf(a, 1));
        return $"{K(keys, DriveAction.Throttle)}/{K(keys, DriveAction.Brake)} drive  ·  {K(keys, DriveAction.SteerLeft)}/{K(keys, DriveAction.SteerRight)} steer  ·  "
            + $"{K(keys, DriveAction.Handbrake)} brake  ·  {K(keys, DriveAction.Camera)} camera";
    }

    /// <summary>A modal panel on the panel canvas: a dimmed backdrop that blocks clicks, a titled card; starts hidden.</summary>
    public (SceneObject Root, SceneObject Card) Modal(string name, Vector2 cardSize, string title, Color titleColor) =>
        UiKit.Modal(PanelCanvas, name, cardSize, title, titleColor);

    /// <summary>
    /// A mode's own piece of the driving interface outside <see cref="GamePlayUI"/> (the tutorial's hints) that leaves
    /// the screen while the pause shows, as the rest of the interface does.
    /// </summary>
    public void HideWhilePaused(SceneObject piece) => _pauseCover.covered = [.. _pauseCover.covered, piece];

    /// <summary>Buttons Enter presses, first the one that can be pressed; the mode adds its start and retry buttons.</summary>
    public void PressOnEnter(params Button?[] buttons) => Keys.enterButtons = [.. Keys.enterButtons, .. buttons];

    /// <summary>
    /// The title, objective and counter card at the top middle ("LEVEL 3", "Park in bay 4", "2 / 5"); the mode
    /// writes the texts as the level goes.
    /// </summary>
    public TopCard AddTopCard(string title = "", string objective = "", string counter = "")
    {
        // Compact, it packs to the left beside the corner cards, narrower, clear of a map under the pause button.
        var card = Panel(GamePlayUI, "Top card", Top, new Vector2(0, 14), new Vector2(520, 96), Ink, 20);
        card.GetComponent<UIRect>()!.CompactAt(TopLeft, new Vector2(280, 14), new Vector2(400, 96));
        var t = Label(card, "Top title", title, 20, Top, new Vector2(0, 6), new Vector2(500, 26), Sun, bold: true);
        t.GetComponent<UIRect>()!.CompactAt(Top, new Vector2(0, 6), new Vector2(380, 26));
        t.BestFit = true;
        var o = Label(card, "Top objective", objective, 22, Top, new Vector2(-40, 36), new Vector2(420, 50), Color.white, bold: true);
        o.GetComponent<UIRect>()!.CompactAt(Top, new Vector2(-50, 36), new Vector2(280, 54));
        // Two lines rather than one shrunk out of reading, on the narrow card above all.
        o.BestFit = true;
        o.Wrap = true;
        var c = Label(card, "Top counter", counter, 30, TopRight, new Vector2(-14, 36), new Vector2(90, 50), Color.white, bold: true,
            align: TextAlign.MiddleRight);
        return new TopCard(card, t, o, c);
    }

    /// <summary>
    /// The level-complete panel with the level, the reward and next-level, restart and home buttons bound to the
    /// hooks; a mode may add more buttons under them on <see cref="LevelCompletePanel.Card"/>.
    /// </summary>
    public LevelCompletePanel AddLevelComplete(Vector2? cardSize = null)
    {
        var (complete, card) = Modal("LevelComplete", cardSize ?? new Vector2(560, 470), "LEVEL COMPLETE", Leaf);
        var level = Label(card, "Completed level", "LEVEL 1", 30, Top, new Vector2(0, 96), new Vector2(500, 40), Mist, bold: true);
        Label(card, "Reward title", "REWARD", 18, Top, new Vector2(0, 140), new Vector2(300, 24), Mist);
        var reward = Label(card, "Reward", "0", 54, Top, new Vector2(0, 164), new Vector2(300, 62), Sun, bold: true);
        var next = Button(card, "NextLevelButton", "NEXT LEVEL", Top, new Vector2(0, 240), new Vector2(340, 64), Leaf,
            Hooks.Next ?? Hooks.Restart, 30).GetComponent<Button>()!;
        Button(card, "CompleteRestartButton", "RESTART", Top, new Vector2(-130, 320), new Vector2(240, 54), Sun, Hooks.Restart, 24);
        Button(card, "CompleteMenuButton", "MENU", Top, new Vector2(130, 320), new Vector2(240, 54), Mist, Hooks.Home, 24);
        PressOnEnter(next);
        return new LevelCompletePanel(complete, card, level, reward, next);
    }

    /// <param name="clearOfPedals">The on-screen pedals take the bottom right corner: the gauges stand above them.</param>
    /// <summary>
    /// The map of the city in the top right corner, under the pause button: its streets, the level's route (the
    /// part already driven dimmed), a dot for the goal and an arrow for the bus that turns with it.
    /// </summary>
    public MiniMap AddMiniMap(CityPlan plan)
    {
        var play = GamePlayUI;
        var frame = Panel(play, "Map frame", TopRight, new Vector2(-20, 88), new Vector2(196, 196), Ink, 16);
        frame.GetComponent<UIRect>()!.CompactAt(TopRight, new Vector2(-20, 88), new Vector2(196, 196));
        var map = Panel(frame, "Map", Middle, Vector2.Zero, new Vector2(180, 180), Palette.Choose(new Color(0.16f, 0.27f, 0.18f, 0.9f), Palette.SafeMap), 8);
        var mini = play.AddComponent<MiniMap>();
        mini.routeColor = Palette.Choose(mini.routeColor, Palette.SafeRoute);
        mini.drivenColor = Palette.Choose(mini.drivenColor, Palette.SafeRoute.WithAlpha(0.3f));
        mini.map = map.GetComponent<UIRect>();
        float pad = 30f;
        float side = MathF.Max(plan.SizeX, plan.SizeZ);
        mini.worldMin = new Vector2(-pad, -pad);
        mini.worldMax = new Vector2(side + pad, side + pad);
        var streets = new SceneObject("Streets", map);
        var street = new Color(0.72f, 0.74f, 0.76f, 0.9f);
        for (int i = 0; i < plan.Avenues; i++)
            Bar(streets, mini.ToMap(plan.Junction(i, 0)), mini.ToMap(plan.Junction(i, plan.Streets - 1)), 3f, street);
        for (int j = 0; j < plan.Streets; j++)
            Bar(streets, mini.ToMap(plan.Junction(0, j)), mini.ToMap(plan.Junction(plan.Avenues - 1, j)), 3f, street);
        mini.routeLayer = new SceneObject("Route", map);
        var goal = Panel(map, "Goal dot", TopLeft, Vector2.Zero, new Vector2(16, 16), Palette.Choose(Leaf, Palette.SafeGoal), 8);
        goal.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var bus = Group(map, "Bus dot", TopLeft, Vector2.Zero, new Vector2(22, 22));
        bus.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var marker = bus.AddComponent<Image>();
        marker.Texture = ControlArt.Arrow(64);
        marker.Color = Palette.Choose(Brick, Palette.SafeBus);
        mini.busDot = bus.GetComponent<UIRect>();
        mini.busMarker = marker;
        mini.goalDot = goal.GetComponent<UIRect>();
        return mini;
    }

    private static void Bar(SceneObject parent, Vector2 a, Vector2 b, float width, Color color)
    {
        var min = Vector2.Min(a, b) - new Vector2(width / 2f);
        var max = Vector2.Max(a, b) + new Vector2(width / 2f);
        var bar = new SceneObject("Street", parent);
        bar.AddComponent<UIRect>().At(Vector2.Zero, min, max - min, Vector2.Zero);
        bar.AddComponent<Image>().Color = color;
    }

    /// <summary>
    /// The satnav: the turn card (next turn or goal and its distance) at <paramref name="anchor"/>, read from a
    /// <see cref="RouteGuide"/> that follows the level's line; the guide arrow of the level reads the same guide.
    /// The mode tells the guide where its goal is (<see cref="RouteGuide.goal"/>) and the card its name, and
    /// chooses the <paramref name="sign"/> the card shows for it.
    /// </summary>
    public Guidance AddGuidance(Vector2 anchor, Vector2 position, GoalSign sign = GoalSign.BusStop)
    {
        var card = Panel(GamePlayUI, "Turn card", anchor, position, new Vector2(230, 96), InkSolid, 18);
        var arrowObject = Group(card, "Turn arrow", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(72, 72));
        var arrow = arrowObject.AddComponent<Image>();
        arrow.Texture = ControlArt.Arrow();
        arrow.Color = Sun;
        var goalMark = Panel(card, "Goal mark", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(60, 60), Leaf, 30);
        if (sign == GoalSign.BusStop) Label(goalMark, "Goal letter", "H", 34, Middle, Vector2.Zero, new Vector2(60, 60), Dark, bold: true);
        else
        {
            var picture = Group(goalMark, "Goal picture", Middle, Vector2.Zero, new Vector2(48, 48)).AddComponent<Image>();
            picture.Texture = sign == GoalSign.DropOff ? GoalArt.Parcel() : GoalArt.Flag();
            picture.Color = Dark;
        }
        goalMark.SetActive(false);
        var cue = Label(card, "Turn cue", "", 20, TopLeft, new Vector2(92, 12), new Vector2(130, 32), Color.white, bold: true, align: TextAlign.MiddleLeft);
        cue.BestFit = true;
        var distance = Label(card, "Turn distance", "", 30, TopLeft, new Vector2(92, 46), new Vector2(130, 40), Sun, bold: true, align: TextAlign.MiddleLeft);
        var guide = GamePlayUI.AddComponent<RouteGuide>();
        var turn = GamePlayUI.AddComponent<TurnCard>();
        turn.guide = guide;
        turn.arrow = arrow;
        turn.arrowObject = arrowObject;
        turn.goalMark = goalMark;
        turn.cueText = cue;
        turn.distanceText = distance;
        turn.card = card;
        return new Guidance(guide, turn, card);
    }

    /// <param name="clearOfPedals">
    /// The on-screen controls take the bottom corners (arrows or wheel and the pedals) or, for tilt, the bottom
    /// middle: the gauges take what they leave free.
    /// </param>
    private static (DriveGauges, SceneObject) BuildGauges(SceneObject play, bool clearOfPedals)
    {
        bool middle = clearOfPedals && ControlScheme.Current != ControlScheme.Tilt;
        var card = Panel(play, "Gauges", Bottom, new Vector2(0, -16), new Vector2(300, 150), Ink, 20);
        Panel(card, "Dial back", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(122, 122), new Color(1, 1, 1, 0.12f), 61);
        var dial = Panel(card, "Dial", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(122, 122), Sun, 61).GetComponent<Image>()!;
        dial.Fill = FillMethod.Radial360;
        Panel(card, "Dial hub", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(90, 90), InkSolid, 45);
        var speed = Label(card, "Speed", "0", 36, new Vector2(0, 0.5f), new Vector2(30, -8), new Vector2(90, 44), Color.white, bold: true);
        Label(card, "Speed unit", "km/h", 15, new Vector2(0, 0.5f), new Vector2(30, 24), new Vector2(90, 20), Mist);
        Label(card, "Fuel title", "FUEL", 16, TopLeft, new Vector2(152, 22), new Vector2(120, 22), Mist, bold: true, align: TextAlign.MiddleLeft);
        Panel(card, "Fuel back", TopLeft, new Vector2(152, 48), new Vector2(130, 20), new Color(1, 1, 1, 0.15f), 8);
        var fuel = Panel(card, "Fuel", TopLeft, new Vector2(152, 48), new Vector2(130, 20), Leaf, 8).GetComponent<Image>()!;
        fuel.Fill = FillMethod.Horizontal;
        Label(card, "Gear title", "GEAR", 16, TopLeft, new Vector2(152, 84), new Vector2(60, 22), Mist, bold: true, align: TextAlign.MiddleLeft);
        var gear = Label(card, "Gear", "D", 30, TopLeft, new Vector2(214, 78), new Vector2(60, 34), Color.white, bold: true, align: TextAlign.MiddleLeft);
        var gauges = play.AddComponent<DriveGauges>();
        gauges.speedDial = dial;
        gauges.speedText = speed;
        gauges.fuelBar = fuel;
        gauges.gearText = gear;

        var low = Panel(play, "LowFuel", Bottom, new Vector2(0, -174), new Vector2(170, 38), Brick, 14);
        Label(low, "Low fuel text", "LOW FUEL", 22, Middle, Vector2.Zero, new Vector2(160, 34), Color.white, bold: true);
        low.SetActive(false);
        PlaceGauges(gauges, card, low, middle);
        // A scheme chosen during the level (the tutorial asks for one) moves the pedals: the gauges move with them.
        if (clearOfPedals) play.AddComponent<GaugesFollowScheme>().place = scheme => PlaceGauges(gauges, card, low, scheme != ControlScheme.Tilt);
        return (gauges, low);
    }

    /// <summary>The gauges in the bottom middle between the arrows and the pedals, else in the bottom right corner.</summary>
    private static void PlaceGauges(DriveGauges gauges, SceneObject card, SceneObject low, bool middle)
    {
        if (middle)
        {
            card.GetComponent<UIRect>()!.At(Bottom, new Vector2(0, -16), new Vector2(300, 150));
            low.GetComponent<UIRect>()!.At(Bottom, new Vector2(0, -174), new Vector2(170, 38));
        }
        else
        {
            card.GetComponent<UIRect>()!.At(BottomRight, new Vector2(-20, -20), new Vector2(300, 150));
            low.GetComponent<UIRect>()!.At(BottomRight, new Vector2(-20, -178), new Vector2(170, 38));
            // Only the middle card stands where the cockpit's own dials are.
            if (gauges.cockpitHides is not null && !card.ActiveSelf) card.SetActive(true);
        }
        gauges.cockpitHides = middle ? card : null;
    }
}

/// <summary>The satnav's parts: the guide that follows the route and the card that shows it.</summary>
public sealed record Guidance(RouteGuide Guide, TurnCard Card, SceneObject CardObject);

/// <summary>The top card's texts.</summary>
public sealed record TopCard(SceneObject Card, Text Title, Text Objective, Text Counter);

/// <summary>The level-complete panel's parts a mode writes to and shows.</summary>
public sealed record LevelCompletePanel(SceneObject Root, SceneObject Card, Text LevelText, Text RewardText, Button Next);
