using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// Layout of an interface element inside its parent's rectangle: anchors and pivot in 0…1 of the parent
/// (0,0 top left), a position from the anchors' reference point and a size added to the anchors' span.
/// The canvas is 1280×720 interface pixels, scaled to the window.
/// </summary>
public sealed class UIRect : Component
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Where the element sits instead on a narrow canvas (<see cref="Canvas.CompactBelowWidth"/>); none keeps its place.</summary>
    public CompactPlace? Compact { get; private set; }

    /// <summary>Gives the element a place of its own on a narrow canvas, anchored and pivoted at one point of the parent.</summary>
    public UIRect CompactAt(Vector2 anchor, Vector2 position, Vector2 size)
    {
        Compact = new CompactPlace(anchor, position, size);
        return this;
    }

    /// <summary>Fills the parent exactly.</summary>
    public UIRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Anchored at one point of the parent (0…1 each way), offset and sized in interface pixels.</summary>
    public UIRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Position = position;
        Size = size;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>This element's rectangle in interface pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var parent = SceneObject.Parent?.GetComponent<UIRect>()?.ScreenRect ?? new Rect(0, 0, ReferenceWidth, ReferenceHeight);
            return Resolve(parent);
        }
    }

    /// <summary>This element's rectangle in <paramref name="parent"/>, in its compact place if it has one and <paramref name="compact"/> asks for it.</summary>
    public Rect Resolve(Rect parent, bool compact) => compact && Compact is { } c ? Place(parent, c.Anchor, c.Anchor, c.Anchor, c.Position, c.Size) : Resolve(parent);

    public Rect Resolve(Rect parent) => Place(parent, AnchorMin, AnchorMax, Pivot, Position, Size);

    private static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        float ax0 = parent.X + parent.Width * anchorMin.X, ax1 = parent.X + parent.Width * anchorMax.X;
        float ay0 = parent.Y + parent.Height * anchorMin.Y, ay1 = parent.Y + parent.Height * anchorMax.Y;
        float w = ax1 - ax0 + size.X, h = ay1 - ay0 + size.Y;
        float refX = ax0 + (ax1 - ax0) * pivot.X, refY = ay0 + (ay1 - ay0) * pivot.Y;
        return new Rect(refX + position.X - w * pivot.X, refY + position.Y - h * pivot.Y, w, h);
    }
}

/// <summary>An element's place on a narrow canvas: anchored and pivoted at one point of its parent.</summary>
public readonly record struct CompactPlace(Vector2 Anchor, Vector2 Position, Vector2 Size);
