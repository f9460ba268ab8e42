using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>
/// Lift, gamma and gain as three colour wheels. Only the hue and strength of each colour count
/// (it is normalised to a mean of 1); alpha is never read.
/// </summary>
public struct ColorWheelsSettings
{
    public Color shadows;
    public Color midtones;
    public Color highlights;

    public static ColorWheelsSettings defaultSettings => new()
    {
        shadows = Color.white,
        midtones = Color.white,
        highlights = Color.white,
    };
}
