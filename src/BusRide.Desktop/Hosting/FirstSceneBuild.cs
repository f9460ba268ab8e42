using System.Runtime.ExceptionServices;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Desktop.Hosting;

/// <summary>
/// The first scene, built on a thread of its own while the window and its GPU open on the main thread: opening
/// the window and building a level each take a good part of the wait for the first picture, and neither needs
/// the other. The main thread touches neither the runtime nor the store until <see cref="Finish"/>; what the
/// game keeps per thread (runtime, store, random numbers, control scheme) is handed over both ways.
/// </summary>
internal sealed class FirstSceneBuild
{
    private readonly Thread _thread;
    private readonly BuildDevice _device = new();
    private readonly Random _sequence = GameRandom.Sequence;
    private int _scheme = ControlScheme.Current;
    private float _sensitivity = ControlScheme.Sensitivity;
    private ExceptionDispatchInfo? _failure;

    private FirstSceneBuild(Runtime runtime, StoreOpening store, Action? prepare)
    {
        _thread = new Thread(() => Build(runtime, store, prepare)) { Name = "First scene build", IsBackground = true };
    }

    /// <summary>Starts building the scene <paramref name="runtime"/> was asked to load; <paramref name="prepare"/> runs first, with the store in use.</summary>
    public static FirstSceneBuild Start(Runtime runtime, StoreOpening store, Action? prepare = null)
    {
        var build = new FirstSceneBuild(runtime, store, prepare);
        build._thread.Start();
        return build;
    }

    /// <summary>Refused calls to the GPU during the build (a build that reaches the GPU cannot be built beside the window).</summary>
    public IReadOnlyList<string> Refused => _device.Refused;

    private void Build(Runtime runtime, StoreOpening store, Action? prepare)
    {
        try
        {
            runtime.MakeCurrent();
            GameRandom.Continue(_sequence);
            ControlScheme.Select(_scheme);
            ControlScheme.Sensitivity = _sensitivity;
            GraphicsDevice.Current = _device;
            Prefs.Use(store.WhenUsed);
            prepare?.Invoke();
            runtime.BuildRequestedScene();
            _scheme = ControlScheme.Current;
            _sensitivity = ControlScheme.Sensitivity;
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>
    /// Waits for the build and carries on from it on this thread with <paramref name="device"/>: the pictures the
    /// build painted go into its upload queue. Throws what opening the store threw. A build that failed or reached
    /// for the GPU is asked for again, to be built at the next tick on this thread, as every later scene is.
    /// </summary>
    public void Finish(Runtime runtime, GraphicsDevice device, int buildIndex)
    {
        _thread.Join();
        ControlScheme.Select(_scheme);
        ControlScheme.Sensitivity = _sensitivity;
        if (_failure?.SourceException is DataFolderException) _failure.Throw();
        if (_failure is not null || _device.Refused.Count > 0)
        {
            string why = _failure?.SourceException.Message ?? $"it reached the GPU ({string.Join(", ", _device.Refused)})";
            Log.Warning($"The first scene could not be built beside the window: {why}; building it again.");
            runtime.RequestLoad(buildIndex);
            return;
        }
        foreach (var texture in _device.Uploads) device.Upload(texture);
    }

    /// <summary>The build thread's device: pictures to send later; anything that needs the GPU now is refused and noted.</summary>
    private sealed class BuildDevice : GraphicsDevice
    {
        public readonly List<Texture2D> Uploads = [];
        public readonly List<string> Refused = [];

        public override bool SupportsImageEffects => Refuse<bool>("image effects");
        public override bool SupportsDepthTargets => Refuse<bool>("depth targets");
        public override bool SupportsHalfFloatTargets => Refuse<bool>("half-float targets");
        public override bool SupportsTextureFormat(TextureFormat format) => Refuse<bool>($"texture format {format}");
        public override bool IsSupported(Shader shader) => Refuse<bool>($"shader {shader.Name}");
        public override void Upload(Texture2D texture) => Uploads.Add(texture);
        public override void ReadPixels(RectInt source, Texture2D destination, int destX, int destY) => Refuse<bool>("read-back");
        protected override void CreateTarget(RenderTarget target) => Refuse<bool>($"render target {target.Name}");
        protected override void ReleaseTarget(RenderTarget target) { }
        // Nothing built here has reached the GPU yet: there is nothing to free.
        protected override void ReleaseTexture(Texture2D texture) { }
        protected override void BlitCore(Texture? source, RenderTarget? destination, Material material, int pass) => Refuse<bool>("blit");

        private T Refuse<T>(string what)
        {
            Refused.Add(what);
            return default!;
        }
    }
}
