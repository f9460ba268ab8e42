using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// Pointer and typing for the interface: a button clicks when the pointer is pressed and released over it;
/// a press on an input field focuses it, a press elsewhere ends its editing; typed text goes to the focused field,
/// which may also be one that the game focused itself.
/// </summary>
public sealed class UiInput
{
    public Button? Hovered { get; private set; }
    public Button? Pressed { get; private set; }
    public InputField? Focused { get; private set; }

    /// <summary>The button clicked this frame, if any.</summary>
    public Button? Clicked { get; private set; }

    /// <summary>
    /// Whether this frame's pointer or typing ran game code (a click, an edit, the end of an edit): what it did may
    /// have changed the interface since it was laid out for routing.
    /// </summary>
    public bool Acted { get; private set; }

    public void Process(UiLayout layout, InputState input)
    {
        var point = layout.ToCanvas(input.MousePosition);
        var hit = layout.Pick(point);
        Hovered = hit?.Button;
        Clicked = null;
        Acted = false;

        if (input.MousePressed(0))
        {
            Pressed = hit?.Button is { CanBeClicked: true } b ? b : null;
            var field = hit?.Field;
            if (Focused is not null && Focused != field) { Unfocus(); Acted = true; }
            if (field is not null) { Focused = field; field.IsFocused = true; Acted = true; }
        }
        if (input.MouseReleased(0))
        {
            var pressed = Pressed;
            Pressed = null;
            if (pressed is not null && hit?.Button == pressed && pressed.Click()) { Clicked = pressed; Acted = true; }
        }

        // A field that game code focused (a dialog's only field) takes typing without a click first.
        if (Focused is null) Focused = FieldFocusedByCode(layout);

        if (Focused is { } f)
        {
            if (!f.IsActiveAndEnabled || !f.IsFocused) { Focused = null; return; }
            foreach (var c in input.TypedText) { f.Type(c); Acted = true; }
            if (input.Pressed(Key.Backspace)) { f.Backspace(); Acted = true; }
            if (input.Pressed(Key.Enter)) { f.Submit(); Focused = null; Acted = true; }
        }
    }

    private static InputField? FieldFocusedByCode(UiLayout layout)
    {
        var nodes = layout.Nodes;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Field is { IsFocused: true } field) return field;
        return null;
    }

    private void Unfocus()
    {
        var f = Focused!;
        Focused = null;
        if (f.IsFocused) f.Submit();
    }

    public void Reset()
    {
        Hovered = Pressed = Clicked = null;
        Focused = null;
        Acted = false;
    }
}
