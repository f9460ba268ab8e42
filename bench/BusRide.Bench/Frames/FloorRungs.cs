using BusRide.Engine;

namespace BusRide.Bench.Frames;

/// <summary>
/// The floor run's rungs, cheapest first, over one running level: each times its frames, or with a path draws one
/// and saves its picture.
/// </summary>
internal sealed class FloorRungs : IDisposable
{
    public static readonly string[] Names = ["upscale", "lit-pass", "upscale+tick", "upscale+interface", "level-no-interface", "level"];

    private readonly LevelRig _rig;
    private readonly int _frames;
    private readonly LevelLayers _layers;
    private readonly UpscaleCopy _upscale;
    private readonly UpscaleCopy.InOverlay _upscaleInLevel;
    private readonly LitQuadFrame _litPlane;

    public FloorRungs(LevelRig rig, int frames)
    {
        _rig = rig;
        _frames = frames;
        var host = rig.Host;
        RenderScale = rig.Scale ?? host.Renderer.Quality.RenderScale;
        LevelLamps = host.Renderer.LampsSeenLastCamera;
        _layers = new LevelLayers(rig.Runtime);
        _upscale = new UpscaleCopy(host.Device, RenderScale);
        rig.Runtime.MakeCurrent();
        _upscaleInLevel = new SceneObject("Floor upscale").AddComponent<UpscaleCopy.InOverlay>();
        _upscaleInLevel.Copy = _upscale;
        _upscaleInLevel.Enabled = false;
        _litPlane = new LitQuadFrame(host, LevelLamps);
    }

    public float RenderScale { get; }

    /// <summary>Lamps lighting the level's view when the rungs were set up; the lit plane gets as many.</summary>
    public int LevelLamps { get; }

    public (double Ms, double Cpu) Run(string name, string? picture = null) => name switch
    {
        "upscale" => Drawn(saved => _upscale.Frame(_rig.Host, saved), picture),
        "lit-pass" => Drawn(saved => _litPlane.Frame(_rig.Host, saved), picture),
        "upscale+tick" => Level(scene: false, ui: false, picture),
        "upscale+interface" => Level(scene: false, ui: true, picture),
        "level-no-interface" => Level(scene: true, ui: false, picture),
        "level" => Level(scene: true, ui: true, picture),
        _ => throw new ArgumentException($"no rung \"{name}\"", nameof(name)),
    };

    /// <summary>What one lit-plane frame draws: draws, triangles and lamps in view.</summary>
    public (long Draws, long Triangles, int Lamps) LitPassCounts()
    {
        _litPlane.Frame(_rig.Host);
        var device = _rig.Host.Device;
        return (device.DrawCallsLastFrame, device.TrianglesLastFrame, _litPlane.LampsSeen);
    }

    public void PrintLitProfile() => _litPlane.PrintProfile(_rig.Host, _frames);

    private (double Ms, double Cpu) Drawn(Action<string?> frame, string? picture)
    {
        if (picture is null) return DrawnFrames.Measure(() => frame(null), _frames);
        for (int i = 0; i < 10; i++) frame(null);
        frame(picture);
        return default;
    }

    private (double Ms, double Cpu) Level(bool scene, bool ui, string? picture)
    {
        var (host, level) = (_rig.Host, _rig.Runtime);
        level.MakeCurrent();
        _layers.Show(scene, ui);
        // Without cameras the renderer only clears the window: the copy comes where its own would.
        _upscaleInLevel.Enabled = !scene;
        (double, double) result = default;
        if (picture is null)
        {
            var run = GameFrames.Measure(host, level, _frames);
            result = (run.Ms, run.Cpu);
        }
        else
        {
            for (int i = 0; i < 10; i++) host.Frame(level, 1.0 / 60.0);
            host.Frame(level, 1.0 / 60.0, screenshotPath: picture);
        }
        _layers.Show(scene: true, ui: true);
        _upscaleInLevel.Enabled = false;
        return result;
    }

    public void Dispose() => _litPlane.Dispose();
}
