namespace BusRide.Desktop.Gpu;

/// <summary>
/// A texture's smaller levels, each a 2×2 box filter of the one above, made on the CPU. A software GL driver
/// compiles a shader the first time it is asked to make mipmaps for a format (about a tenth of a second each on
/// llvmpipe), which a game start cannot afford; averaging a few small pictures here costs well under a millisecond.
/// Colours stored as sRGB are averaged as light, as the GPU would, so the distance does not darken.
/// </summary>
internal static class MipLevels
{
    private static readonly float[] ToLinear = MakeToLinear();
    private const int EncodeSteps = 4096;
    private static readonly byte[] ToSrgb = MakeToSrgb();

    /// <summary>How many levels below the top a <paramref name="width"/>×<paramref name="height"/> picture has.</summary>
    public static int CountBelow(int width, int height)
    {
        int n = 0;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); n++; }
        return n;
    }

    /// <summary>
    /// The level below <paramref name="source"/> (<paramref name="width"/>×<paramref name="height"/>, 8-bit
    /// channels, rows packed), into <paramref name="target"/>; the first <paramref name="colourChannels"/> are
    /// sRGB when <paramref name="srgb"/> is set, the rest (alpha) always linear.
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> source, int width, int height, int channels, int colourChannels, bool srgb, Span<byte> target)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * channels, b = (y0 * width + x1) * channels;
                int c = (y1 * width + x0) * channels, d = (y1 * width + x1) * channels;
                int o = (y * w + x) * channels;
                for (int k = 0; k < channels; k++)
                {
                    if (srgb && k < colourChannels)
                    {
                        float light = (ToLinear[source[a + k]] + ToLinear[source[b + k]] + ToLinear[source[c + k]] + ToLinear[source[d + k]]) * 0.25f;
                        target[o + k] = ToSrgb[(int)(light * (EncodeSteps - 1) + 0.5f)];
                    }
                    else target[o + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
                }
            }
        }
    }

    private static float[] MakeToLinear()
    {
        var table = new float[256];
        for (int i = 0; i < 256; i++)
        {
            float c = i / 255f;
            table[i] = c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }
        return table;
    }

    private static byte[] MakeToSrgb()
    {
        var table = new byte[EncodeSteps];
        for (int i = 0; i < EncodeSteps; i++)
        {
            float l = i / (float)(EncodeSteps - 1);
            float c = l <= 0.0031308f ? l * 12.92f : 1.055f * MathF.Pow(l, 1f / 2.4f) - 0.055f;
            table[i] = (byte)Math.Clamp((int)(c * 255f + 0.5f), 0, 255);
        }
        return table;
    }
}
