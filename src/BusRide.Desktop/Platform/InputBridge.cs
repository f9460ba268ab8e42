using System.Numerics;
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Desktop.Platform;

/// <summary>Copies the window's keyboard, mouse, touch and gamepad into the engine's input state each frame.</summary>
internal sealed class InputBridge
{
    private const float StickDeadZone = 0.18f;

    private readonly (Key Key, KeyboardKey Raylib)[] _keys;
    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    // The engine key of each library key code, for the key-press queue.
    private readonly Key[] _byLibraryCode = new Key[512];
    private readonly bool[] _queuedPress = new bool[(int)Key.Count];
    private Vector2 _lastMouse;
    private bool _hadMouse;

    public InputBridge()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            string name = k switch
            {
                >= Key.Alpha0 and <= Key.Alpha9 => new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" }[k - Key.Alpha0],
                _ => k.ToString(),
            };
            if (Enum.TryParse<KeyboardKey>(name, out var rk)) list.Add((k, rk));
        }
        _keys = [.. list];
        foreach (var (key, rk) in _keys) _byLibraryCode[(int)rk] = key;
    }

    /// <summary>Which gamepad the game reads; −1 while none is plugged in (checked every frame).</summary>
    public int Gamepad { get; private set; } = -1;

    public void Fill(InputState state)
    {
        // Presses come from the library's queue of press events, so a tap that starts and ends between two
        // frames still lands (sampling the held state alone saw nothing); the held state says what is still down.
        Array.Clear(_queuedPress);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code > 0 && code < _byLibraryCode.Length && _byLibraryCode[code] != Key.None) _queuedPress[(int)_byLibraryCode[code]] = true;
        foreach (var (key, rk) in _keys)
        {
            if (_queuedPress[(int)key]) state.PressKey(key);
            // F12 always reads as down in the library's own state (see LibraryCaptureKeys): it is a tap here.
            state.SetKey(key, rk != KeyboardKey.F12 && Raylib.IsKeyDown(rk));
        }

        // A touch counts as the primary pointer, like the left mouse button.
        bool touch = Raylib.GetTouchPointCount() > 0;
        var mouse = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        state.MouseDelta = _hadMouse ? mouse - _lastMouse : Vector2.Zero;
        _lastMouse = mouse;
        _hadMouse = true;
        state.MousePosition = mouse;
        // The library's per-frame pressed and released events first, then the held state: a press and a
        // release it reports in one frame both reach the interface.
        Button(state, 0, MouseButton.Left, touch);
        Button(state, 1, MouseButton.Right, false);
        Button(state, 2, MouseButton.Middle, false);
        state.ScrollDelta = Raylib.GetMouseWheelMove();

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) state.Type((char)c);

        FillGamepad(state);
    }

    // The window system's own events where they are latched (see ButtonEvents), else the library's edges.
    private static void Button(InputState state, int button, MouseButton library, bool touch) =>
        ButtonEvents.Apply(state, button, Raylib.IsMouseButtonPressed(library), Raylib.IsMouseButtonReleased(library),
            touch || Raylib.IsMouseButtonDown(library));

    private void FillGamepad(InputState state)
    {
        if (Gamepad < 0 || !Raylib.IsGamepadAvailable(Gamepad))
        {
            Gamepad = -1;
            for (int i = 0; i < 4; i++) if (Raylib.IsGamepadAvailable(i)) { Gamepad = i; break; }
        }
        state.GamepadConnected = Gamepad >= 0;
        if (Gamepad < 0)
        {
            state.PadHorizontal = state.PadVertical = state.PadThrottle = state.PadBrake = 0;
            foreach (var (pad, _) in PadButtons) state.SetPadButton(pad, false);
            return;
        }
        state.PadHorizontal = Dead(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        state.PadVertical = -Dead(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        // Triggers rest at −1 and reach 1 when pulled.
        state.PadThrottle = (Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        state.PadBrake = (Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        foreach (var (pad, rb) in PadButtons) state.SetPadButton(pad, Raylib.IsGamepadButtonDown(Gamepad, rb));
    }

    private static float Dead(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
}
