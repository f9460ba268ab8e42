/*
 * Carries the exposure, operator and neutral-curve controls that ColorGradingMath turns into
 * shader parameters; being a struct, an edited copy must be assigned back to
 * ColorGrading.tonemapping to take effect.
 */
using System.ComponentModel;
using System.ComponentModel.DataAnnotations;
using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>Exposure and the tonemapping operator that maps the camera's HDR image into 0…1.</summary>
public struct TonemappingSettings
{
    public bool enabled;

    [Description("Tonemapping technique to use. ACES is the recommended one.")]
    public Tonemapper tonemapper;

    [Description("Adjusts the overall exposure of the scene."), Range(0d, double.PositiveInfinity)]
    public float exposure;

    [Description("Custom tonemapping curve."), Curve]
    public AnimationCurve curve;

    [Range(-0.1d, 0.1d)] public float neutralBlackIn;
    [Range(1d, 20d)] public float neutralWhiteIn;
    /// <summary>
    /// Its divisor, value × 10 + 1, falls to 0.1 at −0.09 and would be zero at −0.1.
    /// </summary>
    [Range(-0.09d, 0.1d)] public float neutralBlackOut;
    /// <summary>
    /// White in / 20 is divided by 1 − value / 20, zero at 20; the defaults give 0.5 / 0.5 = 1.
    /// </summary>
    [Range(1d, 19d)] public float neutralWhiteOut;
    [Range(0.1d, 20d)] public float neutralWhiteLevel;
    /// <summary>
    /// The curve is divided by a tenth of this, so 10 leaves it unscaled.
    /// </summary>
    [Range(1d, 10d)] public float neutralWhiteClip;

    public static TonemappingSettings defaultSettings => new()
    {
        enabled = false,
        tonemapper = Tonemapper.Neutral,
        exposure = 1f,
        curve = CurvesSettings.defaultCurve,
        neutralBlackIn = 0.02f,
        neutralWhiteIn = 10f,
        neutralBlackOut = 0f,
        neutralWhiteOut = 10f,
        neutralWhiteLevel = 5.3f,
        neutralWhiteClip = 10f,
    };
}
