using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// The player's input for the current frame. The window fills it before each tick; tests and the
/// autopilot set it directly, so they drive the game through the same inputs a player uses.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly bool[] _swallowed = new bool[(int)Key.Count];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mousePressed = new bool[3];
    private readonly bool[] _mouseReleased = new bool[3];
    private readonly bool[] _padHeld = new bool[(int)PadButton.Count];
    private readonly bool[] _padPressed = new bool[(int)PadButton.Count];
    private readonly List<char> _typed = [];

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float ScrollDelta { get; set; }

    /// <summary>Analogue values from a gamepad or an on-screen control, added to the keys' axes.</summary>
    public float PadHorizontal { get; set; }
    public float PadVertical { get; set; }
    public float PadThrottle { get; set; }
    public float PadBrake { get; set; }
    public bool GamepadConnected { get; set; }

    public IReadOnlyList<char> TypedText => _typed;

    /// <summary>Clears this frame's edges (pressed, released, typed text, deltas); held keys stay held.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);
        Array.Clear(_padPressed);
        _typed.Clear();
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
    }

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (_swallowed[k])
        {
            if (down) return;
            _swallowed[k] = false;
        }
        if (down && !_held[k]) _pressed[k] = true;
        if (!down && _held[k]) _released[k] = true;
        _held[k] = down;
    }

    public void SetMouseButton(int button, bool down)
    {
        if (down && !_mouseHeld[button]) _mousePressed[button] = true;
        if (!down && _mouseHeld[button]) _mouseReleased[button] = true;
        _mouseHeld[button] = down;
    }

    /// <summary>
    /// A press the platform reported as an event. With <see cref="ReleaseKey"/> in the same frame the key
    /// is pressed and released at once, so a tap shorter than a frame still lands.
    /// </summary>
    public void PressKey(Key key)
    {
        int k = (int)key;
        if (_swallowed[k]) return;
        if (!_held[k]) _pressed[k] = true;
        _held[k] = true;
    }

    public void ReleaseKey(Key key) => SetKey(key, false);

    /// <summary>A pointer press reported as an event; see <see cref="PressKey"/>.</summary>
    public void PressMouse(int button)
    {
        if (!_mouseHeld[button]) _mousePressed[button] = true;
        _mouseHeld[button] = true;
    }

    public void ReleaseMouse(int button) => SetMouseButton(button, false);

    public void SetPadButton(PadButton button, bool down)
    {
        int b = (int)button;
        if (down && !_padHeld[b]) _padPressed[b] = true;
        _padHeld[b] = down;
    }

    public void Type(char c) => _typed.Add(c);

    /// <summary>
    /// Takes a key from the game until it is let go (the host used it: Alt+Enter toggled fullscreen), so it
    /// reads neither pressed nor held.
    /// </summary>
    public void Swallow(Key key)
    {
        int k = (int)key;
        if (!_held[k] && !_pressed[k]) return;
        _held[k] = _pressed[k] = false;
        _swallowed[k] = true;
    }

    /// <summary>
    /// Takes this frame's presses from the game (keys until let go, pad buttons and clicks for the frame): a
    /// card over the game answers them, and the game under it must not answer them as well.
    /// </summary>
    public void SwallowPresses()
    {
        for (int k = 0; k < _pressed.Length; k++)
            if (_pressed[k]) Swallow((Key)k);
        Array.Clear(_padPressed);
        Array.Clear(_mousePressed);
    }

    public void ReleaseAll()
    {
        for (int k = 0; k < _held.Length; k++) SetKey((Key)k, false);
        for (int b = 0; b < _mouseHeld.Length; b++) SetMouseButton(b, false);
        Array.Clear(_padHeld);
        PadHorizontal = PadVertical = PadThrottle = PadBrake = 0;
    }

    public bool Held(Key key) => _held[(int)key];
    public bool Pressed(Key key) => _pressed[(int)key];
    public bool Released(Key key) => _released[(int)key];
    public bool MouseHeld(int button) => _mouseHeld[button];
    public bool MousePressed(int button) => _mousePressed[button];
    public bool MouseReleased(int button) => _mouseReleased[button];
    public bool PadHeld(PadButton button) => _padHeld[(int)button];
    public bool PadPressed(PadButton button) => _padPressed[(int)button];

    public bool AnyKeyPressed
    {
        get
        {
            foreach (var p in _pressed) if (p) return true;
            return false;
        }
    }
}
