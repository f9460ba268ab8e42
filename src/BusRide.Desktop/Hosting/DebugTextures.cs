using BusRide.Desktop.Rendering;
using BusRide.Engine;
using BusRide.Game.PostFx;
using BusRide.Game.World;

namespace BusRide.Desktop.Hosting;

/// <summary>
/// The texture overlay (F4): the sun's shadow map and the colour grading's lookup table in the top right corner,
/// drawn by a <see cref="SimpleTextureDrawing"/> that lives across scene loads. Nothing is made or drawn until
/// the key is first pressed, and nothing allocates while it is shown.
/// </summary>
internal sealed class DebugTextures : IDisposable
{
    public const Key ToggleKey = Key.F4;
    public const int ShadowViewSize = 300;

    private RenderTarget? _shadowView;
    private Texture2D? _none;
    private SimpleTextureDrawing? _drawing;
    private ColorGrading? _grading;

    public bool Shown { get; set; }

    /// <summary>The component that draws the pair, once it exists (tests).</summary>
    public SimpleTextureDrawing? Drawing => _drawing;

    /// <summary>After the cameras have drawn, before the overlay phase: brings both pictures up to date.</summary>
    public void Refresh(SceneRenderer renderer)
    {
        if (!Shown)
        {
            if (_drawing is { IsDestroyed: false }) _drawing.Enabled = false;
            return;
        }
        if (_drawing is null || _drawing.IsDestroyed) Create();
        var drawing = _drawing!;
        drawing.Enabled = true;
        renderer.DrawShadowView(_shadowView!);
        if (_grading is null || _grading.IsDestroyed || !_grading.Enabled || !_grading.SceneObject.ActiveInHierarchy) _grading = Objects.FindObjectOfType<ColorGrading>();
        drawing.aTextures[1] = _grading?.lutTexture is { } lut ? lut : _none!;
    }

    private void Create()
    {
        _shadowView ??= new RenderTarget(ShadowViewSize, ShadowViewSize, RenderTargetFormat.RGBA8, depth: false) { Name = "shadow map view" };
        if (_none is null)
        {
            _none = new Texture2D(1, 1) { Name = "no grading" };
            _none.SetPixel(0, 0, new Color(0.3f, 0.3f, 0.3f));
            _none.Apply();
        }
        var o = new SceneObject("Debug textures");
        SceneManager.KeepAcrossLoads(o);
        _drawing = o.AddComponent<SimpleTextureDrawing>();
        _drawing.aTextures = [_shadowView, _none];
    }

    public void Dispose()
    {
        _shadowView?.Release();
        _none?.Destroy();
    }
}
