namespace BusRide.Game.PostFx;

public static partial class ColorGradingMath
{
    // Where Narkowicz's ACES fit reaches 1: the larger root of 0.08x² − 0.56x − 0.14.
    private const float AcesWhite = 7.2417f;

    // Hable's curve with exposure bias 2 reaches its linear white 11.2 at half of it.
    private const float HableWhite = 5.6f;

    /// <summary>
    /// The linear light, before exposure, from which the tonemapped picture is white: the top of a table that
    /// holds the whole finish of a frame. None for the operators that only approach white (Hejl–Burgess-Dawson,
    /// photographic, Reinhard). <paramref name="curveRange"/> is 1 / the last time of the custom curve.
    /// </summary>
    public static float? FrameLutTop(in TonemappingSettings settings, float curveRange)
    {
        if (!settings.enabled) return 1f;
        // Nothing but black comes out; any range shows it.
        if (settings.exposure <= 1e-6f) return 1f;
        float white = settings.tonemapper switch
        {
            Tonemapper.ACES => AcesWhite,
            Tonemapper.Hable => HableWhite,
            Tonemapper.Neutral => settings.neutralWhiteLevel,
            Tonemapper.Curve => curveRange > 0f ? 1f / curveRange : 0f,
            _ => 0f,
        };
        return white > 0f ? white / settings.exposure : null;
    }
}
