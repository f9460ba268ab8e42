/*
 * Holds the basic grading values that GenerateLut reads when it bakes the graded table; the ranges
 * are metadata, so assigning a field clamps nothing.
 */
using System.ComponentModel;
using System.ComponentModel.DataAnnotations;

namespace BusRide.Game.PostFx;

/// <summary>White balance and the global tone and colour controls of the grading.</summary>
public struct BasicsSettings
{
    [Description("Sets the white balance to a custom color temperature."), Range(-2d, 2d)]
    public float temperatureShift;

    [Description("Sets the white balance to compensate for a green or magenta tint."), Range(-2d, 2d)]
    public float tint;

    [Description("Shift the hue of all colors."), Range(-0.5d, 0.5d)]
    public float hue;

    [Description("Pushes the intensity of all colors."), Range(0d, 2d)]
    public float saturation;

    [Description("Adjusts the saturation so that clipping is minimized as colors approach full saturation."), Range(-1d, 1d)]
    public float vibrance;

    [Description("Brightens or darkens all colors."), Range(0d, 10d)]
    public float value;

    [Description("Expands or shrinks the overall range of tonal values."), Range(0d, 2d)]
    public float contrast;

    [Description("Contrast gain curve. Controls the steepness of the curve."), Range(0.01d, 5d)]
    public float gain;

    /// <summary>
    /// Reaches the shader as 1 / gamma, so 2 is sent as 0.5, and the lower bound of 0.01 keeps the
    /// reciprocal at or below 100.
    /// </summary>
    [Description("Applies a pow function to the source."), Range(0.01d, 5d)]
    public float gamma;

    /// <summary>
    /// Start from these values, not from default(BasicsSettings), whose zero gamma would make 1 /
    /// gamma infinite and whose saturation, value and contrast would be 0.
    /// </summary>
    public static BasicsSettings defaultSettings => new()
    {
        temperatureShift = 0f,
        tint = 0f,
        hue = 0f,
        saturation = 1f,
        vibrance = 0f,
        value = 1f,
        contrast = 1f,
        gain = 1f,
        gamma = 1f,
    };
}
