using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// A device without a GPU for headless runs. It keeps what was asked of it so a test can check which pass
/// an effect drew with which parameters, and it keeps each target's contents as a flat colour: a blit
/// fills its destination with the material's "_Color", a read-back returns that colour.
/// </summary>
public sealed class RecordingGraphicsDevice : GraphicsDevice
{
    /// <summary>A material's state at the moment it was drawn with.</summary>
    public sealed record MaterialSnapshot(
        IReadOnlyDictionary<int, float> Floats,
        IReadOnlyDictionary<int, Vector4> Vectors,
        IReadOnlyDictionary<int, Texture?> Textures,
        IReadOnlySet<string> Keywords)
    {
        public float Float(string name) => Floats.TryGetValue(Shader.PropertyToID(name), out var v) ? v : float.NaN;
        public Vector4 Vector(string name) => Vectors.TryGetValue(Shader.PropertyToID(name), out var v) ? v : new Vector4(float.NaN);
        public Texture? Texture(string name) => Textures.TryGetValue(Shader.PropertyToID(name), out var t) ? t : null;
    }

    public sealed record BlitCall(Texture? Source, RenderTarget? Destination, Material Material, int Pass, MaterialSnapshot State);

    public sealed record ReadPixelsCall(RenderTarget? Source, RectInt Rect, Texture2D Destination, int DestX, int DestY);

    private readonly Dictionary<RenderTarget, Color> _contents = [];

    public bool ImageEffects { get; set; } = true;
    public bool DepthTargets { get; set; } = true;
    public bool HalfFloatTargets { get; set; } = true;
    public bool FloatTextures { get; set; } = true;

    /// <summary>Shader names this device pretends it cannot run.</summary>
    public HashSet<string> UnsupportedShaders { get; } = [];

    public List<BlitCall> Blits { get; } = [];
    public List<ReadPixelsCall> ReadBacks { get; } = [];
    public List<Texture2D> Uploads { get; } = [];
    public List<RenderTarget> CreatedTargets { get; } = [];
    public List<Texture> ReleasedTextures { get; } = [];
    public List<RenderTarget> RestoreExpected { get; } = [];

    public override bool SupportsImageEffects => ImageEffects;
    public override bool SupportsDepthTargets => DepthTargets;
    public override bool SupportsHalfFloatTargets => HalfFloatTargets;

    public override bool SupportsTextureFormat(TextureFormat format) =>
        format is TextureFormat.RGB8 or TextureFormat.RGBA8 || FloatTextures;

    public override bool IsSupported(Shader shader) => !UnsupportedShaders.Contains(shader.Name);

    /// <summary>The flat colour a target holds (transparent black after creation).</summary>
    public Color ContentsOf(RenderTarget target) => _contents.TryGetValue(target, out var c) ? c : Color.clear;

    public void ClearRecords()
    {
        Blits.Clear(); ReadBacks.Clear(); Uploads.Clear(); CreatedTargets.Clear(); ReleasedTextures.Clear(); RestoreExpected.Clear();
    }

    public override void Upload(Texture2D texture) => Uploads.Add(texture);

    /// <summary>
    /// The records of a finished scene are let go with it: they held every texture it uploaded, pixels
    /// and all, so a long headless run grew by each scene it loaded.
    /// </summary>
    public override void SceneUnloaded() => ClearRecords();

    public override void ReadPixels(RectInt source, Texture2D destination, int destX, int destY)
    {
        var from = ActiveTarget;
        ReadBacks.Add(new ReadPixelsCall(from, source, destination, destX, destY));
        var c = from != null ? ContentsOf(from) : Color.clear;
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                destination.SetPixel(destX + x, destY + y, c);
    }

    public override void MarkRestoreExpected(RenderTarget target) => RestoreExpected.Add(target);

    protected override void CreateTarget(RenderTarget target)
    {
        CreatedTargets.Add(target);
        _contents[target] = Color.clear;
    }

    protected override void ReleaseTarget(RenderTarget target)
    {
        ReleasedTextures.Add(target);
        _contents.Remove(target);
    }

    protected override void ReleaseTexture(Texture2D texture) => ReleasedTextures.Add(texture);

    protected override void BlitCore(Texture? source, RenderTarget? destination, Material material, int pass)
    {
        var state = new MaterialSnapshot(
            new Dictionary<int, float>(material.Floats),
            new Dictionary<int, Vector4>(material.Vectors),
            new Dictionary<int, Texture?>(material.Textures),
            new HashSet<string>(material.ShaderKeywords));
        Blits.Add(new BlitCall(source, destination, material, pass, state));
        if (destination != null) _contents[destination] = material.Color;
    }
}
