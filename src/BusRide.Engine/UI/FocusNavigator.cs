using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// Keyboard and gamepad focus over the interface, the same on every screen: Tab and Shift+Tab walk the
/// buttons in reading order, the arrows, the D-pad and the left stick move to the nearest button that way,
/// Enter, Space and the pad's South button press the focused one. Only buttons the pointer could click
/// count, so an open modal panel keeps focus inside itself and a covered button is skipped. When a screen or
/// panel opens, focus goes back to the button last focused there, else to the one with the highest
/// <see cref="Button.FocusPriority"/>, else to the first in reading order. Runs once a frame after LateUpdate.
/// </summary>
public sealed partial class FocusNavigator
{
    public const double RepeatDelay = 0.45, RepeatInterval = 0.12;

    /// <summary>How long after the bus last read the driving keys the display stays out of navigation.</summary>
    public const double DrivingQuiet = 0.25;

    public const float StickThreshold = 0.5f;
    private const int HistoryLength = 16;

    private readonly Runtime _runtime;
    private readonly UiLayout _layout = new();
    private readonly List<Button> _history = [];
    private Scene? _scene;
    private Direction _held;
    private double _repeatAt, _drivingUntil = double.NegativeInfinity;
    private int _lastModal;
    private Canvas? _modalCanvas;

    internal FocusNavigator(Runtime runtime) => _runtime = runtime;

    public enum Direction { None, Left, Right, Up, Down }

    /// <summary>The focused button, or null when nothing can take focus (or the bus is being driven).</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the host draws the focus ring: hidden by a click, shown again by a navigation key.</summary>
    public bool RingVisible { get; set; } = true;

    /// <summary>The window's size in pixels, for the layout; a headless run keeps the reference size.</summary>
    public Vector2 ScreenSize { get; set; } = new(UIRect.ReferenceWidth, UIRect.ReferenceHeight);

    /// <summary>
    /// Called by whatever reads the driving keys this frame; the display's buttons then leave focus alone,
    /// since the arrows steer and Space brakes. Modal panels (pause, level end) still take focus.
    /// </summary>
    public void NoteDrivingInput() => _drivingUntil = _runtime.Time.UnscaledTimeAsDouble + DrivingQuiet;

    /// <summary>Moves focus to this button (a pointer click, or a scene that knows better).</summary>
    public void Focus(Button? button)
    {
        Focused = button;
        if (button is not null) Remember(button);
    }

    /// <summary>
    /// While set (a settings screen waits for the key to bind), keys neither move focus nor press; the
    /// focus stays where it was.
    /// </summary>
    public bool Suspended { get; set; }

    internal void Run()
    {
        if (!ReferenceEquals(_scene, _runtime.ActiveScene))
        {
            _scene = _runtime.ActiveScene;
            _history.Clear();
            Focused = null;
        }
        if (Suspended) return;
        var input = _runtime.Input;
        double now = _runtime.Time.UnscaledTimeAsDouble;
        // Only a click hides the ring: a window's pointer may drift on its own when the window opens or moves.
        if (input.MousePressed(0)) RingVisible = false;
        bool driving = now < _drivingUntil;
        if (!MightNavigate(driving))
        {
            Focused = null;
            _held = Direction.None;
            return;
        }

        _layout.Build(_runtime, ScreenSize.X, ScreenSize.Y);
        FindModal();
        if (Focused is not null && !Reachable(Focused, driving)) Focused = null;
        if (Focused is null) Refocus(driving);

        bool typing = AnyFieldTyping();
        var move = ReadDirection(input, now);
        bool tab = input.Pressed(Key.Tab);
        if (move != Direction.None || tab)
        {
            RingVisible = true;
            if (Focused is not null)
            {
                bool back = input.Held(Key.LeftShift) || input.Held(Key.RightShift);
                var target = tab ? Step(driving, back ? -1 : 1) : Nearest(driving, move);
                if (target is not null) Focus(target);
            }
        }

        bool press = input.Pressed(Key.Enter) || input.PadPressed(PadButton.South) || (input.Pressed(Key.Space) && !typing);
        if (press && Focused is { } focused)
        {
            RingVisible = true;
            focused.Click();
        }
    }

    /// <summary>
    /// A cheap test that skips the layout while the bus is driven on a screen without a modal panel, or on
    /// screens whose every canvas is out of navigation.
    /// </summary>
    private bool MightNavigate(bool driving)
    {
        var modals = _runtime.Registry.Of<ModalBlocker>();
        for (int i = 0; i < modals.Count; i++)
            if (modals[i] is ModalBlocker { IsActiveAndEnabled: true }) return true;
        if (driving) return false;
        var canvases = _runtime.Registry.Of<Canvas>();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is Canvas { IsActiveAndEnabled: true, Navigable: true }) return true;
        return false;
    }

    private void FindModal()
    {
        _lastModal = -1;
        _modalCanvas = null;
        var nodes = _layout.Nodes;
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (nodes[i].Modal)
            {
                _lastModal = i;
                _modalCanvas = nodes[i].Canvas;
                return;
            }
    }

    private void Remember(Button button)
    {
        _history.Remove(button);
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(button);
    }

    private void Refocus(bool driving)
    {
        for (int i = _history.Count - 1; i >= 0; i--)
            if (Reachable(_history[i], driving))
            {
                Focused = _history[i];
                return;
            }
        var order = ReadingOrder(driving);
        Button? best = null;
        foreach (var (button, _) in order)
            if (best is null || button.FocusPriority > best.FocusPriority) best = button;
        if (best is not null) Focus(best);
    }

    private bool AnyFieldTyping()
    {
        var nodes = _layout.Nodes;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Field is { IsFocused: true }) return true;
        return false;
    }

    private Direction ReadDirection(InputState input, double now)
    {
        var pressed = input.Pressed(Key.Left) || input.PadPressed(PadButton.DPadLeft) ? Direction.Left
            : input.Pressed(Key.Right) || input.PadPressed(PadButton.DPadRight) ? Direction.Right
            : input.Pressed(Key.Up) || input.PadPressed(PadButton.DPadUp) ? Direction.Up
            : input.Pressed(Key.Down) || input.PadPressed(PadButton.DPadDown) ? Direction.Down
            : Direction.None;
        var held = HeldDirection(input);
        if (pressed != Direction.None)
        {
            _held = pressed;
            _repeatAt = now + RepeatDelay;
            return pressed;
        }
        if (held == Direction.None)
        {
            _held = Direction.None;
            return Direction.None;
        }
        if (held != _held)
        {
            // The stick has just been pushed (keys and the D-pad arrive as presses above).
            _held = held;
            _repeatAt = now + RepeatDelay;
            return held;
        }
        if (now < _repeatAt) return Direction.None;
        _repeatAt = now + RepeatInterval;
        return held;
    }

    private static Direction HeldDirection(InputState input)
    {
        if (input.Held(Key.Left) || input.PadHeld(PadButton.DPadLeft)) return Direction.Left;
        if (input.Held(Key.Right) || input.PadHeld(PadButton.DPadRight)) return Direction.Right;
        if (input.Held(Key.Up) || input.PadHeld(PadButton.DPadUp)) return Direction.Up;
        if (input.Held(Key.Down) || input.PadHeld(PadButton.DPadDown)) return Direction.Down;
        float x = input.PadHorizontal, y = input.PadVertical;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold) return Direction.None;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x < 0 ? Direction.Left : Direction.Right;
        return y > 0 ? Direction.Up : Direction.Down;
    }
}
