using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.PostFx;

public sealed partial class ColorGrading
{
    private const string ColorGradingKeyword = "ENABLE_COLOR_GRADING";
    private const string DitheringKeyword = "ENABLE_DITHERING";
    private const string UserLutKeyword = "ENABLE_USER_LUT";

    /// <summary>
    /// One camera frame: choose the tonemapping pass, rebuild the table if asked, switch the lookups on
    /// and draw. The pass is always drawn, so the destination is filled even with everything off.
    /// </summary>
    public void OnRenderImage(Texture source, RenderTarget? destination)
    {
        var mat = material;
        if (mat is null)
        {
            // The shader went away after the device check; pass the picture through untouched.
            GraphicsDevice.Current.Blit(source, destination);
            return;
        }
        GraphicsDevice.Current.Blit(source, destination, mat, PrepareFrame(mat));
    }

    /// <summary>
    /// Sets the material up for this frame (tonemapping parameters, the graded table rebuilt if asked, the
    /// lookups switched on) and returns the frame pass of the tonemapper.
    /// </summary>
    private int PrepareFrame(Material mat)
    {
        mat.ClearKeywords();
        var pass = (int)Pass.TonemappingOff;

        if (m_Tonemapping.enabled)
        {
            if (m_Tonemapping.tonemapper == Tonemapper.Neutral)
            {
                ColorGradingMath.NeutralTonemapperParams(m_Tonemapping, out var params1, out var params2);
                mat.SetVector(m_NeutralTonemapperParams1, params1);
                mat.SetVector(m_NeutralTonemapperParams2, params2);
            }
            else if (m_Tonemapping.tonemapper == Tonemapper.Curve)
            {
                if (m_TonemapperDirty)
                {
                    ResampleTonemapperCurve();
                    m_TonemapperDirty = false;
                }
                mat.SetFloat(m_ToneCurveRange, m_TonemapperCurveRange);
                mat.SetTexture(m_ToneCurve, tonemapperCurve);
            }
            mat.SetFloat(m_Exposure, m_Tonemapping.exposure);
            pass = (int)m_Tonemapping.tonemapper + 5;
        }

        if (m_ColorGrading.enabled)
        {
            var table = internalLutRt;
            if (m_Dirty || !table.IsCreated)
            {
                GenerateLut(mat, table);
                m_Dirty = false;
                m_FrameLutDirty = true;
            }
            mat.EnableKeyword(ColorGradingKeyword);
            if (m_ColorGrading.useDithering) mat.EnableKeyword(DitheringKeyword);
            mat.SetTexture(m_InternalLutTex, table);
            mat.SetVector(m_InternalLutParams, StripParams(table, 0f));
        }

        if (m_Lut.enabled && m_Lut.texture is { } user && CheckUserLut())
        {
            mat.SetTexture(m_UserLutTex, user);
            mat.SetVector(m_UserLutParams, StripParams(user, m_Lut.contribution));
            mat.EnableKeyword(UserLutKeyword);
        }
        return pass;
    }

    /// <summary>Whether the designer's table is a strip of N slices of N × N; remembered in <see cref="validUserLutSize"/>.</summary>
    private bool CheckUserLut()
    {
        var texture = m_Lut.texture;
        validUserLutSize = texture is not null && ColorGradingMath.IsLutStrip(texture.Width, texture.Height);
        return validUserLutSize;
    }

    private static Vector4 StripParams(Texture strip, float fourth) =>
        new(1f / strip.Width, 1f / strip.Height, strip.Height - 1f, fourth);

    /// <summary>
    /// Bakes the grading into the table: the parameters go to the material (they stay there until the
    /// next bake) and the identity strip is drawn through the grading pass.
    /// </summary>
    private void GenerateLut(Material mat, RenderTarget table)
    {
        var basics = m_ColorGrading.basics;
        ColorGradingMath.GenerateLiftGammaGain(m_ColorGrading.colorWheels, out var lift, out var gamma, out var gain);
        ColorGradingMath.GenCurveTexture(m_ColorGrading.curves, m_CurvePixels);
        var curves = curveTexture;
        curves.SetPixels(m_CurvePixels);
        curves.Apply();

        mat.SetVector(m_WhiteBalance, new Vector4(ColorGradingMath.GetWhiteBalance(basics), 0f));
        mat.SetColor(m_Lift, lift);
        mat.SetColor(m_Gamma, gamma);
        mat.SetColor(m_Gain, gain);
        mat.SetVector(m_ContrastGainGamma, new Vector4(basics.contrast, basics.gain, 1f / basics.gamma, 0f));
        mat.SetFloat(m_Vibrance, basics.vibrance);
        mat.SetVector(m_HSV, new Vector4(basics.hue, basics.saturation, basics.value, 0f));
        mat.SetVector(m_ChannelMixerRed, new Vector4(MixerRow(0), 0f));
        mat.SetVector(m_ChannelMixerGreen, new Vector4(MixerRow(1), 0f));
        mat.SetVector(m_ChannelMixerBlue, new Vector4(MixerRow(2), 0f));
        mat.SetTexture(m_CurveTex, curves);

        table.MarkRestoreExpected();
        GraphicsDevice.Current.Blit(identityLut, table, mat, (int)Pass.LutGen);
    }

    // A mixer stored with rows missing keeps those output channels as they are.
    private Vector3 MixerRow(int channel)
    {
        var rows = m_ColorGrading.channelMixer.channels;
        if (rows is not null && rows.Length > channel) return rows[channel];
        return channel switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
    }

    /// <summary>Samples the tonemapping curve over its whole time range into its texture.</summary>
    private void ResampleTonemapperCurve()
    {
        var curve = m_Tonemapping.curve;
        m_TonemapperCurveRange = ColorGradingMath.ResampleTonemapperCurve(curve, m_TonemapperCurvePixels);
        if (curve is null || curve.Length == 0) return;
        var texture = tonemapperCurve;
        texture.SetPixels(m_TonemapperCurvePixels);
        texture.Apply();
    }
}
