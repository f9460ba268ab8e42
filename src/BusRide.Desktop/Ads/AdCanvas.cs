using System.Numerics;
using Raylib_cs;
using BusRide.Ads;
using Color = Raylib_cs.Color;

namespace BusRide.Desktop.Ads;

/// <summary>
/// The 1280×720 reference canvas of the ad cards, fitted into the window (letterboxed, never stretched),
/// with the drawing primitives the cards share.
/// </summary>
internal readonly struct AdCanvas
{
    public const float ReferenceWidth = 1280, ReferenceHeight = 720;

    public AdCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        Origin = new Vector2((width - ReferenceWidth * Scale) / 2, (height - ReferenceHeight * Scale) / 2);
    }

    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }
    public Vector2 Origin { get; }

    public Rectangle ToScreen(float x, float y, float w, float h) =>
        new(Origin.X + x * Scale, Origin.Y + y * Scale, w * Scale, h * Scale);

    public Vector2 ToScreen(float x, float y) => new(Origin.X + x * Scale, Origin.Y + y * Scale);

    public static Color Of(AdColor c, byte alpha = 255) => new(c.R, c.G, c.B, alpha);

    public static Color Shade(AdColor c, float factor, byte alpha = 255) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), alpha);

    /// <summary>A rounded rectangle whose corner radius is given in screen pixels, whatever its size.</summary>
    public static void RoundedBox(Rectangle r, float radius, Color colour)
    {
        float roundness = MathF.Min(1f, 2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)));
        Raylib.DrawRectangleRounded(r, roundness, 8, colour);
    }

    public static void Text(Font font, string text, Vector2 at, float size, Color colour) =>
        Raylib.DrawTextEx(font, text, at, size, WrappedText.Spacing(size), colour);
}
