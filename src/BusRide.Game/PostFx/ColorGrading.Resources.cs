using BusRide.Engine;

namespace BusRide.Game.PostFx;

public sealed partial class ColorGrading
{
    // Owned: made here on first use, destroyed here when the component is disabled.
    private Texture2D? m_IdentityLut;
    private RenderTarget? m_InternalLut;
    private Texture2D? m_CurveTexture;
    private Texture2D? m_TonemapperCurve;
    private RenderTarget? m_FrameLut;
    private float m_TonemapperCurveRange;

    // Reused for every bake, so regenerating allocates nothing.
    private readonly Color[] m_CurvePixels = new Color[ColorGradingMath.CurveTextureWidth];
    private readonly Color[] m_TonemapperCurvePixels = new Color[ColorGradingMath.CurveTextureWidth];

    /// <summary>The identity strip at the current precision; rebuilt when the precision changes.</summary>
    private Texture2D identityLut
    {
        get
        {
            var n = lutSize;
            if (m_IdentityLut is null || m_IdentityLut.Height != n)
            {
                m_IdentityLut?.Destroy();
                m_IdentityLut = new Texture2D(n * n, n, TextureFormat.RGB8, mipChain: false, linear: true)
                {
                    Name = "Identity LUT",
                    Filter = FilterMode.Bilinear,
                    AnisoLevel = 0,
                };
                m_IdentityLut.SetPixels(ColorGradingMath.GenerateIdentityLut(n));
                m_IdentityLut.Apply();
            }
            return m_IdentityLut;
        }
    }

    /// <summary>
    /// The graded strip. A target whose contents are gone (never drawn, or lost by the device) is
    /// replaced, as is one of another precision.
    /// </summary>
    private RenderTarget internalLutRt
    {
        get
        {
            var n = lutSize;
            if (m_InternalLut is null || !m_InternalLut.IsCreated || m_InternalLut.Height != n)
            {
                m_InternalLut?.Destroy();
                m_InternalLut = new RenderTarget(n * n, n, RenderTargetFormat.RGBA8, depth: false)
                {
                    Name = "Internal LUT",
                    Filter = FilterMode.Bilinear,
                    AnisoLevel = 0,
                };
            }
            return m_InternalLut;
        }
    }

    /// <summary>The frame table (<see cref="ColorLookup"/>), replaced when its contents are gone.</summary>
    private RenderTarget frameLutRt
    {
        get
        {
            const int n = FrameLutSize;
            if (m_FrameLut is null || !m_FrameLut.IsCreated)
            {
                m_FrameLut?.Destroy();
                m_FrameLut = new RenderTarget(n * n, n, RenderTargetFormat.RGBA8, depth: false)
                {
                    Name = "Frame LUT",
                    Filter = FilterMode.Bilinear,
                    AnisoLevel = 0,
                };
                m_FrameLutDirty = true;
            }
            return m_FrameLut;
        }
    }

    private Texture2D curveTexture => m_CurveTexture ??= new Texture2D(
        ColorGradingMath.CurveTextureWidth, 1, TextureFormat.RGBA8, mipChain: false, linear: true)
    {
        Name = "Curve texture",
        Wrap = WrapMode.Clamp,
        Filter = FilterMode.Bilinear,
        AnisoLevel = 0,
    };

    /// <summary>The tonemapping curve; as precise a single channel as the device can sample, else 8-bit RGB.</summary>
    private Texture2D tonemapperCurve => m_TonemapperCurve ??= new Texture2D(
        ColorGradingMath.CurveTextureWidth, 1, TonemapperCurveFormat(), mipChain: false, linear: true)
    {
        Name = "Tonemapper curve texture",
        Wrap = WrapMode.Clamp,
        Filter = FilterMode.Bilinear,
        AnisoLevel = 0,
    };

    private static TextureFormat TonemapperCurveFormat()
    {
        var device = GraphicsDevice.Current;
        if (device.SupportsTextureFormat(TextureFormat.R32F)) return TextureFormat.R32F;
        if (device.SupportsTextureFormat(TextureFormat.R16F)) return TextureFormat.R16F;
        return TextureFormat.RGB8;
    }

    /// <summary>Frees everything this component made, at once; the next use builds it again.</summary>
    private void ReleaseResources()
    {
        // Materials hold no GPU storage of their own; dropping the reference is enough.
        m_Material = null;
        m_IdentityLut?.Destroy();
        m_IdentityLut = null;
        m_InternalLut?.Destroy();
        m_InternalLut = null;
        m_CurveTexture?.Destroy();
        m_CurveTexture = null;
        m_TonemapperCurve?.Destroy();
        m_TonemapperCurve = null;
        m_FrameLut?.Destroy();
        m_FrameLut = null;
    }
}
