using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>Paints small procedural textures pixel by pixel, with value noise for grain and wear.</summary>
public static class TexturePainter
{
    /// <summary>
    /// A texture whose pixel (x, y) is <paramref name="pixel"/>(x, y), painted on the thread pool while the scene
    /// goes on building (its rows side by side), so <paramref name="pixel"/> must depend on nothing but its
    /// arguments and what no other thread changes. Reading the pixels, or drawing the texture, waits for the paint.
    /// </summary>
    public static Texture2D Paint(string name, int width, int height, Func<int, int, Color> pixel, bool mips = true)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA8, mipChain: mips) { Name = name, Filter = FilterMode.Trilinear, AnisoLevel = 4 };
        texture.PaintInBackground(canvas => Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++) canvas.SetPixel(x, y, pixel(x, y));
        }));
        texture.Apply();
        return texture;
    }

    /// <summary>A repeatable hash of a lattice point in 0…1.</summary>
    public static float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise in 0…1 that repeats every <paramref name="period"/> lattice cells.</summary>
    public static float Noise(float x, float y, int period = 256)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float H(int i, int j) => Hash(Wrap(i, period), Wrap(j, period));
        float a = H(x0, y0), b = H(x0 + 1, y0), c = H(x0, y0 + 1), d = H(x0 + 1, y0 + 1);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Four octaves of <see cref="Noise"/>.</summary>
    public static float Fbm(float x, float y, int period = 256)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < 4; o++)
        {
            sum += Noise(x, y, period) * amp;
            norm += amp;
            x *= 2; y *= 2; period *= 2; amp *= 0.5f;
        }
        return sum / norm;
    }

    public static Color Mix(Color a, Color b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
