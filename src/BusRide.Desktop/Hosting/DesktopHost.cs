using System.Diagnostics;
using BusRide.Desktop.Audio;
using BusRide.Desktop.Gpu;
using BusRide.Desktop.Platform;
using BusRide.Desktop.Rendering;
using BusRide.Desktop.Ui;
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Desktop.Hosting;

/// <summary>
/// Everything the window does for one running game, frame by frame: read input, tick the engine, hand
/// clicks and typing to the interface, draw the cameras, the overlay phase and the interface, play sound.
/// One per window; Raylib allows one window per process.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly InputBridge _input = new();
    private readonly UiRouter _ui = new();
    private readonly FrameStats _stats = new();
    private readonly NoticeBanner _notices = new();
    private readonly Stopwatch _frameClock = new();
    private readonly DebugTextures _debugTextures = new();
    private long _framesShown;

    private DesktopHost(int width, int height)
    {
        Width = width;
        Height = height;
        Device = new GlDevice();
        GraphicsDevice.Current = Device;
        StartupTrace.Mark("GL device");
        Renderer = new SceneRenderer(Device);
        StartupTrace.Mark("scene shaders");
        Ui = new UiRenderer(Device);
        Overlay = new WindowOverlay(Device);
        UiFont.Load();
        UiShapes.Load();
        StartupTrace.Mark("interface");
        Audio = new AudioHost();
        StartupTrace.Mark("audio");
    }

    public GlDevice Device { get; }
    public SceneRenderer Renderer { get; }
    public UiRenderer Ui { get; }
    public UiLayout Layout => _ui.Layout;
    public WindowOverlay Overlay { get; }
    public WindowMode Window { get; } = new();
    public AudioHost Audio { get; }
    /// <summary>The GL renderer, its maker and version, as the driver names them.</summary>
    public string RendererName { get; private set; } = "";

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Off in tests that set the input state themselves.</summary>
    public bool ReadWindowInput { get; set; } = true;

    public bool ShowStats { get; set; }

    public FrameProfile Profile => Renderer.Profile;

    /// <summary>The message about saved progress on screen now, or null.</summary>
    public string? Notice => _notices.Current;

    /// <summary>
    /// Where the level's interface keeps room for the store's notices, in window pixels; null outside a level, and
    /// while a panel is open, whose card may stand there: the top of the window is then free, the level dimmed.
    /// </summary>
    private Rect? NoticePlace()
    {
        var nodes = Layout.Nodes;
        Rect? place = null;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Modal) return null;
            if (nodes[i].Object.Name == Game.Scenes.Driving.DrivingHud.NoticeSlotName) place = Layout.ToWindow(nodes[i].Rect);
        }
        return place;
    }

    /// <summary>Layers over the interface (the ad overlays): stepped before the tick, given the input after it, drawn last.</summary>
    public ITopLayer? TopLayer { get; set; }

    /// <summary>Opens the window (resizable) and the GPU device in it.</summary>
    public static DesktopHost Open(int width, int height, bool fullscreen = false, bool vsync = true)
    {
        if (NoDisplayException.Missing() is { } missing) throw new NoDisplayException(missing);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The library's own lines about a failed start say less than the one line the player gets instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(width, height, "BusRide");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        StartupTrace.Mark("window");
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException("the window could not be opened (no display, or no OpenGL 3.3 driver)");
        Raylib.SetExitKey(KeyboardKey.Null);
        ButtonEvents.Install();
        Raylib.SetWindowMinSize(640, 360);
        var host = new DesktopHost(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        host.Window.Track();
        if (fullscreen) host.Window.Enter();
        host.RendererName = Gl.Describe();
        // Four shadow lookups a pixel cost a software rasterizer more than the softer edge is worth.
        host.Renderer.SingleTapShadows = DynamicResolution.IsSoftware(host.RendererName);
        Log.Info($"Renderer: {host.RendererName}");
        return host;
    }

    /// <summary>
    /// Runs one frame of the game and draws it. With <paramref name="capture"/> the finished picture is read
    /// back (RGBA, top row first) before it is shown.
    /// </summary>
    public byte[]? Frame(Runtime runtime, double dt, bool capture = false, string? screenshotPath = null)
    {
        Advance(runtime, dt);
        return Show(runtime, capture, screenshotPath);
    }

    /// <summary>
    /// Runs frames as the window does: each frame's successor advances while the rasterizer still draws the
    /// frame, before it is shown. The last is shown with nothing advanced after it.
    /// </summary>
    public void Run(Runtime runtime, double dt, int frames)
    {
        if (frames <= 0) return;
        (_runRuntime, _runDt) = (runtime, dt);
        _advanceRun ??= () => Advance(_runRuntime!, _runDt);
        for (int i = 0; i < frames; i++)
        {
            // The first frame shown and a frame ahead of a scene load advance nothing after them.
            if (!HasAdvanced) Advance(runtime, dt);
            Show(runtime, advanceNext: i < frames - 1 ? _advanceRun : null);
        }
        _runRuntime = null;
    }

    /// <summary>The shortest time between two frames shown, s: the application's frame-rate cap; 0 for none.</summary>
    public static double FrameCapSeconds { get; set; }

    private readonly Stopwatch _paceClock = Stopwatch.StartNew();
    private double _lastShownAt;

    private void HoldToFrameCap()
    {
        double wait = _lastShownAt + FrameCapSeconds - _paceClock.Elapsed.TotalSeconds;
        if (wait > 0) Raylib.WaitTime(wait);
    }

    // The next frame's advance, made once: a delegate a frame would be garbage.
    private Action? _advanceRun;
    private Runtime? _runRuntime;
    private double _runDt;

    /// <summary>Whether a frame has advanced (ticked, laid out, collected) and waits to be shown.</summary>
    public bool HasAdvanced { get; private set; }

    private double _advancedBy;
    private bool _inputCaptured;

    /// <summary>
    /// The first half of a frame: input, the tick, the interface's layout and what the cameras will draw. Nothing
    /// here draws; <see cref="Show"/> draws the frame and shows it.
    /// </summary>
    public void Advance(Runtime runtime, double dt)
    {
        if (HasAdvanced) throw new InvalidOperationException("the frame advanced last has not been shown yet");
        _frameClock.Restart();
        Profile.BeginFrame();
        Width = Math.Max(1, Raylib.GetRenderWidth());
        Height = Math.Max(1, Raylib.GetRenderHeight());
        if (ReadWindowInput) _input.Fill(runtime.Input);
        runtime.MakeCurrent();
        runtime.Focus.ScreenSize = new System.Numerics.Vector2(Width, Height);
        Renderer.ApplyQuality(Application.QualityLevel);
        HandleHostKeys(runtime.Input);

        TopLayer?.Advance(dt);
        // The Enter or Esc that closes an ad card would also press the level's next or retry button, or pause
        // it, under the card: while a card is up the game sees no presses.
        if (TopLayer?.CapturesInput == true) runtime.Input.SwallowPresses();
        runtime.Tick(dt);
        Profile.Mark(FrameProfile.Section.Tick);
        if (_framesShown == 0) StartupTrace.Mark("first tick");
        _inputCaptured = TopLayer?.CapturesInput ?? false;
        if (_ui.Route(runtime, Width, Height, _inputCaptured)) Ui.ForgetTexts();
        runtime.Input.BeginFrame();
        TopLayer?.HandleInput(Width, Height);
        Profile.Mark(FrameProfile.Section.Layout);
        Renderer.Prepare(runtime, Width, Height);
        _advancedBy = dt;
        HasAdvanced = true;
    }

    /// <summary>
    /// Draws the frame that advanced last and shows it. With <paramref name="advanceNext"/> the next frame is
    /// advanced (the caller calls <see cref="Advance"/> in it) once this one is handed to the GPU and before it
    /// is shown: a software rasterizer draws the window's picture meanwhile, which the swap would wait for. Not
    /// for the first frame shown (its start waits for nothing else) nor ahead of a scene load (the picture before
    /// the load is shown first).
    /// </summary>
    public unsafe byte[]? Show(Runtime runtime, bool capture = false, string? screenshotPath = null, Action? advanceNext = null)
    {
        if (!HasAdvanced) throw new InvalidOperationException("no frame has advanced to be shown");
        HasAdvanced = false;
        runtime.MakeCurrent();
        bool first = _framesShown == 0;
        bool captured = _inputCaptured;
        Raylib.BeginDrawing();
        Renderer.Render(runtime, Width, Height);
        if (first) StartupTrace.Mark("3D drawn");
        _debugTextures.Refresh(Renderer);
        runtime.DrawOverlays(Overlay);
        Rlgl.DrawRenderBatchActive();
        Profile.Mark(FrameProfile.Section.Overlay);
        // A click, an edit or an overlay's handler may have changed the interface since it was laid out for the
        // pointer; only then is it laid out again for what is drawn.
        if (_ui.Input.Acted || captured) Layout.Build(runtime, Width, Height);
        Ui.TextScale = runtime.Options.TextScale;
        Ui.Draw(Layout, _ui.Input, runtime.Time.UnscaledTimeAsDouble, captured ? null : runtime.Focus);
        // A caption over the pause or a card would cover its title; it waits out the panel unseen.
        if (runtime.Captions.Enabled && !Layout.ModalOpen)
        {
            // In the level's room under its top cards, below a notice that shows there.
            var room = NoticePlace();
            float? top = room is { } r ? (_notices.Current is null ? r.Y : r.YMax + 6f * Layout.Scale) : null;
            CaptionStrip.Draw(runtime.Captions, Layout.Scale, runtime.Options.TextScale, Width, Height, top);
        }
        TopLayer?.Draw(Width, Height);
        _notices.Update(Prefs.Current, _advancedBy);
        _notices.Draw(Width, Height, _notices.Current is null ? null : NoticePlace());
        if (ShowStats) _stats.Draw(Device.DrawCallsLastFrame, Device.TrianglesLastFrame, Renderer.MergedRendererCount);
        Rlgl.DrawRenderBatchActive();
        Profile.Mark(FrameProfile.Section.Ui);
        Device.EndFrame();
        Audio.Sync(runtime);
        byte[]? pixels = capture ? ReadScreen() : null;
        if (screenshotPath is not null) SaveScreenshot(screenshotPath);
        _stats.Add(_frameClock.Elapsed.TotalMilliseconds);
        LibraryCaptureKeys.HoldOff();
        if (advanceNext is not null && !first && !runtime.LoadPending)
        {
            // The rasterizer starts on the window's picture now. The next frame's input is read here, as the
            // library would read it after the swap, and the swap then leaves the input alone: one read a frame.
            Gl.Flush();
            Raylib.PollInputEvents();
            advanceNext();
            if (!HasAdvanced) throw new InvalidOperationException("the next frame was to advance before this one is shown");
            runtime.MakeCurrent();
            Raylib.SwapScreenBuffer();
            // The library keeps the frame-rate cap only in its own end of frame, which this one passes by.
            HoldToFrameCap();
        }
        else Raylib.EndDrawing();
        _lastShownAt = _paceClock.Elapsed.TotalSeconds;
        if (first) StartupTrace.Mark("shown");
        _framesShown++;
        // After the picture is shown, so the first frame never waits for what it does not draw.
        Device.UploadQueued();
        Renderer.StartBackgroundWork();
        Profile.Mark(FrameProfile.Section.Present);
        Profile.EndFrame();
        return pixels;
    }

    private void HandleHostKeys(InputState input)
    {
        // These two read the game's input, so a test can press them; typing a name never toggles them.
        if (_ui.Input.Focused is null)
        {
            if (input.Pressed(Key.F2)) Gizmos.Enabled = !Gizmos.Enabled;
            if (input.Pressed(Key.G)) Application.PostProcessing = !Application.PostProcessing;
            if (input.Pressed(DebugTextures.ToggleKey)) _debugTextures.Shown = !_debugTextures.Shown;
        }
        Window.HandleKeys(input);
        Window.Track();
        if (!ReadWindowInput) return;
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) ShowStats = !ShowStats;
        // The game's input, not the library's state: there F12 always reads as held (see LibraryCaptureKeys).
        if (input.Pressed(Key.F12)) ScreenshotRequested = true;
        if (Raylib.IsWindowResized()) { Width = Raylib.GetRenderWidth(); Height = Raylib.GetRenderHeight(); }
    }

    /// <summary>Set by F12; the window host saves the next frame into the data folder.</summary>
    public bool ScreenshotRequested { get; set; }

    /// <summary>The back buffer as RGBA bytes, top row first.</summary>
    public unsafe byte[] ReadScreen()
    {
        var pixels = new byte[Width * Height * 4];
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        Gl.PixelStorei(Gl.PACK_ALIGNMENT, 1);
        fixed (byte* p = pixels) Gl.ReadPixels(0, 0, Width, Height, Gl.RGBA, Gl.UNSIGNED_BYTE, p);
        Gl.PixelStorei(Gl.PACK_ALIGNMENT, 4);
        // GL rows run bottom to top.
        var row = new byte[Width * 4];
        for (int y = 0; y < Height / 2; y++)
        {
            var a = pixels.AsSpan(y * Width * 4, Width * 4);
            var b = pixels.AsSpan((Height - 1 - y) * Width * 4, Width * 4);
            a.CopyTo(row); b.CopyTo(a); row.CopyTo(b);
        }
        return pixels;
    }

    /// <summary>Why the last screenshot could not be saved, or null when it was.</summary>
    public string? ScreenshotError { get; private set; }

    public void SaveScreenshot(string path)
    {
        ScreenshotError = TrySaveScreenshot(path);
        if (ScreenshotError is { } error) Log.Error(error);
    }

    private static string? TrySaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"Could not save the screenshot to {full}: it is a folder.";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Could not save the screenshot to {path}: {e.Message}";
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) && File.Exists(full) ? null : $"Could not save the screenshot to {full}: it cannot be written there.";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The shadow map and grading table overlay that F4 shows.</summary>
    public DebugTextures DebugTextures => _debugTextures;

    public void Dispose()
    {
        TopLayer?.Dispose();
        _debugTextures.Dispose();
        Audio.Dispose();
        Renderer.Dispose();
        Device.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>No window can be opened here: no display to show it on, or no driver to draw it with.</summary>
public sealed class NoDisplayException(string reason) : Exception(reason)
{
    /// <summary>Why there can be no window before trying (a Linux session without X or Wayland), or null.</summary>
    public static string? Missing() =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run it in a desktop session, or under xvfb-run"
            : null;
}

/// <summary>Something drawn over the whole game that may take the input for itself (a full-screen ad card).</summary>
internal interface ITopLayer : IDisposable
{
    bool CapturesInput { get; }
    void Advance(double dt);
    void HandleInput(int width, int height);
    void Draw(int width, int height);
}
