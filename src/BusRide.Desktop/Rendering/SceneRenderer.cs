using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// Draws the scene for each enabled camera: the sun's shadow map, the sky, opaque then transparent batches
/// (one instanced call per mesh and material), the guide lines, then the camera's image effects.
/// Nothing here allocates per frame once the scene's batches exist.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly GlDevice _device;
    private readonly GlProgram _depth, _present;
    private readonly int _depthViewProj;
    private readonly PassProgram _line, _rain, _background;
    private readonly InstanceStream _instances = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<IImageEffect> _effects = [];
    private readonly FrameLighting _lighting = new();
    private RenderTarget? _hdr, _output, _ping, _pong, _frame;
    private ShadowMap _shadow;

    public SceneRenderer(GlDevice device)
    {
        _device = device;
        _depth = device.Own(GlProgram.Create("depth", SceneShaders.DepthVertex, SceneShaders.DepthFragment));
        _depthViewProj = _depth.Location("uViewProj");
        _skies = SkyPrograms(device);
        _line = new PassProgram(device, "lines", SceneShaders.LineVertex, SceneShaders.LineFragment, "uViewProj", "uDecodeGamma", "uViewport", "uWidth");
        _present = device.Own(GlProgram.Create("present", GlDevice.FullScreenVertex, SceneShaders.PresentFragment));
        _rain = new PassProgram(device, "rain", RainShaders.Vertex, RainShaders.Fragment, "uViewProj", "uCameraPos", "uBox", "uFall", "uColor");
        _background = new PassProgram(device, "background", SkyShaders.Vertex, _ => SceneShaders.BackgroundFragment, "uColor", "uDepth");
        _shadow = new ShadowMap(Quality.ShadowMapSize);
        _device.MaxAnisotropy = Quality.MaxAnisotropy;
    }

    /// <summary>Timing by section, for the frame benchmark; off unless enabled.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>Triangles of merged chunks left out of the last frame's passes because they all faced away from the camera.</summary>
    public long FacingAwayTrianglesLastFrame => _poolDraws.FacingAwayIndices / 3;

    /// <summary>What is drawn at what cost; the application's quality level sets it.</summary>
    public RenderQuality Quality { get; private set; } = RenderQuality.ForLevel(2);

    private int _qualityLevel = 2;

    /// <summary>What a quality level asks of the renderer.</summary>
    public RenderQuality QualityFor(int level) => RenderQuality.ForLevel(level);

    /// <summary>Draws at this share of the window whatever the quality level says (the window's dynamic resolution, benchmarks).</summary>
    public float? RenderScaleOverride { get; set; }

    private float RenderScale => RenderScaleOverride ?? Quality.RenderScale;

    /// <summary>Sets shadows, resolution and texture filtering by the application's quality level (0 lowest … 5 highest).</summary>
    public void ApplyQuality(int level)
    {
        if (level == _qualityLevel) return;
        _qualityLevel = level;
        Quality = RenderQuality.ForLevel(level);
        if (_shadow.Size != Quality.ShadowMapSize)
        {
            _shadow.Dispose();
            _shadow = new ShadowMap(Quality.ShadowMapSize);
        }
        _device.MaxAnisotropy = Quality.MaxAnisotropy;
    }

    /// <summary>
    /// Renders every enabled camera of the runtime into the window's back buffer, from what <see cref="Prepare"/>
    /// collected for them when it ran for this frame (it runs here first when it did not).
    /// </summary>
    public void Render(Runtime runtime, int width, int height)
    {
        if (!_prepared || _preparedFor != (width, height)) Prepare(runtime, width, height);
        _prepared = false;
        // What was counted last frame is counted as this one is drawn: the next one may be prepared before it is read.
        ShadowDrawsLastFrame = MovingShadowDrawsLastFrame = 0;
        ShadowTexelsCopiedLastFrame = 0;
        _poolDraws.FacingAwayIndices = 0;
        var env = _lighting;
        if (env.Sky is not null) EnsureCloudLayer();
        // Below full resolution the cameras draw into a smaller picture that is scaled up onto the screen.
        var (w, h) = _pictureSize;
        RenderTarget? frame = null;
        if (w < width || h < height) frame = _frame = Fit(_frame, w, h, RenderTargetFormat.RGBA8, depth: true);
        bool shadowsDrawn = false, frameOnScreen = false;
        if (_cameras.Count == 0)
        {
            _device.BindDrawTarget(null);
            Gl.ClearColor(0, 0, 0, 1);
            Gl.Clear(Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT);
        }
        for (int c = 0; c < _cameras.Count; c++)
        {
            var camera = _cameras[c];
            var seen = c == 0 ? _firstView : ViewOf(camera, env, width, height);
            bool part = seen.Part, skyBehind = seen.SkyBehind, shadows = seen.Shadows;
            int vx = seen.X, vy = seen.Y, vw = seen.Width, vh = seen.Height;
            float aspect = seen.Aspect;
            var view = seen.View;
            var proj = seen.Projection;
            var viewProj = seen.ViewProj;
            var camPos = seen.Position;
            var fadeToSky = seen.FadeToSky;
            // The first camera with shadows aims and draws the map; later cameras use it as it is.
            bool drawShadows = shadows && !shadowsDrawn;
            if (c > 0) CollectFor(runtime, camera, seen, drawShadows);
            LampsSeenLastCamera = env.SeenLampCount;

            if (drawShadows)
            {
                DrawShadowMap();
                shadowsDrawn = true;
                // A software rasterizer starts on the map now, while the walls' verdicts are applied and the depth
                // is laid below; the first lit draw waits for the map.
                Gl.Flush();
            }
            Profile.Mark(FrameProfile.Section.Shadow);
            if (LeaveOutHidden()) _instances.Upload();
            Profile.Mark(FrameProfile.Section.Occlusion);

            GatherEffects(runtime, camera);
            bool effects = _effects.Count > 0 && _device.SupportsImageEffects && !part;
            // A lone grading effect folds into the drawing: each pixel is looked up in its table as it is shaded,
            // straight into the 8-bit picture, with no half-float picture and no passes over it afterwards.
            var finish = !effects ? PictureFinish.Display : FoldedGrade() is { } lookup ? PictureFinish.Graded(lookup) : PictureFinish.Linear;
            if (finish.IsGraded) effects = false;
            RenderTarget? target = frame;
            if (effects)
            {
                _hdr = Fit(_hdr, w, h, RenderTargetFormat.RGBA16F, depth: true);
                target = _hdr;
            }
            _device.BindDrawTarget(target);
            if (part)
            {
                Gl.Viewport(vx, vy, vw, vh);
                Gl.Scissor(vx, vy, vw, vh);
                Gl.Enable(Gl.SCISSOR_TEST);
            }
            // A mirror flips only the picture: what it culls and what walls hide are the same either way round.
            if (camera.MirrorImage)
            {
                var flipped = proj;
                flipped.M11 = -flipped.M11;
                viewProj = view * flipped;
            }

            Clear(camera, env, finish);
            Gl.Enable(Gl.DEPTH_TEST);
            Gl.DepthFunc(Gl.LEQUAL);
            Gl.Enable(Gl.CULL_FACE);
            Gl.CullFace(Gl.BACK);
            // Faces run clockwise seen from the front; the left-handed projection keeps that on screen, and a
            // mirror's flip turns them round.
            Gl.FrontFace(camera.MirrorImage ? Gl.CCW : Gl.CW);
            if (DepthFirst) DrawDepthFirst(viewProj, camPos);
            Profile.Mark(FrameProfile.Section.Depth);
            DrawBatches(viewProj, camPos, env, finish, shadows, transparent: false, fadeToSky);
            Profile.Mark(FrameProfile.Section.Opaque);
            if (skyBehind) DrawSky(env.Sky!, viewProj, env, finish, SkyDepth(proj, fadeToSky.X, aspect));
            else if (finish.IsGraded && camera.Clear != CameraClear.DepthOnly) DrawBackground(camera.BackgroundColor, finish);
            Profile.Mark(FrameProfile.Section.Sky);
            // What is drawn over the opaque picture is finished the same way, and blends over finished colours.
            DrawBatches(viewProj, camPos, env, finish, shadows, transparent: true, fadeToSky);
            if (env.Rain is { } rain) DrawRain(rain, viewProj, camPos, env, finish);
            if (Gizmos.Enabled) DrawGizmos(viewProj, finish, w, h);
            RestoreState();
            if (part)
            {
                Gl.Disable(Gl.SCISSOR_TEST);
                _device.BindDrawTarget(target);
            }
            Profile.Mark(FrameProfile.Section.Transparent);
            if (effects)
            {
                // The last camera's effects cover the whole picture: their result goes up to the screen at once,
                // scaled as it is encoded, instead of through the smaller picture and a copy.
                frameOnScreen = c == _cameras.Count - 1;
                RunEffects(target!, frameOnScreen ? null : frame, w, h);
            }
            Profile.Mark(FrameProfile.Section.Effects);
        }
        // A frame without the map leaves its cache behind: whatever changed meanwhile is drawn afresh.
        if (!shadowsDrawn) _shadow.Cache.Invalidate();
        if (frame is not null && _cameras.Count > 0 && !frameOnScreen) _device.Blit(frame, null);
        _device.BindDrawTarget(null);
        RestoreState();
    }

    /// <summary>
    /// The depth (−1 … 1) of the plane across the view that every point at least <paramref name="distance"/>
    /// from the camera lies behind, even at the picture's corners.
    /// </summary>
    private static float SkyDepth(in Matrix4x4 proj, float distance, float aspect)
    {
        float tanY = 1f / proj.M22, tanX = tanY * aspect;
        float z = distance / MathF.Sqrt(1f + tanX * tanX + tanY * tanY);
        return z <= 0f ? 1f : Math.Clamp((z * proj.M33 + proj.M43) / z, -1f, 1f);
    }

    private void SortCameras(Runtime runtime)
    {
        _cameras.Clear();
        var all = runtime.Registry.Of<Camera>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Camera c || !c.IsActiveAndEnabled) continue;
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > c.Depth) at--;
            _cameras.Insert(at, c);
        }
    }

    /// <summary>
    /// The camera's enabled effects in component order, those that want HDR input first and those that turn
    /// the picture to LDR after them; none while the application's post-processing is off.
    /// </summary>
    private void GatherEffects(Runtime runtime, Camera camera)
    {
        _effects.Clear();
        if (!runtime.Settings.PostProcessing) return;
        var comps = camera.SceneObject.Components;
        for (int pass = 0; pass < 2; pass++)
        {
            bool wantLdr = pass == 1;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IImageEffect e && e.IsActiveAndEnabled && MakesLdr(e) == wantLdr) _effects.Add(e);
        }
    }

    private static readonly Dictionary<Type, bool> LdrByType = [];

    private static bool MakesLdr(IImageEffect effect)
    {
        var type = effect.GetType();
        if (!LdrByType.TryGetValue(type, out bool ldr))
            LdrByType[type] = ldr = Attribute.IsDefined(type, typeof(ImageEffectTransformsToLDRAttribute), inherit: true);
        return ldr;
    }

    /// <summary>The table of the camera's only effect, when that effect can hand one over this frame.</summary>
    private ColorLookup? FoldedGrade()
    {
        if (_effects.Count != 1 || _effects[0] is not IColorLookupEffect effect) return null;
        try { return effect.PrepareLookup(); }
        catch (Exception e)
        {
            // The effect runs as its own pass instead, where a failure leaves the picture as it was drawn.
            Log.Error($"Image effect {effect} could not fold into the drawing: {e.Message}");
            return null;
        }
    }

    private void Clear(Camera camera, FrameLighting env, in PictureFinish finish)
    {
        switch (camera.Clear)
        {
            case CameraClear.Skybox:
            case CameraClear.SolidColor:
                // A graded picture gets its background colour drawn through the table after the opaque pass.
                var c = !finish.IsGraded && (camera.Clear == CameraClear.Skybox && env.Sky is null || camera.Clear == CameraClear.SolidColor)
                    ? camera.BackgroundColor : Color.black;
                if (finish.Mode == PictureFinish.Kind.Linear) c = c.linear;
                // Under a sky the picture starts uncovered (alpha 0): the sky fills whatever stays so.
                Gl.ClearColor(c.r, c.g, c.b, camera.Clear == CameraClear.Skybox && env.Sky is not null ? 0f : 1f);
                Gl.DepthMask(1);
                Gl.Clear(Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT);
                break;
            case CameraClear.DepthOnly:
                Gl.DepthMask(1);
                Gl.Clear(Gl.DEPTH_BUFFER_BIT);
                break;
        }
    }

    /// <summary>
    /// Each effect reads the previous picture and fills the next; the last fills the camera's output, which
    /// is then encoded onto the screen (or the smaller picture, when the scene is drawn below full size).
    /// </summary>
    private void RunEffects(RenderTarget source, RenderTarget? frame, int width, int height)
    {
        // Effects hand back linear light; eight bits of it would band the shadows, so the output keeps halves.
        _output = Fit(_output, width, height, RenderTargetFormat.RGBA16F, depth: false);
        var current = source;
        for (int i = 0; i < _effects.Count; i++)
        {
            bool last = i == _effects.Count - 1;
            RenderTarget dest;
            if (last) dest = _output;
            else
            {
                _ping = Fit(_ping, width, height, RenderTargetFormat.RGBA16F, depth: false);
                _pong = Fit(_pong, width, height, RenderTargetFormat.RGBA16F, depth: false);
                dest = ReferenceEquals(current, _ping) ? _pong : _ping;
            }
            _device.ScreenOverride = dest;
            try { _effects[i].OnRenderImage(current, dest); }
            catch (Exception e)
            {
                // The picture goes on without this effect rather than as whatever the target held.
                Log.Error($"Image effect {_effects[i]} failed: {e.Message}");
                _device.Blit(current, dest);
            }
            finally { _device.ScreenOverride = null; }
            current = dest;
        }
        _device.BindDrawTarget(frame);
        _device.BindTexture(_output, 0);
        _present.Use();
        Gl.BindVertexArray(_device.EmptyVao);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.CULL_FACE);
        Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
        _device.CountDraw();
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
    }

    private RenderTarget Fit(RenderTarget? rt, int w, int h, RenderTargetFormat format, bool depth)
    {
        if (rt is { IsDestroyed: false } && rt.Width == w && rt.Height == h)
        {
            if (!rt.IsCreated) _device.Create(rt);
            return rt;
        }
        rt?.Destroy();
        var made = new RenderTarget(w, h, format, depth) { Name = "camera" };
        _device.Create(made);
        return made;
    }

    /// <summary>Back to what Raylib's own drawing expects.</summary>
    private static void RestoreState()
    {
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.DepthMask(1);
        Gl.FrontFace(Gl.CCW);
        Gl.Enable(Gl.CULL_FACE);
        Gl.Enable(Gl.BLEND);
        Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
    }

    public void Dispose()
    {
        _instances.Dispose();
        _shadow.Dispose();
        DisposeStatic();
    }
}
