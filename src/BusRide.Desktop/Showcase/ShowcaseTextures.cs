/*
 * Generates the city's textures in code, without image files. Each public method gives Make a
 * function that colours one pixel, and Make runs it over the whole square and fills a mipmapped
 * texture. The patterns combine Hash, a repeatable per-cell value, with Fbm, which layers the
 * smoother Noise built on Hash. No random generator is involved, so the textures come out the same
 * each time.
 */
using BusRide.Engine;

namespace BusRide.Desktop.Showcase;

/// <summary>Small procedural textures for the demonstration city: asphalt, grass, paving, facades, bark.</summary>
internal static class ShowcaseTextures
{
    /// <summary>
    /// The paving's 64 pixel slabs and the facade's 128 pixel bays divide this evenly, so those
    /// layouts repeat without a cut; a new size must keep that.
    /// </summary>
    private const int Size = 256;

    public static Texture2D Asphalt() => Make("asphalt", (x, y) =>
    {
        float n = Fbm(x * 0.09f, y * 0.09f) * 0.5f + Hash(x, y) * 0.5f;
        float v = 0.30f + (n - 0.5f) * 0.12f;
        return new Color(v, v, v * 1.03f);
    });

    public static Texture2D Grass() => Make("grass", (x, y) =>
    {
        float n = Fbm(x * 0.05f, y * 0.05f);
        float blade = Hash(x, y) * 0.25f;
        return new Color(0.30f + n * 0.14f + blade * 0.2f, 0.50f + n * 0.16f + blade * 0.25f, 0.20f + n * 0.06f);
    });

    public static Texture2D Paving() => Make("paving", (x, y) =>
    {
        bool joint = x % 64 < 3 || y % 64 < 3;
        // Integer division gives all pixels of a slab the same first value, so each slab has its
        // own shade; the second adds fine grain.
        float n = Hash(x / 64 * 7 + 1, y / 64 * 13 + 3) * 0.08f + Hash(x, y) * 0.05f;
        float v = joint ? 0.48f : 0.72f + n;
        return new Color(v, v * 0.98f, v * 0.95f);
    });

    /// <summary>One storey, one bay: a window with a frame in a wall that the vertex colour tints.</summary>
    public static Texture2D Facade() => Make("facade", (x, y) =>
    {
        // The pattern repeats every 128 pixels, so the texture holds two bays by two storeys.
        // ShowcaseCity.Building relies on this when it counts half a repeat per bay.
        int fx = x % 128, fy = y % 128;
        bool window = fx > 26 && fx < 102 && fy > 30 && fy < 110;
        bool frame = fx > 20 && fx < 108 && fy > 24 && fy < 116 && !window;
        float grain = Hash(x, y) * 0.05f;
        if (window)
        {
            // The glass brightens from about 0 to 1 across the window's height, like a reflected
            // sky.
            float sky = (fy - 30) / 80f;
            float pane = fx > 62 && fx < 66 ? 0.25f : 0f;
            return new Color(0.18f + sky * 0.25f + pane, 0.24f + sky * 0.28f + pane, 0.32f + sky * 0.3f + pane);
        }
        if (frame) return new Color(0.88f, 0.88f, 0.86f);
        float ledge = fy < 8 ? 0.85f : 1f;
        return new Color((0.92f + grain) * ledge, (0.90f + grain) * ledge, (0.86f + grain) * ledge);
    });

    public static Texture2D Bark() => Make("bark", (x, y) =>
    {
        // The much lower frequency along y stretches the noise into streaks along the trunk.
        float n = Fbm(x * 0.3f, y * 0.04f);
        return new Color(0.36f + n * 0.15f, 0.26f + n * 0.1f, 0.18f + n * 0.06f);
    });

    public static Texture2D Leaves() => Make("leaves", (x, y) =>
    {
        float n = Fbm(x * 0.12f, y * 0.12f);
        // Blocks of 3 by 3 pixels share one value, which makes specks larger than a pixel.
        float spot = Hash(x / 3, y / 3) * 0.3f;
        return new Color(0.6f + n * 0.3f + spot * 0.2f, 0.8f + n * 0.2f + spot * 0.2f, 0.55f + n * 0.2f);
    });

    private static Texture2D Make(string name, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(Size, Size, TextureFormat.RGBA8, mipChain: true) { Name = name, Filter = FilterMode.Trilinear, AnisoLevel = 8 };
        var colors = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                colors[y * Size + x] = pixel(x, y);
        t.SetPixels(colors);
        t.Apply();
        return t;
    }

    private static float Hash(int x, int y)
    {
        // The products are meant to overflow and wrap, as they do in C#'s default unchecked
        // context; a checked build would throw. The low 16 bits are scaled to 0 to 1, both
        // included.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Value noise that tiles every <see cref="Size"/> texels, summed over octaves.</summary>
    private static float Fbm(float x, float y)
    {
        float sum = 0, amp = 0.5f, scale = 1f;
        for (int o = 0; o < 4; o++)
        {
            // Each octave halves the strength and doubles both the frequency and the wrap period:
            // 23, 46, 92, then 184 cells.
            sum += amp * Noise(x * scale, y * scale, (int)(Size * 0.09f * scale));
            amp *= 0.5f;
            scale *= 2f;
        }
        // The four strengths sum to 0.9375, so dividing by it brings the result back to 0 to 1.
        return sum / 0.9375f;
    }

    private static float Noise(float x, float y, int period)
    {
        // A period of at least 1 keeps the remainder below from dividing by zero.
        period = Math.Max(1, period);
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        // Easing makes the slope zero at cell borders, which hides the grid.
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        // C#'s remainder keeps the sign, so the period is added and the remainder taken again:
        // with 23, -1 becomes 22.
        float H(int a, int b) => Hash(((a % period) + period) % period, ((b % period) + period) % period);
        float a0 = H(x0, y0), a1 = H(x0 + 1, y0), b0 = H(x0, y0 + 1), b1 = H(x0 + 1, y0 + 1);
        return (a0 + (a1 - a0) * tx) * (1 - ty) + (b0 + (b1 - b0) * tx) * ty;
    }
}
