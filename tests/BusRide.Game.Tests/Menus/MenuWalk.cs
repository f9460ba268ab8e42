using System.Text.RegularExpressions;
using BusRide.Engine;

namespace BusRide.Game.Tests.Menus;

/// <summary>
/// Walks the menus as a player without a mouse would: on every screen it meets it checks that every button
/// the pointer could click can be focused by the keys alone (Tab round the screen, or the D-pad's four
/// moves), then presses each button by those keys and goes on into whatever opens, coming back with
/// Esc or the pad's East button. Buttons that leave the menus for good (a level, quitting, erasing) are
/// focused but not pressed.
/// </summary>
internal sealed partial class MenuWalk(MenuRun run, bool gamepad)
{
    private const int MaxScreens = 60;

    [GeneratedRegex(@"^(\w*Level\d+|ExitConfirm|ResetConfirm|StartTutorial|LocationsTutorial|DrivingTestButton)$")]
    private static partial Regex LeavesTheMenus();

    [GeneratedRegex("(Back|Cancel|Done|Later|Skip)$")]
    private static partial Regex WaysBack();

    private readonly HashSet<string> _screens = [];
    private readonly HashSet<string> _focused = [];
    private readonly HashSet<string> _clickable = [];
    private readonly List<string> _unfocusable = [];
    private readonly UiLayout _layout = new();
    private readonly List<string> _trace = [];

    public IReadOnlyCollection<string> Screens => _screens;
    public IReadOnlyCollection<string> Focused => _focused;
    public IReadOnlyList<string> Unfocusable => _unfocusable;

    private FocusNavigator Focus => run.Game.Runtime.Focus;

    public void Run()
    {
        var stack = new List<string>();
        Explore(stack);
    }

    private void Explore(List<string> stack)
    {
        string here = Signature();
        if (!_screens.Add(here) || _screens.Count > MaxScreens) return;
        stack.Add(here);
        var clickable = Clickable();
        var reached = gamepad ? PadReach() : TabReach(clickable.Count);
        foreach (var b in clickable)
        {
            _clickable.Add(b.Name);
            if (reached.ContainsKey(b)) _focused.Add(b.Name);
            else _unfocusable.Add($"{b.Name} on {here}");
        }

        // By name: coming back may have loaded the scene afresh, with new buttons of the same names.
        // Ways back go last, so the rest of the screen is pressed first.
        foreach (var name in clickable.Where(reached.ContainsKey).Select(b => b.Name).OrderBy(n => WaysBack().IsMatch(n)).ToList())
        {
            if (LeavesTheMenus().IsMatch(name)) continue;
            if (Signature() != here) break;
            var b = Clickable().First(c => c.Name == name);
            if (gamepad && !_edges.Keys.Any(e => e.Item1 == b)) PadReach();
            if (!MoveTo(b)) { _trace.Add("cannot move to " + name); continue; }
            _trace.Add("press " + name);
            Press(gamepad ? null : Key.Enter, PadButton.South);
            Settle();
            string now = Signature();
            if (now == here) continue;
            if (!_screens.Contains(now)) Explore(stack);
            if (!Return(stack, here)) break;
        }
        stack.RemoveAt(stack.Count - 1);
    }

    /// <summary>Back with Esc (East) until this screen shows again; false when it cannot, or a screen further back shows.</summary>
    private bool Return(List<string> stack, string here)
    {
        for (int i = 0; i < 4; i++)
        {
            string now = Signature();
            if (now == here) return true;
            // Already at a screen further back: the walk unwinds to it.
            if (stack.Contains(now)) return false;
            Press(Key.Escape, PadButton.East);
            Settle();
        }
        return Signature() == here;
    }

    /// <summary>Presses the way to the target: Tab round the screen, or the D-pad moves found for it.</summary>
    private bool MoveTo(Button target)
    {
        for (int guard = 0; guard < 80 && Focus.Focused != target; guard++)
        {
            if (!gamepad) { Press(Key.Tab, null); continue; }
            // From wherever focus is now, the moves found from the screen's first focus, repeated from here.
            var path = PadPath(Focus.Focused, target);
            if (path is null) return false;
            foreach (var k in path) Press(null, PadFor(k));
        }
        return Focus.Focused == target;
    }

    private Dictionary<Button, List<Key>> TabReach(int count)
    {
        var reached = new Dictionary<Button, List<Key>>();
        if (Focus.Focused is { } first) reached[first] = [];
        for (int i = 0; i < count + 1; i++)
        {
            Press(Key.Tab, null);
            if (Focus.Focused is { } f) reached.TryAdd(f, []);
        }
        return reached;
    }

    private readonly Dictionary<(Button, Key), Button?> _edges = [];

    /// <summary>Every button the D-pad reaches from the screen's focus, found by pressing each move from each one.</summary>
    private Dictionary<Button, List<Key>> PadReach()
    {
        _edges.Clear();
        var reached = new Dictionary<Button, List<Key>>();
        var start = Focus.Focused;
        if (start is null) return reached;
        reached[start] = [];
        var queue = new Queue<Button>([start]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var k in Moves)
            {
                Focus.Focus(from);
                Press(null, PadFor(k));
                var to = Focus.Focused;
                _edges[(from, k)] = to;
                if (to is null || reached.ContainsKey(to)) continue;
                reached[to] = [.. reached[from], k];
                queue.Enqueue(to);
            }
        }
        // Back where the screen put it, so what follows starts as a player's would.
        Focus.Focus(start);
        return reached;
    }

    private List<Key>? PadPath(Button? from, Button target)
    {
        if (from is null) return null;
        var paths = new Dictionary<Button, List<Key>> { [from] = [] };
        var queue = new Queue<Button>([from]);
        while (queue.Count > 0)
        {
            var b = queue.Dequeue();
            if (b == target) return paths[b];
            foreach (var k in Moves)
                if (_edges.TryGetValue((b, k), out var to) && to is not null && !paths.ContainsKey(to))
                {
                    paths[to] = [.. paths[b], k];
                    queue.Enqueue(to);
                }
        }
        return null;
    }

    private static readonly Key[] Moves = [Key.Left, Key.Right, Key.Up, Key.Down];

    private static PadButton PadFor(Key k) => k switch
    {
        Key.Left => PadButton.DPadLeft,
        Key.Right => PadButton.DPadRight,
        Key.Up => PadButton.DPadUp,
        _ => PadButton.DPadDown,
    };

    private void Press(Key? key, PadButton? pad)
    {
        var input = run.Game.Input;
        if (gamepad && pad is { } p)
        {
            input.SetPadButton(p, true);
            run.Game.Step();
            input.SetPadButton(p, false);
        }
        else if (!gamepad && key is { } k)
        {
            input.SetKey(k, true);
            run.Game.Step();
            input.SetKey(k, false);
        }
        run.Game.Step();
    }

    private void Settle()
    {
        for (int i = 0; i < 4; i++) run.Game.Step();
    }

    /// <summary>Buttons the pointer could click now, found as the pointer does, apart from the focus code.</summary>
    private List<Button> Clickable()
    {
        _layout.Build(run.Game.Runtime, 1280, 720);
        var found = new List<Button>();
        foreach (var n in _layout.Nodes)
        {
            if (n.Button is not { CanBeClicked: true } b || !n.Canvas.Navigable) continue;
            var c = n.Rect.Center;
            if (c.X < 0 || c.Y < 0 || c.X >= _layout.CanvasSize.X || c.Y >= _layout.CanvasSize.Y) continue;
            if (_layout.Pick(c)?.Button == b && !found.Contains(b)) found.Add(b);
        }
        return found;
    }

    private string Signature() =>
        run.SceneName + ": " + string.Join(",", Clickable().Select(b => b.Name).Order());

    public override string ToString() =>
        $"{_screens.Count} screens, {_focused.Count} of {_clickable.Count} buttons focused; unfocusable: {string.Join("; ", _unfocusable)}; screens: {string.Join(" | ", _screens)}; trace: {string.Join(", ", _trace)}";
}
