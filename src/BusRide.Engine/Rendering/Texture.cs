namespace BusRide.Engine;

/// <summary>What a material can sample: a <see cref="Texture2D"/> or a <see cref="RenderTarget"/>.</summary>
public abstract class Texture
{
    private FilterMode _filter = FilterMode.Bilinear;
    private WrapMode _wrap = WrapMode.Repeat;
    private int _anisoLevel = 1;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}×{height}");
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }

    public FilterMode Filter { get => _filter; set { _filter = value; SamplingVersion++; } }
    public WrapMode Wrap { get => _wrap; set { _wrap = value; SamplingVersion++; } }

    /// <summary>1 is off; the device clamps larger values to what it supports.</summary>
    public int AnisoLevel { get => _anisoLevel; set { _anisoLevel = Math.Max(1, value); SamplingVersion++; } }

    /// <summary>Raised when filter, wrap or anisotropy change, so a device sets them again.</summary>
    public int SamplingVersion { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal object? DeviceData { get; set; }

    /// <summary>Frees the GPU copy now. The object must not be used afterwards.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        GraphicsDevice.Current.Release(this);
        IsDestroyed = true;
    }

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}×{Height}";
}
