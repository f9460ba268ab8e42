using System.Diagnostics;
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Desktop.Hosting;

/// <summary>The application's settings applied to the real window.</summary>
internal sealed class DesktopApplicationBackend : IApplicationBackend
{
    public bool QuitRequested { get; private set; }

    /// <summary>Nothing to do at once: the window host reads the level each frame and sets the renderer by it.</summary>
    public void SetQualityLevel(int level) { }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        Raylib.SetTargetFPS(System.Math.Max(0, framesPerSecond));
        DesktopHost.FrameCapSeconds = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
    }

    public void SetVSyncCount(int count)
    {
        if (count > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The address goes to the system's opener as a single argument: no shell ever sees it.</summary>
    public void OpenUrl(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = opener is null
                ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(opener) { UseShellExecute = false, ArgumentList = { address.AbsoluteUri } };
            using var _ = Process.Start(info);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }

    public void Quit() => QuitRequested = true;
}
