using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Tests;

/// <summary>Small scenes for the window tests and the frames they draw.</summary>
internal static class WindowScenes
{
    public static Runtime Start(Action<Scene> build)
    {
        var runtime = new Runtime(new BuildList().Add("Test", build));
        runtime.RequestLoad(0);
        return runtime;
    }

    /// <summary>Runs one frame in the shared window and reads back what it shows.</summary>
    public static Picture Frame(this WindowFixture window, Runtime runtime) =>
        new(window.Host.Frame(runtime, 1.0 / 60.0, capture: true)!, window.Host.Width, window.Host.Height);

    public static Camera AddCamera(string name, Vector3 position, Quaternion rotation, float depth, CameraClear clear, Color background)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        c.Clear = clear;
        c.BackgroundColor = background;
        c.FarClip = 500f;
        return c;
    }
}
