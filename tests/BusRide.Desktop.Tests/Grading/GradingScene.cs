using System.Numerics;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Desktop.Tests.Grading;

/// <summary>
/// A still scene for comparing pictures frame to frame: the day sky, a grey ground in sun and shadow, and
/// boxes in strong and pale colours, seen by a camera that carries a <see cref="ColorGrading"/>.
/// </summary>
internal sealed class GradingScene
{
    public Runtime Runtime { get; }
    public Camera Camera { get; private set; } = null!;
    public ColorGrading Grading { get; private set; } = null!;

    public GradingScene(Action<SceneObject>? onCamera = null)
    {
        Runtime = new Runtime(new BuildList().Add("Grading", _ => Build(onCamera)));
        Runtime.RequestLoad(0);
    }

    private void Build(Action<SceneObject>? onCamera)
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(40f, -30f, 0f);
        RenderSettings.Skybox = new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!);
        RenderSettings.Fog = false;

        var standard = ShaderLibrary.Find(ShaderLibrary.Standard)!;
        Material Paint(Color c) => new(standard) { Color = c };
        ShowcaseScene.Put("Ground", MeshBuilder.Box(new Vector3(60, 1, 60)), Paint(new Color(0.5f, 0.5f, 0.5f)),
            new Vector3(0, -0.5f, 20), Quaternion.Identity, Vector3.One, isStatic: false);
        Color[] colours = [new(0.9f, 0.15f, 0.1f), new(0.1f, 0.7f, 0.2f), new(0.15f, 0.3f, 0.9f), new(0.95f, 0.95f, 0.9f), new(0.9f, 0.75f, 0.2f)];
        for (var i = 0; i < colours.Length; i++)
            ShowcaseScene.Put($"Box {i}", MeshBuilder.Box(new Vector3(2, 2 + i, 2)), Paint(colours[i]),
                new Vector3(-8 + i * 4, 1 + i * 0.5f, 12), Rotations.Euler(0, 20 * i, 0), Vector3.One, isStatic: false);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 4, -6);
        cameraObject.Transform.Rotation = Rotations.Euler(12, 0, 0);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FarClip = 300f;
        onCamera?.Invoke(cameraObject);
        Grading = cameraObject.AddComponent<ColorGrading>();
    }

    /// <summary>Only the grading table, at neutral settings: no tonemapping, no designer's table.</summary>
    public static ColorGradingSettings NeutralGrade(ColorGradingPrecision precision = ColorGradingPrecision.Normal)
    {
        var s = ColorGradingSettings.defaultSettings;
        s.enabled = true;
        s.precision = precision;
        return s;
    }
}
