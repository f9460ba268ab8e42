/*
 * Holds one entry's text and raises its events: Type and Backspace both go through the Text
 * setter, which caps the length, and UiInput drives them for the focused field.
 */
namespace BusRide.Engine;

/// <summary>A one-line text entry: typing appends, backspace removes, Enter ends the edit.</summary>
public sealed class InputField : Behaviour
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            // With a limit of 3, "abcd" is stored as "abc". Typing into a full field yields the
            // same text again, so the check below raises no event.
            var capped = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            if (capped == _text) return;
            _text = capped;
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public string Placeholder { get; set; } = "";
    public bool IsFocused { get; set; }
    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public void Type(char c)
    {
        if (char.IsControl(c)) return;
        Text = _text + c;
    }

    public void Backspace()
    {
        if (_text.Length > 0) Text = _text[..^1];
    }

    public void Submit()
    {
        // Cleared before the handlers run, so a handler that sets it again wins and UiInput picks
        // the field up anew.
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }
}
