namespace BusRide.Engine;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Shrinks the font until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Breaks the text into lines at spaces to fit its rectangle's width (with best fit, its height too).</summary>
    public bool Wrap { get; set; }

    public override string ToString() => $"{Name}: \"{Value}\"";
}
