using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// The key bindings screen: one row per driving action with its two keys and its gamepad button. Pressing
/// a slot waits for the next key (or pad button): Esc (the pad's East) leaves it as it was, Backspace
/// clears it. A key another action had moves here and that action takes this slot's old key; the line
/// under the rows says so. Every change is saved at once.
/// </summary>
public sealed class KeyRemap : Behaviour
{
    public const string Waiting = "PRESS A KEY", WaitingPad = "PRESS A BUTTON";

    /// <summary>The label of each slot: [action, 0..1] keys, [action, 2] the pad button.</summary>
    public Text?[,] slotLabels = new Text?[KeyBindings.Actions.Length, KeyBindings.Slots + 1];
    public Text? message;

    private (DriveAction Action, int Slot)? _capturing;
    private bool _release;

    public bool Capturing => _capturing is not null;

    private static KeyBindings Bindings => PlayerOptions.Current.Bindings;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Stop();

    /// <summary>Starts waiting for the key of this slot (slot 2 is the pad button).</summary>
    public void Capture(DriveAction action, int slot)
    {
        _capturing = (action, slot);
        _release = false;
        if (Runtime.Current is { } r) r.Focus.Suspended = true;
        Refresh();
        if (slotLabels[(int)action, slot] is { } label) label.Value = slot < KeyBindings.Slots ? Waiting : WaitingPad;
        if (message is not null) message.Value = slot < KeyBindings.Slots ? "Esc leaves it, Backspace clears it" : "Pad B leaves it";
    }

    public void ResetAll()
    {
        Stop();
        PlayerOptions.Current.Bindings.Reset();
        PlayerOptions.Current.NotifyChanged();
        Refresh();
        if (message is not null) message.Value = "Every key is back to its default";
    }

    protected override void Update()
    {
        if (_release)
        {
            // A frame after the key, so the key that was bound does not also move focus or press a button.
            _release = false;
            if (Runtime.Current is { } r) r.Focus.Suspended = false;
            return;
        }
        if (_capturing is not { } c) return;
        var input = Runtime.Current!.Input;
        if (c.Slot == KeyBindings.Slots) CapturePad(input, c.Action);
        else CaptureKey(input, c.Action, c.Slot);
    }

    private void CaptureKey(InputState input, DriveAction action, int slot)
    {
        if (input.Pressed(Key.Escape) || input.PadPressed(PadButton.East)) { Finish(""); return; }
        if (input.Pressed(Key.Backspace) || input.Pressed(Key.Delete))
        {
            Bindings.Clear(action, slot);
            Finish($"{ActionName(action)} has no key there now");
            return;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.Pressed(k)) continue;
            if (!KeyBindings.CanBind(k))
            {
                if (message is not null) message.Value = $"{KeyBindings.Label(k)} is kept for the menus and the window";
                return;
            }
            var old = Bindings.KeyOf(action, slot);
            var taken = Bindings.Bind(action, slot, k);
            Finish(taken is { } t
                ? $"{KeyBindings.Label(k)} was {ActionName(t)}'s; {ActionName(t)} now uses {KeyBindings.Label(old)}"
                : $"{ActionName(action)}: {KeyBindings.Label(k)}");
            return;
        }
    }

    private void CapturePad(InputState input, DriveAction action)
    {
        if (input.PadPressed(PadButton.East) || input.Pressed(Key.Escape)) { Finish(""); return; }
        for (var b = PadButton.South; b < PadButton.Count; b++)
        {
            if (!input.PadPressed(b)) continue;
            var old = Bindings.Pad(action);
            var taken = Bindings.BindPad(action, b);
            Finish(taken is { } t
                ? $"{KeyBindings.Label(b)} was {ActionName(t)}'s; {ActionName(t)} now uses {KeyBindings.Label(old)}"
                : $"{ActionName(action)}: {KeyBindings.Label(b)}");
            return;
        }
    }

    private void Finish(string text)
    {
        _capturing = null;
        _release = true;
        PlayerOptions.Current.NotifyChanged();
        Refresh();
        if (message is not null) message.Value = text;
    }

    private void Stop()
    {
        if (_capturing is null && !_release) return;
        _capturing = null;
        _release = false;
        if (Runtime.Current is { } r) r.Focus.Suspended = false;
    }

    private void Refresh()
    {
        foreach (var a in KeyBindings.Actions)
        {
            for (int s = 0; s < KeyBindings.Slots; s++)
                if (slotLabels[(int)a, s] is { } label) label.Value = KeyBindings.Label(Bindings.KeyOf(a, s));
            if (slotLabels[(int)a, KeyBindings.Slots] is { } pad) pad.Value = KeyBindings.Label(Bindings.Pad(a));
        }
    }

    public static string ActionName(DriveAction a) => a switch
    {
        DriveAction.Throttle => "Throttle",
        DriveAction.Brake => "Brake / reverse",
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.Handbrake => "Handbrake",
        DriveAction.Horn => "Horn",
        DriveAction.Camera => "Camera",
        _ => "Pause",
    };
}
