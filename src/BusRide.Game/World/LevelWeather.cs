using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>On a level's root: the level's own weather, applied as the level starts.</summary>
public sealed class LevelWeather : Behaviour
{
    public WeatherPreset preset;
    private bool _applied;

    /// <summary>A weather every level is played in instead of its own (a command-line choice of the host).</summary>
    public static WeatherPreset? Forced { get; set; }

    // In the first frame's update rather than at start: the weather's own set-up (which reads the bus number and
    // switches every bus's lights off) must have run first, whichever object started first.
    protected override void Update()
    {
        if (_applied) return;
        _applied = true;
        FindObjectOfType<WeatherSystem>()?.Apply(Forced ?? preset);
    }
}
