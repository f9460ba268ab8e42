using BusRide.Engine;
using BusRide.Game.World;

namespace BusRide.Game.Hud;

/// <summary>The pause panel's weather row: a sunny day, night or rain for the level being played.</summary>
public sealed class WeatherControls : Behaviour
{
    private WeatherSystem? _weather;

    public void SunnyDayBtn() => Weather()?.SunnyDay();
    public void NightBtn() => Weather()?.Night();
    public void RainBtn() => Weather()?.Rain();

    private WeatherSystem? Weather() => _weather is { IsDestroyed: false } ? _weather : _weather = FindObjectOfType<WeatherSystem>();
}
