using System.Numerics;
using System.Runtime.CompilerServices;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// Opaque materials that differ by their colour alone share one look: a copy of them in white. Renderers of one
/// mesh with any of those materials go in one instanced batch drawn with the look, each instance carrying its own
/// material's colour as its paint: the passengers' arms, legs and heads in every shirt, trouser and skin colour
/// cost a draw a part rather than a draw a part and a person. A see-through material keeps its own batches.
/// </summary>
internal sealed class MaterialLooks
{
    /// <summary>What the renderer keeps on a material: its number and its look, as of a version of it.</summary>
    private sealed class Data(int serial)
    {
        public readonly int Serial = serial;
        public int Version = -1, Generation = -1;
        public Material? Look;

        /// <summary>Changed after its look was found: it keeps changing, maybe every frame (a scrolling texture), and draws as itself.</summary>
        public bool Restless;
    }

    private static int _serials, _generations;
    private readonly Dictionary<LookKey, Material> _looks = [];
    private int _generation = Interlocked.Increment(ref _generations);

    /// <summary>Off, every material draws as itself (the benchmark's plain drawing, for comparison).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A number of the material's own, the same every frame, handed out when first asked for.</summary>
    public static int Serial(Material material) => DataOf(material).Serial;

    private static Data DataOf(Material material)
    {
        if (material.DeviceData is not Data d) material.DeviceData = d = new Data(Interlocked.Increment(ref _serials));
        return d;
    }

    /// <summary>The material whose values a batch of <paramref name="material"/>'s renderers is drawn with: its look, or itself when see-through.</summary>
    public Material LookOf(Material material)
    {
        if (material.Transparent || !Enabled) return material;
        var d = DataOf(material);
        if (d.Restless) return material;
        if (d.Look is { } known && d.Generation == _generation)
        {
            if (d.Version == material.Version) return known;
            // A look a frame would be garbage a frame, and a new batch each time.
            d.Restless = true;
            d.Look = null;
            return material;
        }
        var key = new LookKey(material);
        if (!_looks.TryGetValue(key, out var look))
            _looks[key] = look = new Material(material) { Name = material.Name + " (painted)", Color = Color.white };
        d.Look = look;
        d.Version = material.Version;
        d.Generation = _generation;
        return look;
    }

    /// <summary>The colour an instance of <paramref name="material"/> is painted with when drawn with <paramref name="drawnWith"/>.</summary>
    public static Color PaintOf(Material material, Material drawnWith) =>
        ReferenceEquals(material, drawnWith) ? Color.white
        : material.TryGetVector(Material.ColorId, out var c) ? new Color(c.X, c.Y, c.Z, c.W) : Color.white;

    /// <summary>Lets go of the looks (a new scene): materials find theirs again when next drawn.</summary>
    public void Clear()
    {
        _looks.Clear();
        _generation = Interlocked.Increment(ref _generations);
    }

    /// <summary>Everything of a material that a draw reads but its colour.</summary>
    private sealed class LookKey : IEquatable<LookKey>
    {
        private readonly Shader _shader;
        private readonly bool _transparent;
        private readonly uint _keywords;
        private readonly (int Id, float Value)[] _floats;
        private readonly (int Id, Vector4 Value)[] _vectors;
        private readonly (int Id, Texture? Value)[] _textures;
        private readonly int _hash;

        public LookKey(Material m)
        {
            _shader = m.Shader;
            _transparent = m.Transparent;
            _keywords = m.KeywordMask;
            _floats = [.. m.Floats.Select(p => (p.Key, p.Value)).OrderBy(p => p.Key)];
            _vectors = [.. m.Vectors.Where(p => p.Key != Material.ColorId).Select(p => (p.Key, p.Value)).OrderBy(p => p.Key)];
            _textures = [.. m.Textures.Select(p => (p.Key, p.Value)).OrderBy(p => p.Key)];
            var h = new HashCode();
            h.Add(RuntimeHelpers.GetHashCode(_shader));
            h.Add(_transparent);
            h.Add(_keywords);
            foreach (var (id, v) in _floats) { h.Add(id); h.Add(v); }
            foreach (var (id, v) in _vectors) { h.Add(id); h.Add(v); }
            foreach (var (id, t) in _textures) { h.Add(id); h.Add(t is null ? 0 : RuntimeHelpers.GetHashCode(t)); }
            _hash = h.ToHashCode();
        }

        public bool Equals(LookKey? other)
        {
            if (other is null || other._hash != _hash || !ReferenceEquals(other._shader, _shader) || other._transparent != _transparent
                || other._keywords != _keywords || !other._floats.AsSpan().SequenceEqual(_floats) || !other._vectors.AsSpan().SequenceEqual(_vectors)
                || other._textures.Length != _textures.Length)
                return false;
            for (int i = 0; i < _textures.Length; i++)
                if (other._textures[i].Id != _textures[i].Id || !ReferenceEquals(other._textures[i].Value, _textures[i].Value)) return false;
            return true;
        }

        public override bool Equals(object? obj) => Equals(obj as LookKey);

        public override int GetHashCode() => _hash;
    }
}
