/*
 * Maps each preset to the WeatherSystem call that sets its look and Current.
 */
namespace BusRide.Game.World;

/// <summary>The three looks a level can have.</summary>
public enum WeatherPreset { SunnyDay, Night, Rain }

public static class WeatherPresets
{
    public static void Apply(this WeatherSystem weather, WeatherPreset preset)
    {
        switch (preset)
        {
            case WeatherPreset.Night: weather.Night(); break;
            case WeatherPreset.Rain: weather.Rain(); break;
            // Takes SunnyDay and also undefined values, such as a cast 7.
            default: weather.SunnyDay(); break;
        }
    }
}
