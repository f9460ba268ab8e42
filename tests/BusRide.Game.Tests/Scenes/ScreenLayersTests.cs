using BusRide.Engine;
using BusRide.Game.Modes.Tutorial;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Scenes.Tutorial;
using BusRide.Game.Tests.Menus;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Scenes;

/// <summary>
/// What lies over what on the screen of a level, at a wide and a 4:3 window: a card that opens over the driving
/// interface has nothing of the interface showing through it, and nothing is drawn over the pause panel.
/// </summary>
[Collection(PlatformSettingsCollection.Name)]
public sealed class ScreenLayersTests : IDisposable
{
    private readonly int _schemeBefore = ControlScheme.Current;

    public void Dispose() => ControlScheme.Select(_schemeBefore);

    public static readonly TheoryData<int, int> Windows = new() { { 1280, 720 }, { 1024, 768 } };

    /// <summary>Each on-screen control scheme at each window.</summary>
    public static TheoryData<int, int, int> SchemesAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int scheme in new[] { ControlScheme.Buttons, ControlScheme.Tilt, ControlScheme.Wheel })
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768) }) data.Add(scheme, w, h);
        return data;
    }

    private static (HeadlessGame Game, UiLayout Layout) Opened(string scene, int width, int height)
    {
        var game = new HeadlessGame(GameScenes.Create(), scene, frameTime: 1f / 30f, store: new MemoryPreferenceStore());
        game.StepSeconds(1.5f);
        var layout = new UiLayout();
        layout.Build(game.Runtime, width, height);
        return (game, layout);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>Drawn pieces on the driving interface's canvas (under the panels) that this rectangle covers.</summary>
    private static IEnumerable<string> DrivingInterfaceUnder(UiLayout layout, Rect card) =>
        layout.Nodes.Where(n => n.Canvas.SortOrder == 0 && n.Graphic is { Color.a: > 0f } && Overlap(n.Rect, card))
            .Select(n => n.Object.Name);

    /// <summary>Each on-screen control scheme at each window, at the smallest and the largest text size.</summary>
    public static TheoryData<int, int, int, float> SchemesWindowsAndSizes()
    {
        var data = new TheoryData<int, int, int, float>();
        foreach (var (scheme, w, h) in SchemesAndWindows().Select(r => ((int)r[0], (int)r[1], (int)r[2])))
            foreach (float size in new[] { 1f, 1.5f }) data.Add(scheme, w, h, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(SchemesWindowsAndSizes))]
    public void The_routes_start_card_has_nothing_of_the_driving_interface_under_it(int scheme, int width, int height, float textSize)
    {
        ControlScheme.Select(scheme);
        var (game, layout) = Opened(BusMapScene.Name, width, height);
        game.Runtime.Options.TextScale = textSize;
        layout.Build(game.Runtime, width, height);
        var card = layout.Nodes.Single(n => n.Object.Name == "Intro card");
        Assert.Empty(DrivingInterfaceUnder(layout, card.Rect));

        game.Click("StartButton");
        game.Step();
        layout.Build(game.Runtime, width, height);
        Assert.Contains(layout.Nodes, n => n.Object.Name == "Radio card");
        Assert.Contains(layout.Nodes, n => n.Object.Name == "Controls");
        Assert.Contains(layout.Nodes, n => n.Graphic is Text { Value.Length: > 0 } && n.Object.Name == "Objective");
    }

    public static TheoryData<string, int, int> DrivingScenesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "BusMap", "ParkingLevels", "DeliveryLevels", "ChristmasLevels", "DrivingTest", "Tutorial" })
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768) }) data.Add(scene, w, h);
        return data;
    }

    /// <summary>Every driving scene at each window, each text size and each on-screen control scheme.</summary>
    public static TheoryData<string, int, int, float, int> DrivingScenesWindowsAndSizes()
    {
        var data = new TheoryData<string, int, int, float, int>();
        foreach (var scene in new[] { "BusMap", "ParkingLevels", "DeliveryLevels", "ChristmasLevels", "DrivingTest", "Tutorial" })
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
                foreach (float size in new[] { 1f, 1.25f, 1.5f })
                    foreach (int scheme in new[] { ControlScheme.Buttons, ControlScheme.Tilt, ControlScheme.Wheel })
                        data.Add(scene, w, h, size, scheme);
        return data;
    }

    [Theory]
    [MemberData(nameof(DrivingScenesWindowsAndSizes))]
    public void No_two_cards_of_the_driving_interface_overlap_once_the_level_runs(string scene, int width, int height, float textSize, int scheme)
    {
        ControlScheme.Select(scheme);
        var (game, layout) = Opened(scene, width, height);
        game.Runtime.Options.TextScale = textSize;
        game.Input.SetKey(Key.Enter, true);
        game.Step();
        game.Input.SetKey(Key.Enter, false);
        game.StepSeconds(4f);
        // The pump's prompt comes up over the driving screen at the pump: it must find room of its own too.
        game.Scene.AllObjects().FirstOrDefault(o => o.Name == "PumpPanel")?.SetActive(true);
        layout.Build(game.Runtime, width, height);
        var play = game.Find("GamePlayUI")!;
        // A card is drawn on the driving screen itself or in an empty slot there (the radio's).
        bool OnScreen(SceneObject? o) => ReferenceEquals(o, play) || (ReferenceEquals(o?.Parent, play) && o.GetComponent<Graphic>() is null);
        var cards = layout.Nodes.Where(n => OnScreen(n.Object.Parent) && n.Graphic is { Color.a: > 0f }).ToList();
        // The text size enlarges the cards, not their text alone, as far as the window leaves room.
        var gauges = cards.Single(n => n.Object.Name == "Gauges").Rect;
        float room = MathF.Min(width / UiLayout.ScaleFor(width, height) / DrivingHud.SmallestCanvas.X, height / UiLayout.ScaleFor(width, height) / DrivingHud.SmallestCanvas.Y);
        Assert.Equal(300f * MathF.Max(1f, MathF.Min(textSize, room)), gauges.Width, 0.5f);
        var clashes = new List<string>();
        for (int i = 0; i < cards.Count; i++)
            for (int j = i + 1; j < cards.Count; j++)
                // A prompt that takes a card's very place stands in for it while it shows (the pump for the map, compact).
                if (Overlap(cards[i].Rect, cards[j].Rect) && cards[i].Rect != cards[j].Rect) clashes.Add($"{cards[i].Object.Name} / {cards[j].Object.Name}");
        Assert.Empty(clashes);
        // A caption keeps within its button wherever the button stands (the pump's, narrower on a compact screen,
        // had its caption at the wide size, cut off at its ends); the caption shrinks to fit there.
        var spilled = layout.Nodes.Where(n => n.Button is not null)
            .SelectMany(b => layout.Nodes.Where(c => ReferenceEquals(c.Object.Parent, b.Object) && c.Object.Name == "Caption"
                && (c.Rect.X < b.Rect.X - 0.01f || c.Rect.XMax > b.Rect.XMax + 0.01f)).Select(_ => b.Object.Name));
        Assert.Empty(spilled);
        // One horn on the screen: the radio's.
        Assert.Single(layout.Nodes, n => n.Graphic is Text { Value: "HORN" });

        // The prompts and banners that come and go (the pump, hurry up, low fuel...) cover none of those cards
        // when they show; one that takes a card's very place (MUTED for SOUND) stands in for it.
        var pieces = new List<(string Name, Rect Rect)>();
        var controls = game.Find("Controls")!;
        var onScreen = layout.Nodes.Where(n => Under(n.Object, controls) && n.Graphic is { Color.a: > 0f } && n.Object.Name is not ("DrivingControls" or "Buttons" or "Tilt" or "Wheel")).ToList();
        // The on-screen controls are under the cards' corners: none may lie over one.
        foreach (var c in onScreen)
            clashes.AddRange(cards.Where(card => Overlap(card.Rect, c.Rect)).Select(card => $"{c.Object.Name} / {card.Object.Name}"));
        cards.AddRange(onScreen);
        foreach (var piece in play.Children.Where(c => !c.ActiveSelf && c.GetComponent<Graphic>() is not null).ToList())
        {
            piece.SetActive(true);
            layout.Build(game.Runtime, width, height);
            var rect = layout.Nodes.Single(n => ReferenceEquals(n.Object, piece)).Rect;
            clashes.AddRange(cards.Where(c => Overlap(c.Rect, rect) && c.Rect != rect).Select(c => $"{piece.Name} / {c.Object.Name}"));
            pieces.Add((piece.Name, rect));
            piece.SetActive(false);
        }
        // The store's notices show in the place the interface keeps for them, clear of all of it.
        layout.Build(game.Runtime, width, height);
        var notice = layout.Nodes.Single(n => n.Object.Name == DrivingHud.NoticeSlotName).Rect;
        clashes.AddRange(layout.Nodes.Where(n => n.Graphic is { Color.a: > 0f } && n.Canvas.SortOrder == 0 && Overlap(n.Rect, notice))
            .Select(n => $"notice / {n.Object.Name}"));
        clashes.AddRange(pieces.Where(p => Overlap(p.Rect, notice)).Select(p => $"notice / {p.Name}"));
        Assert.Empty(clashes);
    }

    /// <summary>Every mode pauses alike: the panel over the dimmed scene, none of the driving interface left showing.</summary>
    [Theory]
    [MemberData(nameof(DrivingScenesAndWindows))]
    public void The_pause_leaves_nothing_of_the_driving_interface_on_the_screen(string scene, int width, int height)
    {
        ControlScheme.Select(ControlScheme.Buttons);
        var (game, layout) = Opened(scene, width, height);
        // Paused while the level's start card shows, the pause draws over it.
        Press(game, Key.Escape);
        layout.Build(game.Runtime, width, height);
        var nodes = layout.Nodes.ToList();
        int pause = nodes.FindIndex(n => n.Object.Name == "PausePanel");
        if (pause >= 0)
        {
            var card = nodes.Skip(pause).First(n => n.Object.Name == "Card").Rect;
            Assert.Empty(nodes.Skip(pause).Where(n => !Under(n.Object, nodes[pause].Object) && n.Graphic is { Color.a: > 0f } && Overlap(n.Rect, card))
                .Select(n => n.Object.Name));
            Press(game, Key.Escape);
        }
        Press(game, Key.Enter);
        game.StepSeconds(4f);
        Press(game, Key.Escape);
        layout.Build(game.Runtime, width, height);
        Assert.Contains(layout.Nodes, n => n.Object.Name == "PausePanel");
        Assert.True(layout.ModalOpen, "captions such as \"[Passengers boarding]\" keep off the pause panel");
        Assert.Empty(layout.Nodes.Where(n => n.Canvas.SortOrder == 0 && n.Graphic is { Color.a: > 0f }).Select(n => n.Object.Name));
        // A mode's own row on the card (the Christmas control choice) sits clear of the kit's weather row.
        var panel = game.Find("PausePanel")!;
        var buttons = layout.Nodes.Where(n => Under(n.Object, panel) && n.Object.GetComponent<Button>() is not null).ToList();
        var stacked = new List<string>();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (Overlap(buttons[i].Rect, buttons[j].Rect)) stacked.Add($"{buttons[i].Object.Name} / {buttons[j].Object.Name}");
        Assert.Empty(stacked);

        Press(game, Key.Escape);
        layout.Build(game.Runtime, width, height);
        Assert.DoesNotContain(layout.Nodes, n => n.Object.Name == "PausePanel");
        Assert.False(layout.ModalOpen, "captions show again while driving");
        Assert.Contains(layout.Nodes, n => n.Object.Name == "Gauges");
    }

    private static void Press(HeadlessGame game, Key key)
    {
        game.Input.SetKey(key, true);
        game.Step();
        game.Input.SetKey(key, false);
        game.Step();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_is_drawn_over_the_pause_panel_of_the_tutorial_while_it_offers_the_control_choice(int width, int height)
    {
        var (game, layout) = Opened(TutorialScene.Name, width, height);
        game.Click("StartButton");
        game.Step();
        game.FindComponent<GameTutorial>()!.controlsPanel!.SetActive(true);
        game.Input.SetKey(Key.Escape, true);
        game.Step();
        game.Input.SetKey(Key.Escape, false);
        game.Step();
        layout.Build(game.Runtime, width, height);

        var nodes = layout.Nodes;
        int pause = nodes.ToList().FindIndex(n => n.Object.Name == "PausePanel");
        Assert.True(pause >= 0, "Esc brings up the pause");
        Assert.Contains(nodes, n => n.Object.Name == "controlsPanel");
        var card = nodes.Skip(pause).First(n => n.Object.Name == "Card").Rect;
        var over = nodes.Skip(pause).Where(n => !Under(n.Object, nodes[pause].Object) && n.Graphic is { Color.a: > 0f } && Overlap(n.Rect, card))
            .Select(n => n.Object.Name);
        Assert.Empty(over);
    }
}
