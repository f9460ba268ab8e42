using BusRide.Engine;
using BusRide.Game.World;

namespace BusRide.Game.Hud;

/// <summary>The pause panel's weather row: a sunny day, night or rain for the level being played.</summary>
public sealed class WeatherControls : Behaviour
{
    /// <summary>The buttons' backgrounds in preset order (day, night, rain); the level's current look is lit.</summary>
    public Image?[] buttons = [];
    public Color selected = Color.white, unselected = Color.white;

    private WeatherSystem? _weather;

    public void SunnyDayBtn() => Choose(WeatherPreset.SunnyDay);
    public void NightBtn() => Choose(WeatherPreset.Night);
    public void RainBtn() => Choose(WeatherPreset.Rain);

    // The panel shows over a level that may have started at night or in rain: light what it is, not always DAY.
    protected override void OnEnable() => Light();

    private void Choose(WeatherPreset preset)
    {
        Weather()?.Apply(preset);
        Light();
    }

    private void Light()
    {
        var current = Weather()?.Current ?? WeatherPreset.SunnyDay;
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } image) image.Color = i == (int)current ? selected : unselected;
    }

    private WeatherSystem? Weather() => _weather is { IsDestroyed: false } ? _weather : _weather = FindObjectOfType<WeatherSystem>();
}
