using System.Numerics;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// When the map of static casters must be drawn again: it holds what was drawn for one light box (the
/// box's place and the sun's direction are both in its matrix), one map size and one state of the static
/// geometry. Anything else, a frame without shadows included, makes it stale.
/// </summary>
internal sealed class StaticShadowCache
{
    private Matrix4x4 _viewProj;
    private int _size, _casters;
    private bool _valid;

    /// <summary>Times the static casters were drawn, for the benchmark and tests.</summary>
    public int Redraws { get; private set; }

    public bool Stale(in Matrix4x4 viewProj, int size, int casters) =>
        !_valid || size != _size || casters != _casters || !viewProj.Equals(_viewProj);

    /// <summary>The static casters have just been drawn for this box.</summary>
    public void Drawn(in Matrix4x4 viewProj, int size, int casters)
    {
        _viewProj = viewProj;
        _size = size;
        _casters = casters;
        _valid = true;
        Redraws++;
    }

    /// <summary>Shadows were off for a frame (or the map was lost): whatever it holds is not trusted again.</summary>
    public void Invalidate() => _valid = false;
}
