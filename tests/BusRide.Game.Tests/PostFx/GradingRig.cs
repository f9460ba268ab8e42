using BusRide.Engine;
using BusRide.Game.PostFx;

namespace BusRide.Game.Tests.PostFx;

/// <summary>
/// A camera with a <see cref="ColorGrading"/> in a headless game over a recording device. Frames are
/// drawn the way the host draws them: the camera's HDR image goes through the effect to the screen.
/// </summary>
internal sealed class GradingRig
{
    public GradingRig(Action<ColorGrading>? configure = null, Action<RecordingGraphicsDevice>? device = null)
    {
        Device = new RecordingGraphicsDevice();
        device?.Invoke(Device);
        GraphicsDevice.Current = Device;
        CameraName = $"Main Camera {Guid.NewGuid():N}";
        ColorGrading grading = null!;
        Game = new HeadlessGame(new BuildList(new SceneDefinition("Test", _ =>
        {
            grading = new SceneObject(CameraName).AddComponent<ColorGrading>();
            configure?.Invoke(grading);
        })));
        Game.Step();
        Grading = grading;
        Source = new RenderTarget(1280, 720, RenderTargetFormat.RGBA16F) { Name = "camera image" };
    }

    public RecordingGraphicsDevice Device { get; }
    public HeadlessGame Game { get; }
    public ColorGrading Grading { get; }
    public RenderTarget Source { get; }
    public string CameraName { get; }

    /// <summary>Draws one frame and returns the blits it made, the frame pass last.</summary>
    public List<RecordingGraphicsDevice.BlitCall> Frame()
    {
        Device.Blits.Clear();
        Grading.OnRenderImage(Source, null);
        return [.. Device.Blits];
    }

    public RecordingGraphicsDevice.BlitCall FramePass() => Frame()[^1];

    public void EditGrading(Func<ColorGradingSettings, ColorGradingSettings> change) => Grading.colorGrading = change(Grading.colorGrading);

    public void EditTonemapping(Func<TonemappingSettings, TonemappingSettings> change) => Grading.tonemapping = change(Grading.tonemapping);
}
