namespace BusRide.Engine;

/// <summary>A rectangle of whole pixels; y counts up from the bottom row, as texture data is stored.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
}
