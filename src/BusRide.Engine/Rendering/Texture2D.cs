using System.Runtime.InteropServices;

namespace BusRide.Engine;

/// <summary>
/// A texture with a CPU-side copy of its pixels. Row 0 is the bottom row. Changes reach the GPU at
/// <see cref="Apply"/>. Linear textures hold data (lookup tables, heights); gamma textures hold colours
/// that the GPU decodes from sRGB when sampling.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[] _pixels;
    private Task<byte[]>? _painting;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA8, bool mipChain = false, bool linear = false)
        : base(width, height)
    {
        Format = format;
        MipChain = mipChain;
        Linear = linear;
        _pixels = new byte[width * height * BytesPerPixel(format)];
    }

    /// <summary>The pixels, once any painting on the thread pool has finished.</summary>
    private byte[] Data
    {
        get
        {
            if (_painting is { } painting)
            {
                _painting = null;
                _pixels = painting.GetAwaiter().GetResult();
            }
            return _pixels;
        }
    }

    /// <summary>
    /// Paints the pixels on the thread pool: <paramref name="paint"/> gets a blank texture of this size and format
    /// to fill, and must read nothing another thread changes. Whatever reads this texture's pixels afterwards
    /// (the GPU upload included) waits until it is done, so the picture is never seen half painted.
    /// </summary>
    public void PaintInBackground(Action<Texture2D> paint)
    {
        // Painting runs beside the build on the thread pool, so a rehearsal would gain nothing by it but garbage.
        if (SceneRehearsal.OnThisThread) return;
        _ = Data;
        var canvas = new Texture2D(Width, Height, Format, MipChain, Linear);
        _painting = Task.Run(() =>
        {
            paint(canvas);
            return canvas.Data;
        });
    }

    /// <summary>Still being painted on the thread pool: reading the pixels now would wait.</summary>
    public bool Painting => _painting is { IsCompleted: false };

    public TextureFormat Format { get; }
    public bool MipChain { get; }
    public bool Linear { get; }

    /// <summary>Raised by <see cref="Apply"/>; a device uploads when it sees a version it has not.</summary>
    public int Version { get; private set; }

    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.RGB8 => 3,
        TextureFormat.RGBA8 => 4,
        TextureFormat.R16F => 2,
        TextureFormat.R32F => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };

    /// <summary>The raw pixels, rows bottom to top, in the layout of <see cref="Format"/>.</summary>
    public Span<byte> GetPixelData() => Data;

    public void SetPixelData(ReadOnlySpan<byte> data)
    {
        if (data.Length != Data.Length) throw new ArgumentException($"expected {Data.Length} bytes, got {data.Length}");
        data.CopyTo(Data);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * BytesPerPixel(Format);
        var d = Data;
        return Format switch
        {
            TextureFormat.RGB8 => Color.FromBytes(d[i], d[i + 1], d[i + 2]),
            TextureFormat.RGBA8 => Color.FromBytes(d[i], d[i + 1], d[i + 2], d[i + 3]),
            TextureFormat.R16F => Single((float)MemoryMarshal.Read<Half>(d.AsSpan(i))),
            _ => Single(MemoryMarshal.Read<float>(d.AsSpan(i))),
        };
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * BytesPerPixel(Format);
        var d = Data;
        switch (Format)
        {
            case TextureFormat.RGB8:
                d[i] = ToByte(c.r); d[i + 1] = ToByte(c.g); d[i + 2] = ToByte(c.b);
                break;
            case TextureFormat.RGBA8:
                d[i] = ToByte(c.r); d[i + 1] = ToByte(c.g); d[i + 2] = ToByte(c.b); d[i + 3] = ToByte(c.a);
                break;
            case TextureFormat.R16F:
                var h = (Half)c.r;
                MemoryMarshal.Write(d.AsSpan(i), in h);
                break;
            default:
                MemoryMarshal.Write(d.AsSpan(i), in c.r);
                break;
        }
    }

    /// <summary>All pixels, rows bottom to top.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                result[y * Width + x] = GetPixel(x, y);
        return result;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height) throw new ArgumentException($"expected {Width * Height} colours, got {colors.Length}");
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, colors[y * Width + x]);
    }

    /// <summary>Sends the pixels to the GPU.</summary>
    public void Apply()
    {
        Version++;
        GraphicsDevice.Current.Upload(this);
    }

    /// <summary>
    /// Copies <paramref name="source"/> of the active render target (the screen when none is active) into this
    /// texture's CPU-side pixels at (<paramref name="destX"/>, <paramref name="destY"/>). Call <see cref="Apply"/>
    /// to send them to the GPU.
    /// </summary>
    public void ReadPixels(RectInt source, int destX, int destY) =>
        GraphicsDevice.Current.ReadPixels(source, this, destX, destY);

    private static Color Single(float v) => new(v, 0f, 0f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
