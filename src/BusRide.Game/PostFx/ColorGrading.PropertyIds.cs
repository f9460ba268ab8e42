/*
 * Holds the ids under which PrepareFrame, GenerateLut and PrepareLookup write to the one material
 * they share. Grading parameters are written only when the graded table is rebuilt and stay on the
 * material in between, while exposure and the table lookups are set again in each frame that uses
 * them.
 */
using BusRide.Engine;

namespace BusRide.Game.PostFx;

public sealed partial class ColorGrading
{
    // Shader parameters by id, resolved once so a frame does no string work.
    private readonly int m_ToneCurveRange = Shader.PropertyToID("_ToneCurveRange");
    private readonly int m_ToneCurve = Shader.PropertyToID("_ToneCurve");
    private readonly int m_Exposure = Shader.PropertyToID("_Exposure");
    private readonly int m_NeutralTonemapperParams1 = Shader.PropertyToID("_NeutralTonemapperParams1");
    private readonly int m_NeutralTonemapperParams2 = Shader.PropertyToID("_NeutralTonemapperParams2");
    private readonly int m_WhiteBalance = Shader.PropertyToID("_WhiteBalance");
    private readonly int m_Lift = Shader.PropertyToID("_Lift");
    private readonly int m_Gamma = Shader.PropertyToID("_Gamma");
    private readonly int m_Gain = Shader.PropertyToID("_Gain");
    /// <summary>
    /// Packed as contrast, gain, 1 / gamma, 0.
    /// </summary>
    private readonly int m_ContrastGainGamma = Shader.PropertyToID("_ContrastGainGamma");
    private readonly int m_Vibrance = Shader.PropertyToID("_Vibrance");
    private readonly int m_HSV = Shader.PropertyToID("_HSV");
    private readonly int m_ChannelMixerRed = Shader.PropertyToID("_ChannelMixerRed");
    private readonly int m_ChannelMixerGreen = Shader.PropertyToID("_ChannelMixerGreen");
    private readonly int m_ChannelMixerBlue = Shader.PropertyToID("_ChannelMixerBlue");
    private readonly int m_CurveTex = Shader.PropertyToID("_CurveTex");
    private readonly int m_InternalLutTex = Shader.PropertyToID("_InternalLutTex");
    /// <summary>
    /// Packed as 1 / width, 1 / height, height - 1, 0, so a strip 32 high gives 31 as its third
    /// value.
    /// </summary>
    private readonly int m_InternalLutParams = Shader.PropertyToID("_InternalLutParams");
    private readonly int m_UserLutTex = Shader.PropertyToID("_UserLutTex");
    /// <summary>
    /// Same layout as the internal table's, but the fourth value carries the user table's
    /// contribution.
    /// </summary>
    private readonly int m_UserLutParams = Shader.PropertyToID("_UserLutParams");
    /// <summary>
    /// Packed as FrameLutSize - 1 (31), the top of the table's range, the pass PrepareFrame chose,
    /// 0.
    /// </summary>
    private readonly int m_FrameLutParams = Shader.PropertyToID("_FrameLutParams");
}
