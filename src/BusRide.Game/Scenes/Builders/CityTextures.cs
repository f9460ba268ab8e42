using BusRide.Engine;
using static BusRide.Game.Scenes.Builders.TexturePainter;

namespace BusRide.Game.Scenes.Builders;

/// <summary>The city's surfaces: asphalt, paving, grass and the wall faces of its kinds of building.</summary>
public static class CityTextures
{
    public static Texture2D Asphalt() => Paint("asphalt", 256, 256, (x, y) =>
    {
        float n = Fbm(x / 16f, y / 16f, 16) * 0.6f + Hash(x, y) * 0.4f;
        float v = 0.27f + (n - 0.5f) * 0.1f;
        return new Color(v, v, v * 1.04f);
    });

    public static Texture2D Paving() => Paint("paving", 128, 128, (x, y) =>
    {
        bool joint = x % 32 < 2 || (y + (x / 32 % 2) * 16) % 32 < 2;
        float v = joint ? 0.5f : 0.74f + Hash(x / 32, y / 32) * 0.08f + Hash(x, y) * 0.04f;
        return new Color(v, v * 0.97f, v * 0.92f);
    });

    public static Texture2D Grass() => Paint("grass", 256, 256, (x, y) =>
    {
        float n = Fbm(x / 24f, y / 24f, 11);
        float blade = Hash(x, y) * 0.3f;
        return new Color(0.28f + n * 0.12f + blade * 0.15f, 0.46f + n * 0.14f + blade * 0.2f, 0.18f + n * 0.05f);
    });

    /// <summary>Rippled pond water that tiles; scrolled slowly, its ripples drift.</summary>
    public static Texture2D Water() => Paint("water", 128, 128, (x, y) =>
    {
        float n = Fbm(x / 16f, y / 16f, 8);
        float ripple = MathF.Sin((x + n * 40f) / 128f * MathF.Tau * 4f) * 0.5f + 0.5f;
        float v = 0.55f + n * 0.25f + ripple * 0.2f;
        return new Color(0.16f * v, 0.42f * v, 0.55f * v + 0.08f);
    });

    /// <summary>One storey and one bay of a brick block of flats: a window with a sill, in brick.</summary>
    public static Texture2D BrickFlats() => Paint("brick flats", 128, 128, (x, y) =>
    {
        bool window = x > 30 && x < 98 && y > 34 && y < 104;
        bool sill = x > 26 && x < 102 && y >= 28 && y <= 34;
        if (window) return Glass(x - 30, y - 34, 68, 70);
        if (sill) return new Color(0.86f, 0.84f, 0.8f);
        bool mortar = y % 8 < 1 || (x + (y / 8 % 2) * 8) % 16 < 1;
        float n = Hash(x / 16, y / 8) * 0.12f + Hash(x, y) * 0.05f;
        return mortar ? new Color(0.78f, 0.75f, 0.7f) : new Color(0.62f + n, 0.32f + n * 0.5f, 0.24f + n * 0.4f);
    });

    /// <summary>A plastered house or shop front: a tall window with shutters; the wall takes the vertex colour.</summary>
    public static Texture2D Plaster() => Paint("plaster", 128, 128, (x, y) =>
    {
        bool window = x > 40 && x < 88 && y > 26 && y < 108;
        bool shutter = (x > 24 && x <= 40 || x >= 88 && x < 104) && y > 26 && y < 108;
        if (window) return Glass(x - 40, y - 26, 48, 82);
        if (shutter) return (y % 6 < 2 ? new Color(0.2f, 0.42f, 0.36f) : new Color(0.26f, 0.52f, 0.44f));
        float n = Fbm(x / 16f, y / 16f, 8) * 0.08f;
        float ledge = y < 6 ? 0.82f : 1f;
        return new Color((0.95f - n) * ledge, (0.93f - n) * ledge, (0.9f - n) * ledge);
    });

    /// <summary>An office curtain wall: glass bays between light mullions and floor bands.</summary>
    public static Texture2D Offices() => Paint("offices", 128, 128, (x, y) =>
    {
        bool mullion = x % 64 < 4;
        bool band = y < 20;
        if (band) return new Color(0.82f, 0.84f, 0.86f);
        if (mullion) return new Color(0.7f, 0.72f, 0.75f);
        return Glass(x % 64 - 4, y - 20, 60, 108, 0.1f);
    });

    /// <summary>A shop's ground floor: a wide display window under a fascia.</summary>
    public static Texture2D Shopfront() => Paint("shopfront", 128, 128, (x, y) =>
    {
        bool fascia = y > 100;
        bool window = x > 8 && x < 120 && y > 14 && y < 92;
        if (fascia) return new Color(0.96f, 0.96f, 0.94f);
        if (window)
        {
            bool goods = y < 40 && Hash(x / 10, 3) > 0.4f;
            return goods ? new Color(0.75f, 0.55f, 0.3f) : Glass(x - 8, y - 14, 112, 78, 0.05f);
        }
        return new Color(0.85f, 0.85f, 0.83f);
    });

    /// <summary>Fresh snow: near white, blue in its hollows, with a faint sparkle.</summary>
    public static Texture2D Snow() => Paint("snow", 128, 128, (x, y) =>
    {
        float n = Fbm(x / 20f, y / 20f, 6);
        float v = 0.86f + n * 0.12f + (Hash(x, y) > 0.985f ? 0.08f : 0f);
        return new Color(v * 0.95f, v * 0.97f, MathF.Min(1f, v * 1.03f));
    });

    /// <summary>Paving slabs under trodden snow: the joints show through in grey, the slabs stay mostly white.</summary>
    public static Texture2D SnowyPaving() => Paint("snowy paving", 128, 128, (x, y) =>
    {
        bool joint = x % 32 < 2 || (y + (x / 32 % 2) * 16) % 32 < 2;
        float trodden = Fbm(x / 18f, y / 18f, 7);
        float v = joint ? 0.62f : 0.8f + trodden * 0.16f;
        if (trodden < 0.38f) v *= 0.86f;
        return new Color(v * 0.95f, v * 0.96f, v);
    });

    /// <summary>Vertical boards of a market stall, each a shade of its own, with dark gaps between.</summary>
    public static Texture2D Timber() => Paint("timber", 64, 64, (x, y) =>
    {
        bool gap = x % 16 < 1;
        float board = Hash(x / 16, 5) * 0.12f;
        float grain = Fbm(x / 3f, y / 24f, 8) * 0.1f;
        float v = gap ? 0.25f : 0.55f + board + grain;
        return new Color(v, v * 0.7f, v * 0.45f);
    });

    /// <summary>Red and white awning stripes, a texture wide.</summary>
    public static Texture2D AwningStripes() => Paint("awning stripes", 64, 16, (x, y) =>
        x % 32 < 16 ? new Color(0.8f, 0.12f, 0.12f) : new Color(0.96f, 0.95f, 0.92f));

    public static Texture2D Roof() => Paint("roof", 64, 64, (x, y) =>
    {
        float n = Fbm(x / 8f, y / 8f, 8) * 0.1f + Hash(x, y) * 0.05f;
        return new Color(0.5f + n, 0.5f + n, 0.52f + n);
    });

    private static Color Glass(int x, int y, int w, int h, float glare = 0.18f)
    {
        float t = (float)y / h;
        bool frame = x < 3 || x > w - 4 || y < 3 || y > h - 4 || Math.Abs(x - w / 2) < 2;
        if (frame) return new Color(0.9f, 0.9f, 0.88f);
        float streak = (x + y) % 40 < 8 ? glare : 0f;
        return new Color(0.22f + t * 0.28f + streak, 0.3f + t * 0.3f + streak, 0.4f + t * 0.28f + streak);
    }
}
