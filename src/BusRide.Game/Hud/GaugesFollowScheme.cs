using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>Places the gauges again when the player picks another on-screen control scheme mid-level.</summary>
public sealed class GaugesFollowScheme : Behaviour
{
    public Action<int>? place;
    private int _placed = -1;

    protected override void Start() => _placed = ControlScheme.Current;

    protected override void Update()
    {
        int scheme = ControlScheme.Current;
        if (scheme == _placed) return;
        _placed = scheme;
        place?.Invoke(scheme);
    }
}
