using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>The street lights of a level: on while the sun is off, as the night preset leaves it.</summary>
public sealed class StreetLamps : Behaviour
{
    public Light? sun;
    public Light[] lamps = [];
    private bool _on;
    private bool _known;

    // The sun is found while it shines, as the scene starts; the night preset switches it off later.
    protected override void Start() => sun ??= Light.Sun;

    protected override void Update()
    {
        bool night = sun is null || !sun.IsActiveAndEnabled;
        if (_known && night == _on) return;
        _known = true;
        _on = night;
        foreach (var l in lamps) l.Enabled = night;
    }
}
