namespace BusRide.Engine;

/// <summary>A clickable element. Its handlers run when the player clicks it or presses Enter on it while selected.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable { get; set; } = true;
    public UIEvent OnClick { get; } = new();

    /// <summary>The look the host uses while the pointer hovers or presses.</summary>
    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    public bool CanBeClicked => Interactable && IsActiveAndEnabled;

    /// <summary>
    /// How strongly keyboard and gamepad focus should start on this button when its screen or panel opens:
    /// among the buttons that can be reached, the highest wins (0 asks for nothing; ties go to reading order).
    /// </summary>
    public int FocusPriority { get; set; }

    /// <summary>Clicks the button as the pointer would; a button that cannot be clicked ignores it.</summary>
    public bool Click()
    {
        if (!CanBeClicked) return false;
        try { OnClick.Invoke(); }
        catch (Exception e) { SceneObject.Runtime?.Report(this, "OnClick", e); }
        return true;
    }
}
