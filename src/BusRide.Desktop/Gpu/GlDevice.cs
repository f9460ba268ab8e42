/*
 * Keeps the OpenGL side of the engine's textures and render targets, and counts what each frame
 * draws. GL names sit in each object's DeviceData beside the version numbers last sent.
 * BindTexture compares those with the object's current ones, and uploads pixels or resets sampling
 * only where they differ. Drawing goes through BindDrawTarget, which falls back from the given
 * target to ScreenOverride and then to the window. The constructor loads GL, so its context must
 * be current by then, and still be current in Dispose.
 */
using BusRide.Engine;

namespace BusRide.Desktop.Gpu;

/// <summary>The engine's graphics device on OpenGL 3.3 (core), inside Raylib's window and context.</summary>
internal sealed unsafe partial class GlDevice : GraphicsDevice, IDisposable
{
    private sealed class TextureData
    {
        public uint Id;
        /// <summary>
        /// Versions start at -1 so that a new record matches no texture version of zero or above,
        /// which forces the first upload.
        /// </summary>
        public int Version = -1, SamplingVersion = -1, AnisotropyEpoch;
        /// <summary>Waiting in the queue of uploads that can wait (see <see cref="Upload"/>).</summary>
        public bool Queued;
    }

    private sealed class TargetData
    {
        /// <summary>
        /// Depth stays 0 for a target without a depth buffer.
        /// </summary>
        public uint Fbo, Color, Depth;
        public int SamplingVersion = -1;
    }

    private readonly uint _white, _emptyVao;
    private readonly float _maxAniso;
    private float _anisotropyLimit = 16f;
    /// <summary>
    /// Goes up with each change of the limit; a texture whose stored epoch differs gets its
    /// sampling set again.
    /// </summary>
    private int _anisotropyEpoch;
    private int _drawCalls;
    private long _triangles;

    public GlDevice()
    {
        Gl.Load();
        _emptyVao = Gl.GenOne(Gl.GenVertexArrays);
        _white = Gl.GenOne(Gl.GenTextures);
        Gl.BindTexture(Gl.TEXTURE_2D, _white);
        uint px = 0xFFFFFFFF;
        Gl.TexImage2D(Gl.TEXTURE_2D, 0, Gl.RGBA8, 1, 1, 0, Gl.RGBA, Gl.UNSIGNED_BYTE, &px);
        // GL's default minifying filter expects mipmaps, and this texture has none; without a
        // plain filter it would count as incomplete and not sample as white.
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, Gl.NEAREST);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, Gl.NEAREST);
        // Stays 1 if the driver does not know the query. The GetError call then takes the
        // resulting error off, so a later check does not meet it.
        float aniso = 1f;
        Gl.GetFloatv(Gl.MAX_TEXTURE_MAX_ANISOTROPY, &aniso);
        Gl.GetError();
        _maxAniso = Math.Max(1f, aniso);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
    }

    public override bool SupportsImageEffects => true;
    public override bool SupportsDepthTargets => true;
    public override bool SupportsHalfFloatTargets => true;
    public override bool SupportsTextureFormat(TextureFormat format) => true;

    /// <summary>Window framebuffer size, for passes that draw to the screen.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>While a camera's image effects run, "the screen" is the camera's output target.</summary>
    public RenderTarget? ScreenOverride { get; set; }

    public uint EmptyVao => _emptyVao;

    /// <summary>
    /// The most anisotropic filtering any texture gets, whatever it asks for: the quality level's say, since
    /// a software rasterizer pays dearly for every extra sample. Textures take a new limit when next bound.
    /// </summary>
    public float MaxAnisotropy
    {
        get => _anisotropyLimit;
        set
        {
            if (value == _anisotropyLimit) return;
            // The floor of 1 also keeps the upper bound of the Math.Clamp in ApplySampling from
            // falling below its lower one, which would throw.
            _anisotropyLimit = Math.Max(1f, value);
            _anisotropyEpoch++;
        }
    }

    public void CountDraw(long triangles = 1)
    {
        _drawCalls++;
        _triangles += triangles;
    }

    /// <summary>Triangles sent in the last frame, over all passes (shadow map included).</summary>
    public long TrianglesLastFrame { get; private set; }

    /// <summary>Closes the frame's count of draw calls.</summary>
    public void EndFrame()
    {
        // The totals move over before the counters reset, so readers see a finished frame's
        // numbers until the next call.
        DrawCallsLastFrame = _drawCalls;
        TrianglesLastFrame = _triangles;
        _drawCalls = 0;
        _triangles = 0;
    }

    /// <summary>
    /// Sends pixels, mipmaps and sampling in one go, and keeps the GL name when a texture is
    /// painted again. It leaves no texture bound on the active unit, so a caller about to draw must
    /// bind afterwards. Queued stays as it is: UploadQueued later finds the versions equal and
    /// drops the entry.
    /// </summary>
    private void UploadNow(Texture2D texture)
    {
        var data = texture.DeviceData as TextureData ?? new TextureData();
        if (data.Id == 0) data.Id = Gl.GenOne(Gl.GenTextures);
        texture.DeviceData = data;
        Gl.BindTexture(Gl.TEXTURE_2D, data.Id);
        // Rows are packed without padding. A 5-pixel RGB8 row has 15 bytes, but GL's default
        // alignment of 4 would step 16 and skew the picture.
        Gl.PixelStorei(Gl.UNPACK_ALIGNMENT, 1);
        // Colour textures not marked Linear get an sRGB format, so the GPU converts them to linear
        // values when sampling. Float formats hold one channel and ignore the flag.
        var (internalFormat, format, type) = texture.Format switch
        {
            TextureFormat.RGB8 => (texture.Linear ? Gl.RGB8 : Gl.SRGB8, Gl.RGB, Gl.UNSIGNED_BYTE),
            TextureFormat.RGBA8 => (texture.Linear ? Gl.RGBA8 : Gl.SRGB8_ALPHA8, Gl.RGBA, Gl.UNSIGNED_BYTE),
            TextureFormat.R16F => (Gl.R16F, Gl.RED, Gl.HALF_FLOAT),
            _ => (Gl.R32F, Gl.RED, Gl.FLOAT),
        };
        fixed (byte* p = texture.GetPixelData())
            Gl.TexImage2D(Gl.TEXTURE_2D, 0, internalFormat, texture.Width, texture.Height, 0, format, type, p);
        if (texture.MipChain) UploadMipLevels(texture, internalFormat, format, type);
        Gl.PixelStorei(Gl.UNPACK_ALIGNMENT, 4);
        data.Version = texture.Version;
        ApplySampling(texture, texture.MipChain);
        data.SamplingVersion = texture.SamplingVersion;
        data.AnisotropyEpoch = _anisotropyEpoch;
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
    }

    // Kept between uploads, so a texture painted again every frame costs no garbage.
    private byte[] _mipAbove = [], _mipBelow = [];

    /// <summary>
    /// Makes each level on the CPU from the one above, starting with the texture's own pixels. The
    /// texture must be bound, with unpack alignment 1, as UploadNow leaves it.
    /// </summary>
    private void UploadMipLevels(Texture2D texture, int internalFormat, uint format, uint type)
    {
        int channels = texture.Format switch { TextureFormat.RGB8 => 3, TextureFormat.RGBA8 => 4, _ => 0 };
        if (channels == 0)
        {
            // Float data keeps the driver's own filter.
            Gl.GenerateMipmap(Gl.TEXTURE_2D);
            return;
        }
        int width = texture.Width, height = texture.Height;
        int levels = MipLevels.CountBelow(width, height);
        // Two buffers, each as large as the first level below, passed back and forth down the chain.
        int largest = Math.Max(1, width / 2) * Math.Max(1, height / 2) * channels;
        // The buffers only grow and always share one length, so checking one is enough. Old
        // contents are not needed.
        if (_mipAbove.Length < largest) { _mipAbove = new byte[largest]; _mipBelow = new byte[largest]; }
        byte[] above = _mipAbove, below = _mipBelow;
        ReadOnlySpan<byte> source = texture.GetPixelData();
        for (int level = 1; level <= levels; level++)
        {
            // Each side halves, rounding down, but never below 1: 8×2 goes to 4×1, 2×1, then 1×1.
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var target = below.AsSpan(0, w * h * channels);
            MipLevels.Halve(source, width, height, channels, 3, !texture.Linear, target);
            fixed (byte* p = target) Gl.TexImage2D(Gl.TEXTURE_2D, level, internalFormat, w, h, 0, format, type, p);
            (above, below) = (below, above);
            // After the swap, "above" is the level just written. It feeds the next step while the
            // other buffer takes the output, so source and target never overlap.
            source = above.AsSpan(0, w * h * channels);
            width = w;
            height = h;
        }
    }

    /// <summary>
    /// Sets parameters on whatever is bound to TEXTURE_2D on the active unit, so the caller must
    /// bind the texture first.
    /// </summary>
    private void ApplySampling(Texture t, bool mips)
    {
        // A mipmap filter on a texture without lower levels would make it incomplete, hence the
        // "when mips" condition. Only Trilinear reads the lower levels; other filters stay on the
        // full-size image.
        int min = t.Filter switch
        {
            FilterMode.Point => Gl.NEAREST,
            FilterMode.Trilinear when mips => Gl.LINEAR_MIPMAP_LINEAR,
            _ => Gl.LINEAR,
        };
        int mag = t.Filter == FilterMode.Point ? Gl.NEAREST : Gl.LINEAR;
        int wrap = t.Wrap switch { WrapMode.Clamp => Gl.CLAMP_TO_EDGE, WrapMode.Mirror => Gl.MIRRORED_REPEAT, _ => Gl.REPEAT };
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, min);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, mag);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, wrap);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, wrap);
        // The smallest of request, hardware maximum and quality limit wins, but at least 1: a
        // request of 9 on 16× hardware with limit 4 gives 4. Skipped where the hardware offers no
        // more than 1.
        if (_maxAniso > 1f) Gl.TexParameterf(Gl.TEXTURE_2D, Gl.TEXTURE_MAX_ANISOTROPY, Math.Clamp(t.AnisoLevel, 1f, Math.Min(_maxAniso, _anisotropyLimit)));
    }

    /// <summary>Binds a texture (or white for none) to a unit; returns its size for "_TexelSize".</summary>
    public (int Width, int Height) BindTexture(Texture? texture, int unit)
    {
        // The unit stays active after the call, and the uploads below bind to it too.
        Gl.ActiveTexture(Gl.TEXTURE0 + (uint)unit);
        switch (texture)
        {
            // A destroyed texture fails this test and ends up as white in the default case.
            case Texture2D t2 when !t2.IsDestroyed:
                if (t2.DeviceData is not TextureData d || d.Version != t2.Version) UploadNow(t2);
                // Read again because UploadNow may just have made the record.
                d = (TextureData)t2.DeviceData!;
                Gl.BindTexture(Gl.TEXTURE_2D, d.Id);
                // Catches a changed filter, wrap or anisotropy limit without sending the pixels
                // again; right after an upload both numbers already match.
                if (d.SamplingVersion != t2.SamplingVersion || d.AnisotropyEpoch != _anisotropyEpoch)
                {
                    ApplySampling(t2, t2.MipChain);
                    d.SamplingVersion = t2.SamplingVersion;
                    d.AnisotropyEpoch = _anisotropyEpoch;
                }
                return (t2.Width, t2.Height);
            case RenderTarget rt:
                if (!rt.IsCreated) Create(rt);
                var td = (TargetData)rt.DeviceData!;
                Gl.BindTexture(Gl.TEXTURE_2D, td.Color);
                // Targets have a single level, so mipmap filters are ruled out.
                if (td.SamplingVersion != rt.SamplingVersion) { ApplySampling(rt, false); td.SamplingVersion = rt.SamplingVersion; }
                return (rt.Width, rt.Height);
            default:
                Gl.BindTexture(Gl.TEXTURE_2D, _white);
                return (1, 1);
        }
    }

    /// <summary>The GL name of a texture or target's colour, uploading or creating it first (for Raylib's 2D drawing).</summary>
    public uint TextureId(Texture texture)
    {
        // Bound only for the side effect of uploading or creating. Unit 0 is then cleared and
        // stays active.
        BindTexture(texture, 0);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        return texture switch
        {
            Texture2D { DeviceData: TextureData d } => d.Id,
            RenderTarget { DeviceData: TargetData t } => t.Color,
            _ => 0,
        };
    }

    protected override void ReleaseTexture(Texture2D texture)
    {
        // A texture still waiting in the queue has a record but no GL name yet. Clearing
        // DeviceData afterwards makes UploadQueued skip its entry.
        if (texture.DeviceData is TextureData { Id: not 0 } d) Gl.DeleteOne(Gl.DeleteTextures, d.Id);
        texture.DeviceData = null;
    }

    /// <summary>
    /// Allocates the colour texture, the framebuffer and, if asked, a depth texture. This disturbs
    /// the framebuffer binding and viewport, so the active target is bound again at the end.
    /// </summary>
    protected override void CreateTarget(RenderTarget target)
    {
        var d = new TargetData { Fbo = Gl.GenOne(Gl.GenFramebuffers), Color = Gl.GenOne(Gl.GenTextures) };
        Gl.BindTexture(Gl.TEXTURE_2D, d.Color);
        bool half = target.Format == RenderTargetFormat.RGBA16F;
        Gl.TexImage2D(Gl.TEXTURE_2D, 0, half ? Gl.RGBA16F : Gl.RGBA8, target.Width, target.Height, 0, Gl.RGBA,
            half ? Gl.HALF_FLOAT : Gl.UNSIGNED_BYTE, null);
        ApplySampling(target, false);
        d.SamplingVersion = target.SamplingVersion;
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, d.Fbo);
        Gl.FramebufferTexture2D(Gl.FRAMEBUFFER, Gl.COLOR_ATTACHMENT0, Gl.TEXTURE_2D, d.Color, 0);
        if (target.HasDepth)
        {
            // A texture rather than a renderbuffer, so that shaders can sample it through
            // DepthTextureOf.
            d.Depth = Gl.GenOne(Gl.GenTextures);
            Gl.BindTexture(Gl.TEXTURE_2D, d.Depth);
            Gl.TexImage2D(Gl.TEXTURE_2D, 0, Gl.DEPTH_COMPONENT24, target.Width, target.Height, 0, Gl.DEPTH_COMPONENT, Gl.FLOAT, null);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, Gl.NEAREST);
            Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, Gl.NEAREST);
            Gl.FramebufferTexture2D(Gl.FRAMEBUFFER, Gl.DEPTH_ATTACHMENT, Gl.TEXTURE_2D, d.Depth, 0);
        }
        // Only warns: the target is still recorded and used.
        if (Gl.CheckFramebufferStatus(Gl.FRAMEBUFFER) != Gl.FRAMEBUFFER_COMPLETE)
            Log.Warning($"Render target {target.Width}×{target.Height} {target.Format} is incomplete on this GPU.");
        // New targets start transparent black, as the engine promises.
        Gl.Viewport(0, 0, target.Width, target.Height);
        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT);
        // Must be set before BindDrawTarget below, which reads the framebuffer from it if this
        // target is the active one.
        target.DeviceData = d;
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        BindDrawTarget(ActiveTarget);
    }

    protected override void ReleaseTarget(RenderTarget target)
    {
        if (target.DeviceData is TargetData d)
        {
            Gl.DeleteOne(Gl.DeleteFramebuffers, d.Fbo);
            Gl.DeleteOne(Gl.DeleteTextures, d.Color);
            // Depth may be 0 here; GL ignores that name when deleting.
            Gl.DeleteOne(Gl.DeleteTextures, d.Depth);
        }
        target.DeviceData = null;
    }

    protected override void OnActiveTargetChanged(RenderTarget? target) => BindDrawTarget(target);

    /// <summary>Binds a target (none: the screen, or the camera output while effects run) and its viewport.</summary>
    public void BindDrawTarget(RenderTarget? target)
    {
        target ??= ScreenOverride;
        if (target is null)
        {
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
            Gl.Viewport(0, 0, ScreenWidth, ScreenHeight);
            return;
        }
        // Creating a target rebinds the active one, so this has to come before the bind and
        // viewport below.
        if (!target.IsCreated) Create(target);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, ((TargetData)target.DeviceData!).Fbo);
        Gl.Viewport(0, 0, target.Width, target.Height);
    }

    /// <summary>
    /// The target must already be created, as DeviceData is read unchecked. Gives 0 for a target
    /// without depth.
    /// </summary>
    public uint DepthTextureOf(RenderTarget target) => ((TargetData)target.DeviceData!).Depth;

    /// <summary>
    /// Copies from the active target, or from ScreenOverride or the window if there is none, into
    /// the destination's CPU pixels. Source coordinates go to GL as they are, counted from the
    /// bottom left.
    /// </summary>
    public override void ReadPixels(RectInt source, Texture2D destination, int destX, int destY)
    {
        BindDrawTarget(ActiveTarget);
        var (format, type, bpp) = destination.Format switch
        {
            TextureFormat.RGB8 => (Gl.RGB, Gl.UNSIGNED_BYTE, 3),
            TextureFormat.RGBA8 => (Gl.RGBA, Gl.UNSIGNED_BYTE, 4),
            TextureFormat.R16F => (Gl.RED, Gl.HALF_FLOAT, 2),
            _ => (Gl.RED, Gl.FLOAT, 4),
        };
        // Trims the block to the room left in the destination: 100 pixels wanted at destX 200 of a
        // 256-wide texture leaves 56.
        int w = Math.Min(source.Width, destination.Width - destX), h = Math.Min(source.Height, destination.Height - destY);
        if (w <= 0 || h <= 0) return;
        var pixels = destination.GetPixelData();
        Gl.PixelStorei(Gl.PACK_ALIGNMENT, 1);
        // GL writes the rows back to back here; the loop then places each at the destination's own
        // row spacing. In a 256-wide RGBA8 texture, row 2 at destX 10 starts at byte (2 * 256 +
        // 10) * 4 = 2088.
        var block = new byte[w * h * bpp];
        fixed (byte* b = block) Gl.ReadPixels(source.X, source.Y, w, h, format, type, b);
        for (int y = 0; y < h; y++)
            block.AsSpan(y * w * bpp, w * bpp).CopyTo(pixels.Slice(((destY + y) * destination.Width + destX) * bpp));
        Gl.PixelStorei(Gl.PACK_ALIGNMENT, 4);
    }

    public void Dispose()
    {
        // Loops over a copy, so a release that changes LiveTargets cannot break the enumeration.
        foreach (var rt in LiveTargets.ToArray()) Release(rt);
        Gl.DeleteOne(Gl.DeleteTextures, _white);
        Gl.DeleteOne(Gl.DeleteVertexArrays, _emptyVao);
        DisposePrograms();
    }
}
