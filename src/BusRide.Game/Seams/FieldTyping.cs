using BusRide.Engine;

namespace BusRide.Game.Seams;

/// <summary>
/// Feeds the keyboard into a text field while it is focused, and focuses it whenever it is shown.
/// Stands in for the interface's own focus handling until that lands.
/// </summary>
public sealed class FieldTyping : Behaviour
{
    public InputField? field;

    protected override void OnEnable()
    {
        if (field is not null) field.IsFocused = true;
    }

    protected override void Update()
    {
        if (field is null || !field.IsFocused) return;
        var typed = Input.TypedText;
        for (int i = 0; i < typed.Count; i++) field.Type(typed[i]);
        if (Input.GetKeyDown(Key.Backspace)) field.Backspace();
    }
}
