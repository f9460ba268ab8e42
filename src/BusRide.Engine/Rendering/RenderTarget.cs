namespace BusRide.Engine;

/// <summary>
/// A texture the GPU draws into. Its contents exist only on the GPU and can be lost (a device reset):
/// <see cref="IsCreated"/> then turns false, and whoever filled it must fill it again.
/// </summary>
public sealed class RenderTarget : Texture
{
    public RenderTarget(int width, int height, RenderTargetFormat format = RenderTargetFormat.RGBA8, bool depth = false)
        : base(width, height)
    {
        Format = format;
        HasDepth = depth;
        Filter = FilterMode.Bilinear;
        Wrap = WrapMode.Clamp;
    }

    public RenderTargetFormat Format { get; }
    public bool HasDepth { get; }

    /// <summary>True while the GPU holds this target's storage and contents.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>Makes the GPU storage now (drawing into a target makes it too).</summary>
    public void Create()
    {
        if (!IsCreated) GraphicsDevice.Current.Create(this);
    }

    /// <summary>Frees the GPU storage; the object can be created again.</summary>
    public void Release()
    {
        if (IsCreated) GraphicsDevice.Current.Release(this);
    }

    /// <summary>
    /// Says the next draw into this target covers it without a clear first, so a tiled GPU
    /// need not warn about the old contents being kept.
    /// </summary>
    public void MarkRestoreExpected() => GraphicsDevice.Current.MarkRestoreExpected(this);

    /// <summary>The target draws go to; none means the screen.</summary>
    public static RenderTarget? Active
    {
        get => GraphicsDevice.Current.ActiveTarget;
        set => GraphicsDevice.Current.ActiveTarget = value;
    }
}
