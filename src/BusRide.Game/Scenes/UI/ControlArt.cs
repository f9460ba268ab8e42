using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// The pictures of the on-screen driving controls, painted once per scene from shapes: a steering wheel with a
/// mark at the top so its turn shows, a ribbed pedal and an arrow pad. Each is drawn light, so an image's colour
/// tints it.
/// </summary>
public static class ControlArt
{
    private static readonly Color Rim = new(0.13f, 0.14f, 0.16f), Grip = new(0.22f, 0.23f, 0.26f);
    private static readonly Color Spoke = new(0.62f, 0.64f, 0.68f), Hub = new(0.18f, 0.19f, 0.21f);
    private static readonly Color Mark = Color.FromHex("#F59E0B"), Badge = new(0.8f, 0.82f, 0.85f);
    private static readonly Color Plate = new(0.86f, 0.87f, 0.9f), Rib = new(0.42f, 0.44f, 0.48f), Edge = new(0.2f, 0.21f, 0.24f);
    private static readonly Color Pad = new(0.08f, 0.1f, 0.14f, 0.7f);

    /// <summary>Seen from the driver's seat: rim, three spokes (left, right, down), hub, and the mark at the top.</summary>
    public static Texture2D Wheel(int size = 256) => Paint("Steering wheel", size, size, p =>
    {
        float r = p.Length();
        float angle = MathF.Atan2(p.X, p.Y) * Rotations.Rad2Deg; // 0 at the top, clockwise
        var c = Color.clear;
        float px = 2f / size;
        c = Over(c, Rim, Ring(r, 0.8f, 0.98f, px));
        c = Over(c, Grip, Ring(r, 0.86f, 0.92f, px));
        c = Over(c, Mark, Ring(r, 0.8f, 0.98f, px) * Cover(14f - MathF.Abs(angle), 1.5f));
        foreach (var dir in Spokes)
        {
            float along = Vector2.Dot(p, dir);
            float off = MathF.Abs(dir.X * p.Y - dir.Y * p.X);
            c = Over(c, Spoke, Cover(0.1f - off, px) * Cover(along - 0.1f, px) * Cover(0.84f - r, px));
        }
        c = Over(c, Hub, Cover(0.3f - r, px));
        c = Over(c, Badge, Cover(0.13f - r, px));
        return c;
    });

    private static readonly Vector2[] Spokes = [new(-1, 0), new(1, 0), new(0, -1)];

    /// <summary>A pedal plate with ribs across its upper part, a plain foot for its caption, and a dark edge.</summary>
    public static Texture2D Pedal(int width = 128, int height = 192) => Paint("Pedal", width, height, p =>
    {
        float aspect = (float)height / width;
        var q = new Vector2(p.X, p.Y * aspect);
        float px = 2f / width;
        float box = RoundedBox(q, new Vector2(0.92f, aspect - 0.08f), 0.28f);
        var c = Over(Color.clear, Edge, Cover(-box, px));
        c = Over(c, Plate, Cover(-box - 0.07f, px));
        float rib = MathF.Abs(((q.Y + 8f) % 0.32f) - 0.16f);
        float ribbed = Cover(q.Y - (0.8f - aspect), px);
        c = Over(c, Rib, Cover(0.045f - rib, px) * Cover(-box - 0.2f, px) * ribbed);
        return c;
    });

    /// <summary>A heart, for the lives the bus has left.</summary>
    public static Texture2D Heart(int size = 64) => Paint("Heart", size, size, p =>
    {
        var q = new Vector2(p.X, p.Y + 0.12f) * 1.25f;
        float a = q.X * q.X + q.Y * q.Y - 1f;
        float f = a * a * a - q.X * q.X * q.Y * q.Y * q.Y;
        return Over(Color.clear, Color.white, Cover(-f * 6f, 4f / size));
    });

    /// <summary>A round pad with an arrow pointing right; turned half round it points left.</summary>
    public static Texture2D Arrow(int size = 128) => Paint("Arrow", size, size, p =>
    {
        float r = p.Length();
        float px = 2f / size;
        var c = Over(Color.clear, Pad, Cover(0.97f - r, px));
        c = Over(c, Color.white, Ring(r, 0.88f, 0.97f, px));
        // A triangle: right of its back edge, and inside the two slanted sides that meet at its point.
        float back = p.X + 0.32f;
        float upper = (0.5f - p.X) * 0.9f - p.Y;
        float lower = (0.5f - p.X) * 0.9f + p.Y;
        float inside = MathF.Min(back, MathF.Min(upper, lower) * 0.74f);
        return Over(c, Color.white, Cover(inside, px));
    });

    /// <summary>A radio's tuning knob: a ribbed rim, a dark face and a bright pointer at the top, so its turn shows.</summary>
    public static Texture2D Dial(int size = 128) => Paint("Radio dial", size, size, p =>
    {
        float r = p.Length();
        float angle = MathF.Atan2(p.X, p.Y) * Rotations.Rad2Deg; // 0 at the top, clockwise
        float px = 2f / size;
        float ribs = MathF.Abs(((angle + 360f) % 20f) - 10f) / 10f;
        var c = Over(Color.clear, Rim, Cover(0.98f - r, px));
        c = Over(c, Spoke, Ring(r, 0.8f, 0.94f, px) * Cover(0.45f - ribs, 0.1f));
        c = Over(c, Hub, Cover(0.76f - r, px));
        float off = MathF.Abs(p.X);
        c = Over(c, Mark, Cover(0.09f - off, px) * Cover(p.Y - 0.2f, px) * Cover(0.72f - r, px));
        return Over(c, Badge, Cover(0.12f - r, px));
    });

    internal static Texture2D Paint(string name, int width, int height, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA8) { Name = name, Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // −1…1 across, y up (texture rows run bottom to top).
                var p = new Vector2((x + 0.5f) / width * 2f - 1f, (y + 0.5f) / height * 2f - 1f);
                texture.SetPixel(x, y, shade(p));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>How much of a pixel a shape covers, from the signed distance inside it (in the shape's units).</summary>
    internal static float Cover(float inside, float pixel) => System.Math.Clamp(inside / pixel + 0.5f, 0f, 1f);

    private static float Ring(float r, float inner, float outer, float pixel) => Cover(r - inner, pixel) * Cover(outer - r, pixel);

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Paints <paramref name="top"/> over <paramref name="under"/>; a bare pixel takes the paint's colour, so edges do not darken when filtered.</summary>
    internal static Color Over(Color under, Color top, float coverage)
    {
        float a = top.a * coverage;
        float outA = a + under.a * (1f - a);
        if (outA <= 1e-5f) return under.a > 0 ? under : top with { a = 0 };
        float k = under.a * (1f - a);
        return new Color((top.r * a + under.r * k) / outA, (top.g * a + under.g * k) / outA, (top.b * a + under.b * k) / outA, outA);
    }
}
