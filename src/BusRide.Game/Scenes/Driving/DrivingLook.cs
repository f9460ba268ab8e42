using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// How a driving scene's air and light look: the sun, the sky, the fog, the ambient light and the camera's
/// colour grading. Day is what every level starts in; weather and the time of day swap in another look.
/// </summary>
public sealed record DrivingLook(
    string Name,
    float SunPitch,
    float SunYaw,
    float SunIntensity,
    Color SunColor,
    string Sky,
    float FogDensity,
    Color FogColor,
    float Ambient,
    Func<GameLook> Grading)
{
    public static readonly DrivingLook Day = new("Day", 48f, -30f, 1.05f, new Color(1f, 0.96f, 0.88f), ShaderLibrary.SkyDay,
        0.0035f, new Color(0.62f, 0.7f, 0.78f), 0.75f, () => GameLooks.Day);

    public static readonly DrivingLook Night = new("Night", 35f, 150f, 0.18f, new Color(0.62f, 0.7f, 1f), ShaderLibrary.SkyNight,
        0.006f, new Color(0.06f, 0.08f, 0.14f), 0.32f, () => GameLooks.Night);

    /// <summary>Overcast and white: low sun behind cloud, thick pale fog.</summary>
    public static readonly DrivingLook Snow = new("Snow", 30f, -30f, 0.7f, new Color(0.92f, 0.95f, 1f), ShaderLibrary.SkyRain,
        0.009f, new Color(0.82f, 0.86f, 0.9f), 0.95f, () => GameLooks.Rain);
}
