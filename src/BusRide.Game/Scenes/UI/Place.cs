using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>Where an interface element sits in its parent, in the 1280×720 reference pixels.</summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static Place Fill(float inset = 0) => new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-2 * inset, -2 * inset));

    /// <summary>Anchored and pivoted at one point of the parent (0…1 each way, 0,0 top left).</summary>
    public static Place At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new(anchorX, anchorY), new(anchorX, anchorY), new(anchorX, anchorY), new(x, y), new(width, height));

    public static Place Center(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);
    public static Place TopLeft(float x, float y, float width, float height) => At(0, 0, x, y, width, height);
    public static Place TopRight(float x, float y, float width, float height) => At(1, 0, x, y, width, height);
    public static Place TopCenter(float x, float y, float width, float height) => At(0.5f, 0, x, y, width, height);
    public static Place BottomLeft(float x, float y, float width, float height) => At(0, 1, x, y, width, height);
    public static Place BottomRight(float x, float y, float width, float height) => At(1, 1, x, y, width, height);
    public static Place BottomCenter(float x, float y, float width, float height) => At(0.5f, 1, x, y, width, height);

    /// <summary>A strip down the parent's full height from its left edge.</summary>
    public static Place LeftStrip(float width) => new(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(width, 0));

    /// <summary>A strip across the parent's full width at a height from its top.</summary>
    public static Place Band(float top, float height) => new(new(0, 0), new(1, 0), new(0.5f, 0), new(0, top), new(0, height));

    public void ApplyTo(UIRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.Position = Position;
        rect.Size = Size;
    }
}
