using System.Numerics;

namespace BusRide.Engine;

/// <summary>The player's input as components read it: keys, axes, the pointer and the gamepad.</summary>
public static class Input
{
    private static readonly InputState Idle = new();
    private static InputState State => Runtime.Current?.Input ?? Idle;

    public static bool GetKey(Key key) => State.Held(key);
    public static bool GetKeyDown(Key key) => State.Pressed(key);
    public static bool GetKeyUp(Key key) => State.Released(key);

    /// <summary>The primary pointer button: the left mouse button or a touch.</summary>
    public static bool GetMouseButton(int button) => State.MouseHeld(button);
    public static bool GetMouseButtonDown(int button) => State.MousePressed(button);
    public static bool GetMouseButtonUp(int button) => State.MouseReleased(button);
    public static Vector2 MousePosition => State.MousePosition;
    public static float ScrollDelta => State.ScrollDelta;
    public static bool GetPadButton(PadButton button) => State.PadHeld(button);
    public static bool GetPadButtonDown(PadButton button) => State.PadPressed(button);
    /// <summary>The pad's triggers, each 0…1 (the right one is the driving throttle, the left the brake).</summary>
    public static float PadRightTrigger => State.PadThrottle;
    public static float PadLeftTrigger => State.PadBrake;
    public static bool AnyKeyDown => State.AnyKeyPressed;
    public static IReadOnlyList<char> TypedText => State.TypedText;

    /// <summary>
    /// "Horizontal" (A/D, arrows, left stick), "Vertical" (W/S, arrows, left stick) and "Mouse X";
    /// each in -1…1 except "Mouse X", which is the pointer's movement this frame in pixels / 10.
    /// </summary>
    public static float GetAxis(string name)
    {
        var s = State;
        switch (name)
        {
            case "Horizontal":
                return Clamp(Keys(s, Key.D, Key.Right) - Keys(s, Key.A, Key.Left) + s.PadHorizontal);
            case "Vertical":
                return Clamp(Keys(s, Key.W, Key.Up) - Keys(s, Key.S, Key.Down) + s.PadVertical);
            case "Mouse X":
                return s.MouseDelta.X / 10f;
            case "Mouse Y":
                return -s.MouseDelta.Y / 10f;
            default:
                return 0f;
        }
    }

    private static float Keys(InputState s, Key a, Key b) => s.Held(a) || s.Held(b) ? 1f : 0f;
    private static float Clamp(float v) => System.Math.Clamp(v, -1f, 1f);
}
