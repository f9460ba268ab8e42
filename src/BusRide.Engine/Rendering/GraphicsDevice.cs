namespace BusRide.Engine;

/// <summary>
/// The engine's way to the GPU. The desktop host installs its OpenGL device at start-up; headless runs and
/// tests get a <see cref="RecordingGraphicsDevice"/>. All calls come from the main thread.
/// </summary>
public abstract class GraphicsDevice
{
    [ThreadStatic] private static GraphicsDevice? _current;

    /// <summary>The device of this thread's game; a recording device until a host installs its own.</summary>
    public static GraphicsDevice Current
    {
        get => _current ??= new RecordingGraphicsDevice();
        set => _current = value;
    }

    /// <summary>This thread's device if one was made or installed, else null (nothing is made to ask).</summary>
    internal static GraphicsDevice? CurrentOrNull => _current;

    /// <summary>
    /// Called when a scene's objects have gone, before the next is built: a device may drop what it kept
    /// of the old scene's work.
    /// </summary>
    public virtual void SceneUnloaded() { }

    private readonly HashSet<RenderTarget> _liveTargets = [];
    private RenderTarget? _active;

    /// <summary>Full-screen passes over a camera's image.</summary>
    public abstract bool SupportsImageEffects { get; }

    /// <summary>Render targets with a depth texture.</summary>
    public abstract bool SupportsDepthTargets { get; }

    /// <summary>RGBA half-float render targets (needed for high-dynamic-range camera images).</summary>
    public abstract bool SupportsHalfFloatTargets { get; }

    public abstract bool SupportsTextureFormat(TextureFormat format);

    public bool SupportsRenderTargetFormat(RenderTargetFormat format) =>
        format == RenderTargetFormat.RGBA8 || SupportsHalfFloatTargets;

    /// <summary>Whether this device can run the shader (all its passes compile here).</summary>
    public abstract bool IsSupported(Shader shader);

    /// <summary>Draw calls issued in the last finished frame.</summary>
    public int DrawCallsLastFrame { get; protected set; }

    /// <summary>The target draws and read-backs use; none is the screen (or the camera's output).</summary>
    public RenderTarget? ActiveTarget
    {
        get => _active;
        set
        {
            if (value is { IsCreated: false }) Create(value);
            _active = value;
            OnActiveTargetChanged(value);
        }
    }

    public IReadOnlyCollection<RenderTarget> LiveTargets => _liveTargets;

    /// <summary>Sends a texture's pixels and sampling settings to the GPU.</summary>
    public abstract void Upload(Texture2D texture);

    /// <summary>Makes a target's GPU storage. Its contents start cleared to transparent black.</summary>
    public void Create(RenderTarget target)
    {
        if (target.IsCreated) return;
        CreateTarget(target);
        target.IsCreated = true;
        _liveTargets.Add(target);
    }

    /// <summary>Frees a texture's or target's GPU storage.</summary>
    public void Release(Texture texture)
    {
        if (texture is RenderTarget rt)
        {
            if (ReferenceEquals(_active, rt)) ActiveTarget = null;
            if (rt.IsCreated) ReleaseTarget(rt);
            rt.IsCreated = false;
            _liveTargets.Remove(rt);
        }
        else if (texture is Texture2D t2) ReleaseTexture(t2);
    }

    /// <summary>
    /// Draws <paramref name="source"/> (set as the material's "_MainTex") over the whole of
    /// <paramref name="destination"/> through pass <paramref name="pass"/>; none as destination is the
    /// screen (or the camera's output while an image effect runs).
    /// </summary>
    public void Blit(Texture? source, RenderTarget? destination, Material material, int pass = 0)
    {
        if (destination is { IsCreated: false }) Create(destination);
        if (source != null) material.SetTexture(Material.MainTexId, source);
        BlitCore(source, destination, material, pass);
    }

    /// <summary>A plain copy.</summary>
    public void Blit(Texture source, RenderTarget? destination) => Blit(source, destination, CopyMaterial, 0);

    /// <summary>Copies a rectangle of the active target into a texture's CPU-side pixels.</summary>
    public abstract void ReadPixels(RectInt source, Texture2D destination, int destX, int destY);

    public virtual void MarkRestoreExpected(RenderTarget target) { }

    /// <summary>
    /// Forgets the contents of every render target, as a device reset does: each then reports
    /// <see cref="RenderTarget.IsCreated"/> false until it is created or drawn into again.
    /// </summary>
    public void LoseContents()
    {
        foreach (var rt in _liveTargets)
        {
            ReleaseTarget(rt);
            rt.IsCreated = false;
        }
        _liveTargets.Clear();
        _active = null;
        OnActiveTargetChanged(null);
    }

    private Material? _copyMaterial;
    protected Material CopyMaterial => _copyMaterial ??= new Material(ShaderLibrary.Find(ShaderLibrary.BlitCopy)!);

    protected abstract void CreateTarget(RenderTarget target);
    protected abstract void ReleaseTarget(RenderTarget target);
    protected abstract void ReleaseTexture(Texture2D texture);
    protected abstract void BlitCore(Texture? source, RenderTarget? destination, Material material, int pass);
    protected virtual void OnActiveTargetChanged(RenderTarget? target) { }
}
