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

    /// <summary>Runs one frame with the section profile on and reads it back; the profile then holds that frame alone.</summary>
    public static Picture ProfiledFrame(this WindowFixture window, Runtime runtime)
    {
        var profile = window.Host.Profile;
        profile.Reset();
        profile.Enabled = true;
        try { return window.Frame(runtime); }
        finally { profile.Enabled = false; }
    }

    /// <summary>A lit material of one colour.</summary>
    public static Material Plain(Color color) => new(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Color = color };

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

    /// <summary>A point of the element's face beside its caption: near its left end, <paramref name="down"/> of the way down.</summary>
    public static Vector2 Centre(this WindowFixture window, string name, string? child = null, float down = 0.5f)
    {
        foreach (var n in window.Host.Layout.Nodes)
        {
            bool match = child is null ? n.Object.Name == name : n.Object.Name == child && Under(n.Object, name);
            if (!match) continue;
            var r = window.Host.Layout.ToWindow(n.Rect);
            return new Vector2(r.X + r.Width * 0.04f + 3f, r.Y + r.Height * down);
        }
        throw new InvalidOperationException($"'{child ?? name}' is not laid out");
    }

    private static bool Under(SceneObject o, string ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.Name == ancestor) return true;
        return false;
    }

    public static bool Near(this Picture p, Vector2 at, (int R, int G, int B) expected)
    {
        var c = p.At((int)at.X, (int)at.Y);
        return System.Math.Abs(c.R - expected.R) + System.Math.Abs(c.G - expected.G) + System.Math.Abs(c.B - expected.B) < 60;
    }

    public static int Brightness((int R, int G, int B) c) => c.R + c.G + c.B;

    /// <summary>Keeps a frame as a PNG beside the test binaries ("screenshots/NAME"), for a look by eye.</summary>
    public static unsafe void Save(this Picture picture, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        fixed (byte* data = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Raylib_cs.Raylib.ExportImage(image, Path.Combine(folder, name));
        }
    }
}
