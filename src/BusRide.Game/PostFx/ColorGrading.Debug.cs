using BusRide.Engine;

namespace BusRide.Game.PostFx;

public sealed partial class ColorGrading
{
    /// <summary>
    /// The graded table as an 8-bit RGB texture with its pixels on the CPU side only (not uploaded);
    /// the caller owns it. Before any frame it reads an empty table.
    /// </summary>
    public Texture2D BakeLUT()
    {
        var table = internalLutRt;
        var baked = new Texture2D(table.Width, table.Height, TextureFormat.RGB8, mipChain: false, linear: true);
        RenderTarget.Active = table;
        baked.ReadPixels(new RectInt(0, 0, table.Width, table.Height), 0, 0);
        RenderTarget.Active = null;
        return baked;
    }

    /// <summary>The graded table as the last frame built it, on the GPU (null before the first frame); for debug views.</summary>
    public Texture? lutTexture => m_InternalLut;

    /// <summary>Shows the graded table in the top-left corner of the screen when asked to.</summary>
    protected override void OnOverlay(OverlayContext overlay)
    {
        if (m_InternalLut is null || !m_ColorGrading.enabled || !m_ColorGrading.showDebug) return;
        var n = lutSize;
        overlay.DrawTexture(new Rect(0f, 0f, n * n, n), m_InternalLut);
    }
}
