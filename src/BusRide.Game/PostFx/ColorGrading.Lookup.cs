using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.PostFx;

public sealed partial class ColorGrading
{
    /// <summary>
    /// Edge of the frame table's cube. Finer than the graded table, since this one also holds the tonemapping
    /// curve and the display encoding, which bend more between slices.
    /// </summary>
    public const int FrameLutSize = 32;

    private Shader? m_FrameLutShader;

    private Shader? frameLutShader => m_FrameLutShader ??= Shader.Find(ZuColorGradingShader.FrameLutName);

    /// <summary>
    /// The whole finish of this frame as one table the renderer reads while it shades, rebuilt when any setting
    /// changed (every frame while the designer's table is on, since it may be painted at any time); none with a
    /// tonemapper that only nears white, whose highlights a table of bounded range would cut off.
    /// </summary>
    public ColorLookup? PrepareLookup()
    {
        var mat = material;
        if (mat is null) return null;
        int pass = PrepareFrame(mat);
        if (ColorGradingMath.FrameLutTop(m_Tonemapping, m_TonemapperCurveRange) is not { } top) return null;
        var table = frameLutRt;
        bool userLut = m_Lut.enabled && m_Lut.texture is not null && validUserLutSize;
        if (m_FrameLutDirty || userLut)
        {
            if (frameLutShader is not { IsSupported: true } frameShader) return null;
            mat.SetVector(m_FrameLutParams, new Vector4(FrameLutSize - 1, top, pass, 0f));
            table.MarkRestoreExpected();
            // The same parameters and keywords drawn through the table's own shader for the bake.
            var grading = mat.Shader;
            mat.Shader = frameShader;
            try { GraphicsDevice.Current.Blit(identityLut, table, mat, 0); }
            finally { mat.Shader = grading; }
            m_FrameLutDirty = false;
        }
        return new ColorLookup(table, 1f / top, m_ColorGrading.enabled && m_ColorGrading.useDithering);
    }
}
