using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Preparing a frame: the CPU's share of the next picture (what the first camera sees and the shadow map takes,
// the walls' occlusion picture) apart from its drawing. The window's host prepares the next frame while a
// software rasterizer is still drawing the last one, before that one is shown.
internal sealed partial class SceneRenderer
{
    /// <summary>Where and how one camera draws this frame: its rectangle of the picture, its matrices and its culling.</summary>
    private readonly struct CameraView
    {
        public bool Part { get; init; }
        public int X { get; init; }
        public int Y { get; init; }
        public int Width { get; init; }
        public int Height { get; init; }
        public float Aspect { get; init; }
        public Matrix4x4 View { get; init; }
        public Matrix4x4 Projection { get; init; }
        public Matrix4x4 ViewProj { get; init; }
        public Vector3 Position { get; init; }
        public bool SkyBehind { get; init; }
        public Vector2 FadeToSky { get; init; }
        public bool Shadows { get; init; }
        public CullView Cull { get; init; }
    }

    private bool _prepared;
    private (int Width, int Height) _preparedFor, _pictureSize;
    private CameraView _firstView;

    /// <summary>
    /// Collects the next frame for a window of this size: what the first camera sees and the shadow map takes, and
    /// the walls that hide things from it. The game must not change before <see cref="Render"/> draws it.
    /// </summary>
    public void Prepare(Runtime runtime, int width, int height)
    {
        _device.ScreenWidth = width;
        _device.ScreenHeight = height;
        EnsureStaticMerged(runtime);
        PrepareSwitchedOff(runtime);
        SortCameras(runtime);
        var env = _lighting;
        env.Capture(runtime, _cameras.Count > 0 ? _cameras[0].Transform.Position : Vector3.Zero);
        _preparedFor = (width, height);
        _pictureSize = (Math.Max(1, (int)(width * RenderScale)), Math.Max(1, (int)(height * RenderScale)));
        if (_cameras.Count > 0)
        {
            _firstView = ViewOf(_cameras[0], env, width, height);
            CollectFor(runtime, _cameras[0], _firstView, _firstView.Shadows);
        }
        _prepared = true;
    }

    private CameraView ViewOf(Camera camera, FrameLighting env, int width, int height)
    {
        var (w, h) = _pictureSize;
        // A camera on part of the window (a mirror) draws into its own rectangle of the picture.
        var rect = camera.Viewport;
        bool part = !rect.IsFull;
        int vx = 0, vy = 0, vw = w, vh = h;
        if (part)
        {
            vx = Math.Clamp((int)(rect.X * w), 0, w - 1);
            vw = Math.Clamp((int)(rect.Width * w), 1, w - vx);
            vh = Math.Clamp((int)(rect.Height * h), 1, h);
            vy = Math.Clamp(h - (int)(rect.Y * h) - vh, 0, h - vh);
        }
        float aspect = part ? vw / (float)vh : width / (float)Math.Max(1, height);
        var view = camera.ViewMatrix;
        var camPos = camera.Transform.Position;
        // Under a sky the view ends where the fog has hidden everything, nearer than the camera's own far
        // plane in thick weather, and its last stretch fades into the sky. Against a plain background there is
        // nothing to fade into: the camera's far plane stays.
        bool skyBehind = camera.Clear == CameraClear.Skybox && env.Sky is not null;
        float viewEnd = skyBehind ? env.ViewEnd(camera.FarClip) : camera.FarClip;
        var proj = camera.Projection(aspect, viewEnd);
        var viewProj = view * proj;
        return new CameraView
        {
            Part = part, X = vx, Y = vy, Width = vw, Height = vh, Aspect = aspect,
            View = view, Projection = proj, ViewProj = viewProj, Position = camPos,
            SkyBehind = skyBehind,
            FadeToSky = skyBehind ? new Vector2(viewEnd * FrameLighting.FadeFrom, viewEnd) : Vector2.Zero,
            Shadows = env.SunOn && env.Shadows != LightShadows.None && Quality.Shadows > 0,
            Cull = CullView.Of(viewProj, camPos, camera.FieldOfView, h, viewEnd),
        };
    }

    /// <summary>What one camera sees (and the shadow map takes, when it aims the map), and its occlusion picture.</summary>
    private void CollectFor(Runtime runtime, Camera camera, in CameraView seen, bool aimsShadows)
    {
        var env = _lighting;
        if (aimsShadows) AimShadows(env.SunDir, seen.Position + camera.Transform.Forward * 40f);
        env.SeeLamps(seen.Cull.Frustum, CullLamps);
        Collect(runtime, seen.Cull, aimsShadows ? _shadow : null);
        _instances.Upload();
        Profile.Mark(FrameProfile.Section.Collect);
        // The walls are drawn into the picture here; what they hide is left out only once the shadow map, which
        // still takes it, has been drawn.
        if (seen.Part) SkipOccluders();
        else DrawOccluders(seen.Cull, seen.ViewProj, camera.Transform.Rotation, seen.Projection, seen.Aspect);
        Profile.Mark(FrameProfile.Section.Occlusion);
    }
}
