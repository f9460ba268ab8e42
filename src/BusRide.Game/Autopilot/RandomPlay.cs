using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using BusRide.Vehicles;

namespace BusRide.Game.Autopilot;

/// <summary>
/// Plays the whole game at random through a player's inputs, as a hostile tester would: taps on the
/// buttons that show (and now and then on nothing), key taps, driving keys held for a while, idle
/// frames. Taps go through the window's own interface routing. After every frame it checks what must
/// never happen: an exception, a bus pose that is not a number, or a change of cash that no paying
/// rule made. The same seed plays the same game.
/// </summary>
public sealed class RandomPlay
{
    public const int WindowWidth = 1280, WindowHeight = 720;

    private static readonly Key[] TapKeys =
        [Key.Escape, Key.Enter, Key.Space, Key.P, Key.H, Key.C, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down];
    private static readonly Key[] DriveKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Left, Key.Right, Key.Space];

    private readonly Random _random;
    private readonly List<string> _faults = [];
    private readonly List<Button> _buttons = [];
    private long _cashPaid;
    private int _scenesLoaded;
    private int _taps;
    private int _frames;

    public RandomPlay(int seed, PreferenceStore? store = null)
    {
        _random = new Random(seed);
        Game = new HeadlessGame(GameScenes.Create(), 0, seed: seed, frameTime: 1f / 60f, store: store);
        Game.RouteInterface(WindowWidth, WindowHeight);
        Game.Runtime.SceneLoaded += _ => _scenesLoaded++;
    }

    public HeadlessGame Game { get; }

    /// <summary>What went wrong, at most a few of each kind; empty when the run was clean.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Plays <paramref name="events"/> random events.</summary>
    public RandomPlayReport Run(int events)
    {
        int thread = Environment.CurrentManagedThreadId;
        using var errors = Log.AddSink((level, line) =>
        {
            // The log is shared by every game in the process; only this thread's errors are this run's.
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) Fault($"logged: {FirstLine(line)}");
        });
        using var paid = Cash.Observe(amount => _cashPaid += amount);
        for (int i = 0; i < events && _faults.Count < 20; i++)
        {
            try { PlayOne(); }
            catch (Exception e) { Fault($"event {i} in \"{Game.Scene.Name}\" threw {e.GetType().Name}: {e.Message}"); }
        }
        return new RandomPlayReport(events, _frames, _scenesLoaded, _taps, Game.Runtime.CallbackErrors, [.. _faults]);
    }

    private void PlayOne()
    {
        int roll = _random.Next(100);
        if (roll < 45) TapButton();
        else if (roll < 52) TapAnywhere();
        else if (roll < 67) TapKey(TapKeys[_random.Next(TapKeys.Length)]);
        else if (roll < 90) Hold(DriveKeys[_random.Next(DriveKeys.Length)], _random.Next(5, 90));
        else Frames(_random.Next(1, 60));
    }

    private void TapButton()
    {
        _buttons.Clear();
        var layout = Game.Interface!.Layout;
        foreach (var node in layout.Nodes)
            if (node.Button is { CanBeClicked: true } b && layout.Pick(node.Rect.Center)?.Button == b) _buttons.Add(b);
        if (_buttons.Count == 0) { Frames(1); return; }
        var button = _buttons[_random.Next(_buttons.Count)];
        foreach (var node in layout.Nodes)
        {
            if (node.Button != button) continue;
            Tap(layout.ToWindow(node.Rect).Center);
            return;
        }
    }

    private void TapAnywhere() => Tap(new Vector2(_random.Next(WindowWidth), _random.Next(WindowHeight)));

    private void Tap(Vector2 pixel)
    {
        _taps++;
        Game.Input.MousePosition = pixel;
        Game.Input.PressMouse(0);
        Game.Input.ReleaseMouse(0);
        Frames(_random.Next(1, 4));
    }

    private void TapKey(Key key)
    {
        Game.Input.PressKey(key);
        Game.Input.ReleaseKey(key);
        Frames(_random.Next(1, 4));
    }

    private void Hold(Key key, int frames)
    {
        Game.Input.SetKey(key, true);
        Frames(frames);
        Game.Input.SetKey(key, false);
        Frames(1);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Game.Runtime.MakeCurrent();
            int cashBefore = Cash.Balance;
            _cashPaid = 0;
            Game.Step();
            _frames++;
            Game.Runtime.MakeCurrent();
            Check(cashBefore);
        }
    }

    private void Check(int cashBefore)
    {
        long change = (long)Cash.Balance - cashBefore;
        if (change != _cashPaid)
            Fault($"cash went from {cashBefore} to {Cash.Balance} in \"{Game.Scene.Name}\", yet the paying rules moved {_cashPaid}");
        if (VehicleController.Active is { } bus)
        {
            var p = bus.Transform.Position;
            var q = bus.Transform.Rotation;
            if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
                Fault($"the bus pose is not a number in \"{Game.Scene.Name}\": {p} {q}");
        }
    }

    private void Fault(string what)
    {
        if (_faults.Count < 20) _faults.Add($"frame {_frames}: {what}");
    }

    private static string FirstLine(string text) => text.Split('\n')[0];
}

/// <summary>The figures of one random run.</summary>
public sealed record RandomPlayReport(int Events, int Frames, int ScenesLoaded, int Taps, int CallbackErrors, IReadOnlyList<string> Faults);
