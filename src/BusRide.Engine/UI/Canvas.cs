using System.Numerics;

namespace BusRide.Engine;

/// <summary>The root of an interface tree; higher sort orders draw on top and take clicks first.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether keyboard and gamepad focus moves among this canvas's buttons. A driving display turns it off:
    /// the arrows, Space and the pad's South button steer and brake there. A modal panel is navigable anyway.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// Whether the player's text size enlarges this canvas whole (its cards, their gaps and their text) rather than
    /// its text alone: a display of cards at the screen's edges, which text that outgrows its card would spill out of.
    /// </summary>
    public bool ScalesWithTextSize { get; set; }

    /// <summary>
    /// The smallest canvas, in interface pixels, that this canvas's layout is made for: it is enlarged only as far as
    /// the window keeps at least this much room.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>
    /// Below this width (in its enlarged interface pixels) the canvas lays its elements out in their compact places
    /// (<see cref="UIRect.Compact"/>); 0 never does.
    /// </summary>
    public float CompactBelowWidth { get; set; }

    /// <summary>How much this canvas is enlarged for the text size <paramref name="textScale"/> on a canvas of <paramref name="canvasSize"/>.</summary>
    public float ZoomFor(float textScale, Vector2 canvasSize)
    {
        if (!ScalesWithTextSize || textScale <= 1f) return 1f;
        float zoom = textScale;
        if (MinimumSize.X > 0f) zoom = MathF.Min(zoom, canvasSize.X / MinimumSize.X);
        if (MinimumSize.Y > 0f) zoom = MathF.Min(zoom, canvasSize.Y / MinimumSize.Y);
        return MathF.Max(1f, zoom);
    }
}

/// <summary>A panel that, while active, blocks clicks on everything beneath it (dialogs, pause menus).</summary>
public sealed class ModalBlocker : Behaviour
{
}
