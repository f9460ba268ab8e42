using System.ComponentModel;

namespace BusRide.Game.PostFx;

/// <summary>Everything that is baked into the internal lookup table, and how big that table is.</summary>
public struct ColorGradingSettings
{
    public bool enabled;

    /// <summary><see cref="ColorGradingPrecision.Normal"/> is the one to use on slow GPUs.</summary>
    public ColorGradingPrecision precision;

    [ColorWheelGroup] public ColorWheelsSettings colorWheels;
    [IndentedGroup] public BasicsSettings basics;
    [ChannelMixer] public ChannelMixerSettings channelMixer;
    [IndentedGroup] public CurvesSettings curves;

    [Description("Use dithering to try and minimize color banding in dark areas.")]
    public bool useDithering;

    [Description("Displays the generated LUT in the top left corner of the GameView.")]
    public bool showDebug;

    public static ColorGradingSettings defaultSettings => new()
    {
        enabled = false,
        precision = ColorGradingPrecision.Normal,
        colorWheels = ColorWheelsSettings.defaultSettings,
        basics = BasicsSettings.defaultSettings,
        channelMixer = ChannelMixerSettings.defaultSettings,
        curves = CurvesSettings.defaultSettings,
        useDithering = false,
        showDebug = false,
    };

    /// <summary>Puts the four curves back to straight lines; every other setting stays.</summary>
    public void Reset() => curves = CurvesSettings.defaultSettings;
}
