using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// The game's icon for the desktop's application menu: a yellow city bus, side on, on an evening
/// street inside a rounded tile. Painted from distance fields so it stays crisp at any size it is asked for.
/// </summary>
public static class AppIcon
{
    public static Texture2D Paint(int size)
    {
        // The yellow city bus reads best at the size of a menu icon.
        var design = BusDesign.All[2];
        var sky = Color.FromHex("#1E3A5F");
        var dusk = Color.FromHex("#F59E0B");
        var road = Color.FromHex("#2B2F3A");
        var glass = Color.FromHex("#9CC9E8");
        var tyre = Color.FromHex("#14161C");
        var hub = Color.FromHex("#9AA3B2");
        float px = 1f / size;

        Color Pixel(int x, int y)
        {
            // Unit square, y down, sampled at the pixel's centre; coverage from the distance over one pixel.
            var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
            float Cover(float d) => Math.Clamp(0.5f - d / px, 0f, 1f);

            var c = Color.Lerp(sky, Color.Lerp(sky, dusk, 0.55f), Math.Clamp((p.Y - 0.15f) / 0.55f, 0f, 1f));
            c = Color.Lerp(c, road, Cover(0.72f - p.Y));
            c = Color.Lerp(c, Color.FromHex("#F8FAFC"), Cover(Box(p, new(0.5f, 0.84f), new(0.3f, 0.012f), 0.01f)) * 0.8f);
            c = Color.Lerp(c, new Color(0, 0, 0), Cover(Box(p, new(0.5f, 0.735f), new(0.38f, 0.02f), 0.02f)) * 0.35f);
            c = Color.Lerp(c, design.Paint, Cover(Box(p, new(0.5f, 0.5f), new(0.4f, 0.19f), 0.06f)));
            c = Color.Lerp(c, design.Lower, Cover(Box(p, new(0.5f, 0.61f), new(0.4f, 0.08f), 0.05f)));
            c = Color.Lerp(c, design.Stripe, Cover(Box(p, new(0.5f, 0.54f), new(0.4f, 0.012f), 0f)));
            for (int i = 0; i < 4; i++)
                c = Color.Lerp(c, glass, Cover(Box(p, new(0.2f + i * 0.135f, 0.42f), new(0.052f, 0.07f), 0.02f)));
            c = Color.Lerp(c, glass, Cover(Box(p, new(0.845f, 0.42f), new(0.04f, 0.08f), 0.025f)));
            c = Color.Lerp(c, Color.FromHex("#FFF4C2"), Cover(Circle(p, new(0.885f, 0.6f), 0.022f)));
            foreach (float wx in new[] { 0.27f, 0.73f })
            {
                c = Color.Lerp(c, tyre, Cover(Circle(p, new(wx, 0.69f), 0.075f)));
                c = Color.Lerp(c, hub, Cover(Circle(p, new(wx, 0.69f), 0.034f)));
            }
            // The tile: rounded corners, clear outside.
            float tile = Cover(Box(p, new(0.5f, 0.5f), new(0.46f, 0.46f), 0.16f));
            return new Color(c.r, c.g, c.b, tile);
        }

        return TexturePainter.Paint("app icon", size, size, Pixel, mips: false);
    }

    /// <summary>Signed distance to a rounded box of half size <paramref name="half"/> about <paramref name="centre"/>.</summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;
}
