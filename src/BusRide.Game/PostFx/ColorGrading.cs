using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>
/// Grades and tonemaps the image of the camera it sits on, in one full-screen pass, or, where the renderer
/// can, through one table it reads as it shades. The costly grading is baked into a small lookup table
/// that is rebuilt only when the settings change or the GPU lost it; each frame only sets a few
/// parameters and draws once.
/// </summary>
[ImageEffectTransformsToLDR]
public sealed partial class ColorGrading : Behaviour, IColorLookupEffect
{
    public const string ShaderName = ZuColorGradingShader.Name;

    static ColorGrading()
    {
        ZuColorGradingShader.Register();
        ZuColorGradingShader.RegisterFrameLut();
    }

    [SettingsGroup] private TonemappingSettings m_Tonemapping = TonemappingSettings.defaultSettings;
    [SettingsGroup] private ColorGradingSettings m_ColorGrading = ColorGradingSettings.defaultSettings;
    [SettingsGroup] private LUTSettings m_Lut = LUTSettings.defaultSettings;

    private Shader? m_Shader;
    private Material? m_Material;

    // Raised by every settings change; cleared once the table or the tonemapping curve is rebuilt.
    private bool m_Dirty = true;
    private bool m_TonemapperDirty = true;

    // Raised by any change at all: the frame table holds every setting.
    private bool m_FrameLutDirty = true;

    public TonemappingSettings tonemapping
    {
        get => m_Tonemapping;
        set
        {
            m_Tonemapping = value;
            m_TonemapperDirty = true;
            m_FrameLutDirty = true;
        }
    }

    public ColorGradingSettings colorGrading
    {
        get => m_ColorGrading;
        set
        {
            m_ColorGrading = value;
            m_Dirty = true;
            m_FrameLutDirty = true;
        }
    }

    /// <summary>The designer's own table; it is checked again every frame, so no flag is raised.</summary>
    public LUTSettings lut
    {
        get => m_Lut;
        set
        {
            m_Lut = value;
            m_FrameLutDirty = true;
        }
    }

    /// <summary>The grading shader: the one assigned, else the one of that name in the library (kept once found).</summary>
    public Shader? shader
    {
        get => m_Shader ??= Shader.Find(ShaderName);
        set => m_Shader = value;
    }

    /// <summary>Made from <see cref="shader"/> on first use; stays empty (and is tried again) while it cannot run.</summary>
    public Material? material => m_Material ??= ImageEffectHelper.CheckShaderAndCreateMaterial(shader);

    /// <summary>The renderer lights and blends in linear space; it has no gamma mode.</summary>
    public bool isGammaColorSpace => false;

    /// <summary>Edge length of the lookup cube at the current precision (16 or 32).</summary>
    public int lutSize => (int)m_ColorGrading.precision;

    /// <summary>Kept for the settings editor; nothing here checks render target formats.</summary>
    public bool validRenderTextureFormat { get; }

    /// <summary>Whether the designer's table had the strip shape the last time it was checked.</summary>
    public bool validUserLutSize { get; private set; }

    internal bool IsDirty => m_Dirty;
    internal bool IsTonemapperDirty => m_TonemapperDirty;

    public void SetDirty() => m_Dirty = m_FrameLutDirty = true;

    public void SetTonemapperDirty() => m_TonemapperDirty = m_FrameLutDirty = true;

    /// <summary>The settings editor calls this after changing fields in place.</summary>
    public void OnValidate()
    {
        m_Dirty = true;
        m_TonemapperDirty = true;
        m_FrameLutDirty = true;
    }

    protected override void OnEnable()
    {
        if (!ImageEffectHelper.IsSupported(shader, needDepth: false, needHdr: true, effect: this))
        {
            Enabled = false;
            return;
        }
        m_Dirty = true;
        m_TonemapperDirty = true;
        m_FrameLutDirty = true;
    }

    protected override void OnDisable() => ReleaseResources();
}
