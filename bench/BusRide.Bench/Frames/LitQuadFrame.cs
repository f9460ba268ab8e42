using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Rendering;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using Raylib_cs;

namespace BusRide.Bench.Frames;

/// <summary>
/// The cheapest frame the game's lit look can make: a level's own air and light (sun with its shadow map, fog,
/// grading folded into the shader, as many lamps as the level shows) on one asphalt plane that covers the
/// picture, so the opaque pass shades every pixel once in one draw; drawn by a renderer of its own, at the level's
/// render scale and scaled up as the game does, then presented. No interface, no sky behind it.
/// </summary>
internal sealed class LitQuadFrame : IDisposable
{
    private const string SceneName = "Floor lit plane";
    private readonly SceneRenderer _renderer;
    private readonly Runtime _runtime;

    public LitQuadFrame(DesktopHost host, int lamps)
    {
        // Its own renderer: the level's keeps its merged city, which it would drop for another scene.
        _renderer = new SceneRenderer(host.Device)
        {
            RenderScaleOverride = host.Renderer.RenderScaleOverride,
            SingleTapShadows = host.Renderer.SingleTapShadows,
        };
        var quality = Application.QualityLevel;
        var scenes = new BuildList().Add(SceneName, _ => Build(lamps));
        _runtime = new Runtime(scenes) { ApplicationBackend = new DesktopApplicationBackend() };
        Application.QualityLevel = quality;
        _runtime.RequestLoad(SceneName);
    }

    /// <summary>Lamps in view of the last frame drawn, to check that the plane is lit as the level is.</summary>
    public int LampsSeen => _renderer.LampsSeenLastCamera;

    private static void Build(int lamps)
    {
        var environment = DrivingEnvironment.Build();
        environment.Chase.Enabled = false;
        // The plane covers every pixel: only depth is cleared, and nothing is drawn behind it.
        environment.Camera.Clear = CameraClear.DepthOnly;
        // The chase view's height, looking down steeply enough that the ground fills the picture to its top edge.
        environment.LookFrom(new Vector3(0f, 5.5f, 0f), new Vector3(0f, 0f, 5.5f));
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 40f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Plane(new Vector2(200f, 200f), uvPerUnit: 0.25f);
        renderer.SharedMaterial = new CityLook().Asphalt;
        renderer.CastShadows = false;
        for (int i = 0; i < lamps; i++)
        {
            var lamp = new SceneObject("Lamp " + i);
            lamp.Transform.Position = new Vector3(-6f + 12f * i / Math.Max(1, lamps - 1), 3f, 10f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 14f;
            light.Color = new BusRide.Engine.Color(1f, 0.88f, 0.6f);
        }
    }

    /// <summary>One frame; with a path, its picture saved there.</summary>
    public void Frame(DesktopHost host, string? picture = null)
    {
        // Marked as the host marks a frame: the copy comes under "Overlay" there too.
        _renderer.Profile.BeginFrame();
        _runtime.Tick(1.0 / 60.0);
        _renderer.ApplyQuality(Application.QualityLevel);
        Raylib.BeginDrawing();
        _renderer.Render(_runtime, host.Width, host.Height);
        _renderer.Profile.Mark(FrameProfile.Section.Overlay);
        if (picture is not null) host.SaveScreenshot(picture);
        host.Device.EndFrame();
        Raylib.EndDrawing();
        host.Device.UploadQueued();
        _renderer.Profile.Mark(FrameProfile.Section.Present);
        _renderer.Profile.EndFrame();
    }

    /// <summary>
    /// A further run charging the plane's frames to the renderer's sections, the GPU waited for at each: the
    /// fragments show the opaque pass shading each pixel of the picture once, and the copy each of the window's.
    /// </summary>
    public void PrintProfile(DesktopHost host, int frames)
    {
        var profile = _renderer.Profile;
        profile.WaitForGpu = true;
        profile.Enabled = true;
        profile.Reset();
        for (int i = 0; i < frames; i++) Frame(host);
        profile.Enabled = false;
        Console.WriteLine("lit-pass profile (GPU waited for at each section; \"Overlay\" is the upscale copy):");
        Console.WriteLine("  section       wall ms   cpu ms  main ms   fragments");
        foreach (var section in Enum.GetValues<FrameProfile.Section>())
        {
            if (profile.Milliseconds(section) < 0.005) continue;
            Console.WriteLine($"  {section,-12} {profile.Milliseconds(section),8:0.00} {profile.CpuMilliseconds(section),8:0.00} {profile.MainMilliseconds(section),8:0.00} {profile.Fragments(section),11:0}");
        }
    }

    public void Dispose() => _renderer.Dispose();
}
