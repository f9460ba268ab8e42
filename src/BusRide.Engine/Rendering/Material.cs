/*
 * Holds the values a shader is drawn with: floats, vectors and textures, each in a dictionary
 * keyed by property id, plus a set of keyword names. String overloads turn the name into an id and
 * call the id overload, and colours and texture scale and offset are stored as vectors. Setting a
 * parameter raises Version, so a reader can compare numbers instead of contents. Keyword changes
 * and a change of shader also rebuild KeywordMask, which depends on both the keyword set and the
 * current shader.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// A shader with its parameters. Parameters are kept by property id (<see cref="Shader.PropertyToID"/>);
/// the string overloads resolve the id on each call, so per-frame code should keep ids.
/// A renderer's shared material is one object for many renderers; its own instance is a copy.
/// </summary>
public sealed class Material
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    public static readonly int MainTexStId = Shader.PropertyToID("_MainTex_ST");
    public static readonly int RotationId = Shader.PropertyToID("_Rotation");

    /// <summary>
    /// Maps a texture's property id to the id of its "_ST" vector, so the name is joined and looked
    /// up once per slot rather than on each call. It is static and shared by all materials, hence
    /// the concurrent type; the per-material dictionaries below are plain ones.
    /// </summary>
    private static readonly ConcurrentDictionary<int, int> ScaleOffsetIds = new();

    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Vector4> _vectors = [];
    /// <summary>
    /// A slot can hold null: HasProperty is then true although GetTexture returns null, just as for
    /// a slot that was never set.
    /// </summary>
    private readonly Dictionary<int, Texture?> _textures = [];
    /// <summary>
    /// Keeps names the current shader does not declare too, so they can take effect after a switch
    /// to a shader that does.
    /// </summary>
    private readonly HashSet<string> _keywords = [];
    private Shader _shader;

    public Material(Shader shader)
    {
        _shader = shader;
        Name = shader.Name;
        // White and untiled defaults are present from the start, whether or not the shader
        // declares these properties.
        _vectors[ColorId] = Vector4.One;
        _vectors[MainTexStId] = new Vector4(1, 1, 0, 0);
    }

    /// <summary>A copy with the same shader, parameters and keywords.</summary>
    public Material(Material source)
    {
        // The dictionaries are filled entry by entry, so later changes to one material do not
        // reach the other, but the textures themselves are shared. Version starts again at 0 and
        // DeviceData at null.
        _shader = source._shader;
        Name = source.Name;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var k in source._keywords) _keywords.Add(k);
        KeywordMask = source.KeywordMask;
        Transparent = source.Transparent;
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => _shader;
        // Mask bits follow the shader's own keyword order, so the old mask means nothing to the
        // new shader. Parameters stay as they are.
        set { _shader = value; RecomputeMask(); Version++; }
    }

    /// <summary>Drawn after opaque geometry with alpha blending and without depth writes.</summary>
    public bool Transparent { get; set; }

    /// <summary>Raised by every change; renderers that merge geometry by material compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Bits of the enabled keywords that the shader declares, in its keyword order.</summary>
    public uint KeywordMask { get; private set; }

    internal object? DeviceData { get; set; }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    /// <summary>
    /// Tells whether this material stores a value under the id, not whether its shader declares the
    /// property.
    /// </summary>
    public bool HasProperty(int id) => _floats.ContainsKey(id) || _vectors.ContainsKey(id) || _textures.ContainsKey(id);
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public void SetFloat(int id, float value) { _floats[id] = value; Version++; }
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    /// <summary>
    /// An unset float reads as 0; use TryGetFloat to tell that from a stored 0.
    /// </summary>
    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public bool TryGetFloat(int id, out float value) => _floats.TryGetValue(id, out value);

    public void SetVector(int id, Vector4 value) { _vectors[id] = value; Version++; }
    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public Vector4 GetVector(int id) => _vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public bool TryGetVector(int id, out Vector4 value) => _vectors.TryGetValue(id, out value);

    /// <summary>
    /// Colours share the vector store, so SetColor and SetVector on one id overwrite each other.
    /// </summary>
    public void SetColor(int id, Color value) => SetVector(id, value.ToVector4());
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public Color GetColor(int id) => Color.FromVector4(GetVector(id));
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public void SetTexture(int id, Texture? value) { _textures[id] = value; Version++; }
    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    public Texture? GetTexture(int id) => _textures.TryGetValue(id, out var t) ? t : null;
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    /// <summary>The "<c>name_ST</c>" vector (scale x, scale y, offset x, offset y) of a texture slot.</summary>
    public static int ScaleOffsetId(int textureId) =>
        ScaleOffsetIds.GetOrAdd(textureId, static t => Shader.PropertyToID(Shader.PropertyName(t) + "_ST"));

    public void SetTextureOffset(int textureId, Vector2 offset)
    {
        int st = ScaleOffsetId(textureId);
        // Only Z and W change: (2, 3, 0, 0) with offset (0.5, 0) becomes (2, 3, 0.5, 0). An unset
        // slot starts at scale 1, since a zero scale would collapse the texture coordinates to one
        // point.
        var v = _vectors.TryGetValue(st, out var old) ? old : new Vector4(1, 1, 0, 0);
        SetVector(st, new Vector4(v.X, v.Y, offset.X, offset.Y));
    }

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(name), offset);

    public Vector2 GetTextureOffset(int textureId) =>
        _vectors.TryGetValue(ScaleOffsetId(textureId), out var v) ? new Vector2(v.Z, v.W) : Vector2.Zero;

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));

    public void SetTextureScale(int textureId, Vector2 scale)
    {
        int st = ScaleOffsetId(textureId);
        var v = _vectors.TryGetValue(st, out var old) ? old : new Vector4(1, 1, 0, 0);
        SetVector(st, new Vector4(scale.X, scale.Y, v.Z, v.W));
    }

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(Shader.PropertyToID(name), scale);

    /// <summary>
    /// An unset slot reads as scale 1, whereas GetVector on the same "_ST" id would give zero.
    /// </summary>
    public Vector2 GetTextureScale(int textureId) =>
        _vectors.TryGetValue(ScaleOffsetId(textureId), out var v) ? new Vector2(v.X, v.Y) : Vector2.One;

    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));

    public void EnableKeyword(string keyword)
    {
        // Add returns false for a keyword already enabled, so repeated calls leave Version alone.
        if (_keywords.Add(keyword)) { RecomputeMask(); Version++; }
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) { RecomputeMask(); Version++; }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>The enabled keywords; setting replaces them all.</summary>
    public string[] ShaderKeywords
    {
        // Returns a new array; editing it does not change the material.
        get => [.. _keywords];
        set
        {
            _keywords.Clear();
            foreach (var k in value) _keywords.Add(k);
            RecomputeMask();
            Version++;
        }
    }

    public void ClearKeywords()
    {
        if (_keywords.Count == 0) return;
        _keywords.Clear();
        RecomputeMask();
        Version++;
    }

    /// <summary>
    /// These are live views of the dictionaries, not snapshots.
    /// </summary>
    internal IReadOnlyDictionary<int, float> Floats => _floats;
    internal IReadOnlyDictionary<int, Vector4> Vectors => _vectors;
    internal IReadOnlyDictionary<int, Texture?> Textures => _textures;

    private void RecomputeMask()
    {
        uint mask = 0;
        foreach (var k in _keywords)
        {
            // A negative index means the shader does not declare the keyword, which then adds no
            // bit. Keywords at indexes 0 and 2 give 1 | 4 = 5; the 32-bit mask has room for
            // indexes 0 to 31.
            int bit = _shader.KeywordIndex(k);
            if (bit >= 0) mask |= 1u << bit;
        }
        KeywordMask = mask;
    }

    public override string ToString() => $"Material '{Name}' ({_shader.Name})";
}
