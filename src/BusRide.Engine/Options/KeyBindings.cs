namespace BusRide.Engine;

/// <summary>What the player drives with; each has two keyboard keys and one gamepad button.</summary>
public enum DriveAction { Throttle, Brake, SteerLeft, SteerRight, Handbrake, Horn, Camera, Pause }

/// <summary>
/// The keys and gamepad buttons of the driving actions and the pause key. A key or button belongs to one
/// action at most: binding it where another action has it moves it, and the other action gets this one's
/// old key in exchange, so nothing is left without a way to press it by surprise.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;
    public static readonly DriveAction[] Actions = Enum.GetValues<DriveAction>();

    /// <summary>Keys the menus, the window and the focus ring use; they cannot be bound.</summary>
    public static readonly Key[] Reserved =
        [Key.None, Key.Enter, Key.Tab, Key.LeftAlt, Key.RightAlt, Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12, Key.G];

    private static readonly Key[,] DefaultKeys =
    {
        { Key.W, Key.Up }, { Key.S, Key.Down }, { Key.A, Key.Left }, { Key.D, Key.Right },
        { Key.Space, Key.None }, { Key.H, Key.None }, { Key.C, Key.None }, { Key.Escape, Key.P },
    };

    // The triggers and the stick drive as well; these buttons are on top of them.
    private static readonly PadButton?[] DefaultPad =
        [null, null, null, null, PadButton.South, PadButton.North, PadButton.West, PadButton.Start];

    private readonly Key[,] _keys = (Key[,])DefaultKeys.Clone();
    private readonly PadButton?[] _pad = (PadButton?[])DefaultPad.Clone();

    public Key KeyOf(DriveAction action, int slot) => _keys[(int)action, slot];

    public PadButton? Pad(DriveAction action) => _pad[(int)action];

    public static bool CanBind(Key key) => Array.IndexOf(Reserved, key) < 0 && key is > Engine.Key.None and < Engine.Key.Count;

    /// <summary>
    /// Binds the key to the action's slot. Returns the action that had the key before (which now has this
    /// slot's old key), or null when there was none. A reserved key is refused with an exception.
    /// </summary>
    public DriveAction? Bind(DriveAction action, int slot, Key key)
    {
        if (!CanBind(key)) throw new ArgumentException($"{key} cannot be bound: the menus or the window use it.", nameof(key));
        var old = _keys[(int)action, slot];
        DriveAction? taken = null;
        foreach (var other in Actions)
            for (int s = 0; s < Slots; s++)
            {
                if ((other == action && s == slot) || _keys[(int)other, s] != key) continue;
                _keys[(int)other, s] = old;
                if (other != action) taken = other;
            }
        _keys[(int)action, slot] = key;
        return taken;
    }

    /// <summary>Like <see cref="Bind(DriveAction, int, Engine.Key)"/> for the gamepad button.</summary>
    public DriveAction? BindPad(DriveAction action, PadButton button)
    {
        var old = _pad[(int)action];
        DriveAction? taken = null;
        foreach (var other in Actions)
            if (other != action && _pad[(int)other] == button)
            {
                _pad[(int)other] = old;
                taken = other;
            }
        _pad[(int)action] = button;
        return taken;
    }

    public void Clear(DriveAction action, int slot) => _keys[(int)action, slot] = Engine.Key.None;

    public void ClearPad(DriveAction action) => _pad[(int)action] = null;

    /// <summary>The action this key is bound to, if any.</summary>
    public DriveAction? ActionOf(Key key)
    {
        if (key == Engine.Key.None) return null;
        foreach (var a in Actions)
            for (int s = 0; s < Slots; s++)
                if (_keys[(int)a, s] == key) return a;
        return null;
    }

    public void Reset() => CopyFrom(new KeyBindings());

    public void CopyFrom(KeyBindings other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._pad, _pad, _pad.Length);
    }

    /// <summary>Held by either key or the button.</summary>
    public bool Held(InputState input, DriveAction action) =>
        Held(input, _keys[(int)action, 0]) || Held(input, _keys[(int)action, 1]) || (_pad[(int)action] is { } p && input.PadHeld(p));

    public bool Pressed(InputState input, DriveAction action) =>
        Pressed(input, _keys[(int)action, 0]) || Pressed(input, _keys[(int)action, 1]) || (_pad[(int)action] is { } p && input.PadPressed(p));

    private static bool Held(InputState input, Key k) => k != Engine.Key.None && input.Held(k);
    private static bool Pressed(InputState input, Key k) => k != Engine.Key.None && input.Pressed(k);

    /// <summary>A key's name as the settings screen shows it.</summary>
    public static string Label(Key key) => key switch
    {
        Engine.Key.None => "-",
        >= Engine.Key.Alpha0 and <= Engine.Key.Alpha9 => ((int)(key - Engine.Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Engine.Key.Escape => "Esc",
        Engine.Key.LeftShift => "L-Shift",
        Engine.Key.RightShift => "R-Shift",
        Engine.Key.LeftControl => "L-Ctrl",
        Engine.Key.RightControl => "R-Ctrl",
        Engine.Key.PageUp => "PgUp",
        Engine.Key.PageDown => "PgDn",
        _ => key.ToString(),
    };

    public static string Label(PadButton? button) => button switch
    {
        null => "-",
        PadButton.South => "Pad A",
        PadButton.East => "Pad B",
        PadButton.West => "Pad X",
        PadButton.North => "Pad Y",
        PadButton.LeftBumper => "Pad LB",
        PadButton.RightBumper => "Pad RB",
        PadButton.Back => "Pad Back",
        PadButton.Start => "Pad Start",
        PadButton.DPadUp => "D-pad Up",
        PadButton.DPadDown => "D-pad Down",
        PadButton.DPadLeft => "D-pad Left",
        PadButton.DPadRight => "D-pad Right",
        _ => button.ToString()!,
    };
}
