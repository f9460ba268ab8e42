using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// Stands in for the engine's mesh renderer until it lands: the mesh and material a model part draws with.
/// Only <see cref="ModelParts"/> makes these, so switching to the real renderer touches one place.
/// </summary>
public sealed class PartMesh : Component
{
    private Material? _shared;
    private Material? _own;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _own = null; }
    }

    /// <summary>This part's own material instance, copied from the shared one the first time it is read.</summary>
    public Material? Material
    {
        get
        {
            if (_own is null && _shared is not null)
            {
                _own = new Material(_shared) { Name = _shared.Name + " (Instance)" };
                _shared = _own;
            }
            return _own;
        }
        set { _own = value; _shared = value; }
    }
}
