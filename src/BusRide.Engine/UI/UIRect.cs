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

    public Rect Resolve(Rect parent)
    {
        float ax0 = parent.X + parent.Width * AnchorMin.X, ax1 = parent.X + parent.Width * AnchorMax.X;
        float ay0 = parent.Y + parent.Height * AnchorMin.Y, ay1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = ax1 - ax0 + Size.X, h = ay1 - ay0 + Size.Y;
        float refX = ax0 + (ax1 - ax0) * Pivot.X, refY = ay0 + (ay1 - ay0) * Pivot.Y;
        return new Rect(refX + Position.X - w * Pivot.X, refY + Position.Y - h * Pivot.Y, w, h);
    }
}
