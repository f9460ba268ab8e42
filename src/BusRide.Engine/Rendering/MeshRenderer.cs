namespace BusRide.Engine;

/// <summary>
/// Draws a mesh with a material. Many renderers share one material; <see cref="Material"/> gives this
/// renderer its own copy (made on first use), so changing it changes only this renderer.
/// Renderers on objects marked static are merged per material when their scene loads.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    private Material? _own;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _own = null; }
    }

    /// <summary>This renderer's own material instance, copied from the shared one the first time it is read.</summary>
    public Material? Material
    {
        get
        {
            if (_own is null && _shared is not null)
            {
                _own = new Material(_shared) { Name = _shared.Name + " (Instance)" };
                _shared = _own;
                MaterialChanged = true;
            }
            return _own;
        }
        set
        {
            _own = value;
            _shared = value;
            MaterialChanged = true;
        }
    }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Multiplies the material colour for this renderer only (cheap variety for instanced copies).</summary>
    public Color Tint { get; set; } = Color.white;

    /// <summary>Set by the host when this renderer's geometry went into a merged static mesh.</summary>
    public bool MergedIntoStatic { get; internal set; }

    /// <summary>Raised when the renderer took a new material, for the host's batches.</summary>
    internal bool MaterialChanged { get; set; }

    /// <summary>The host's batch for this renderer, kept here so finding it costs nothing per frame.</summary>
    internal object? HostData { get; set; }

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
}
