using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The flags a bus can fly, painted in code as simple geometric designs: a crescent and star, stripes,
/// checks, the game's own bus flag and a sunrise. Each picture is a field of shapes sampled 16 times per
/// pixel, so edges stay smooth at any distance.
/// </summary>
public static class FlagTextures
{
    public const int Width = 128;
    public const int Height = 80;

    public static readonly IReadOnlyList<string> Names = ["Crescent", "Stripes", "Checks", "BusRide", "Sunrise"];

    public static int Count => Names.Count;

    /// <summary>All flags, in flag-number order, sent to the GPU.</summary>
    public static Texture2D[] PaintAll()
    {
        var flags = new Texture2D[Names.Count];
        for (int i = 0; i < flags.Length; i++) flags[i] = Paint(i);
        return flags;
    }

    public static Texture2D Paint(int flag)
    {
        Func<Vector2, Color> design = flag switch
        {
            0 => Crescent,
            1 => Stripes,
            2 => Checks,
            3 => BusFlag,
            _ => Sunrise,
        };
        var texture = new Texture2D(Width, Height, TextureFormat.RGBA8, mipChain: true)
        {
            Name = "Flag " + Names[Math.Clamp(flag, 0, Names.Count - 1)],
            Wrap = WrapMode.Clamp,
            Filter = FilterMode.Trilinear,
        };
        const int n = 4;
        // A pixel depends on nothing but the design: the flag paints on the thread pool, its rows side by side,
        // while the scene goes on building.
        texture.PaintInBackground(canvas => Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                var sum = new Color(0, 0, 0, 0);
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        // Flag space: x runs 0…1.6 from the hoist, y 0…1 from the bottom.
                        var p = new Vector2((x + (sx + 0.5f) / n) / Height, (y + (sy + 0.5f) / n) / Height);
                        sum += design(p);
                    }
                canvas.SetPixel(x, y, sum / (n * n));
            }
        }));
        texture.Apply();
        return texture;
    }

    private static readonly Color White = Color.FromHex("F7F7F2");

    // Read once: every design is sampled sixteen times a pixel.
    private static readonly Color CrescentGreen = Color.FromHex("0B5A2A");
    private static readonly Color StripeLow = Color.FromHex("F2A81D"), StripeMiddle = Color.FromHex("F4F1E8"), StripeHigh = Color.FromHex("0E7C7B");
    private static readonly Color CheckDark = Color.FromHex("151515");
    private static readonly Color SkyLow = Color.FromHex("2B7BD6"), SkyHigh = Color.FromHex("67B5F2"), Road = Color.FromHex("3A3F47");
    private static readonly Color BusYellow = Color.FromHex("FFC928"), BusDark = Color.FromHex("1B2230"), Hub = Color.FromHex("C9CED6"), BusStripe = Color.FromHex("E0442E");
    private static readonly Color Sun = Color.FromHex("FFE082"), Ground = Color.FromHex("7A2E1C"), Ray = Color.FromHex("F26B21"), Between = Color.FromHex("E2421B");
    private static readonly float[] WheelCentres = [0.5f, 1.12f];

    private static Color Crescent(Vector2 p)
    {
        if (p.X < 0.4f) return White;
        bool inMoon = Vector2.Distance(p, new Vector2(1.0f, 0.5f)) < 0.3f && Vector2.Distance(p, new Vector2(1.09f, 0.57f)) > 0.255f;
        return inMoon || InStar(p, new Vector2(1.17f, 0.64f), 0.095f, 0.04f, 0.35f) ? White : CrescentGreen;
    }

    private static Color Stripes(Vector2 p)
    {
        // Thin white rules between the bands keep them apart on a small flag.
        float y = p.Y;
        if (MathF.Abs(y - 1f / 3f) < 0.02f || MathF.Abs(y - 2f / 3f) < 0.02f) return White;
        return y < 1f / 3f ? StripeLow : y < 2f / 3f ? StripeMiddle : StripeHigh;
    }

    private static Color Checks(Vector2 p)
    {
        int cx = (int)MathF.Floor(p.X * 5f), cy = (int)MathF.Floor(p.Y * 5f);
        return ((cx + cy) & 1) == 0 ? CheckDark : White;
    }

    /// <summary>The game's flag: a yellow bus on the road under a blue sky.</summary>
    private static Color BusFlag(Vector2 p)
    {
        var sky = Color.Lerp(SkyLow, SkyHigh, p.Y);
        if (p.Y < 0.2f) return MathF.Abs(p.Y - 0.1f) < 0.022f && (p.X * 4f) % 1f < 0.55f ? White : Road;
        foreach (float wx in WheelCentres)
        {
            float d = Vector2.Distance(p, new Vector2(wx, 0.27f));
            if (d < 0.055f) return Hub;
            if (d < 0.12f) return BusDark;
        }
        if (InRoundedBox(p, new Vector2(0.22f, 0.26f), new Vector2(1.42f, 0.78f), 0.09f))
        {
            bool windowBand = p.Y > 0.52f && p.Y < 0.7f;
            bool pillar = ((p.X - 0.3f) / 0.2f) % 1f < 0.18f;
            if (windowBand && p.X > 0.3f && p.X < 1.32f && !pillar) return BusDark;
            if (windowBand && p.X >= 1.32f && p.X < 1.38f) return BusDark;
            return MathF.Abs(p.Y - 0.45f) < 0.025f ? BusStripe : BusYellow;
        }
        return sky;
    }

    private static Color Sunrise(Vector2 p)
    {
        var centre = new Vector2(0.8f, 0.12f);
        var d = p - centre;
        if (d.Length() < 0.34f) return Sun;
        float angle = MathF.Atan2(d.Y, d.X);
        bool ray = ((angle / MathF.PI * 12f) % 2f + 2f) % 2f < 1f;
        return p.Y < 0.12f ? Ground : ray ? Ray : Between;
    }

    private static bool InRoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var c = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.Distance(p, c) <= radius;
    }

    /// <summary>Inside a five-pointed star (even-odd rule over its ten corners), turned by <paramref name="turn"/> radians.</summary>
    private static bool InStar(Vector2 p, Vector2 centre, float outer, float inner, float turn)
    {
        bool inside = false;
        Vector2 Corner(int i)
        {
            float a = turn + MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            Vector2 a = Corner(i), b = Corner(j);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
