using System.Numerics;
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Desktop.Platform;

/// <summary>The window's place and size while windowed, kept so that leaving fullscreen puts it back there.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height);

/// <summary>
/// Fullscreen on and off for the one window: F11 or Alt+Enter toggle it and do nothing else (the game never
/// sees that Enter). Going fullscreen remembers the window's place and size; coming back restores both.
/// </summary>
internal sealed class WindowMode
{
    /// <summary>Where the window was while last windowed.</summary>
    public WindowBounds Windowed { get; private set; }

    public bool Fullscreen => Raylib.IsWindowFullscreen();

    /// <summary>Whether this frame's keys ask for the toggle: F11, or Enter while an Alt key is held.</summary>
    public static bool Requested(InputState input) =>
        input.Pressed(Key.F11) || (input.Pressed(Key.Enter) && (input.Held(Key.LeftAlt) || input.Held(Key.RightAlt)));

    /// <summary>Toggles on the keys and takes them from the game, so Alt+Enter never also confirms a button.</summary>
    public bool HandleKeys(InputState input)
    {
        if (!Requested(input)) return false;
        input.Swallow(Key.Enter);
        input.Swallow(Key.F11);
        Toggle();
        return true;
    }

    /// <summary>Notes the window's bounds while it is windowed (the player may move or resize it any time).</summary>
    public void Track()
    {
        if (!Fullscreen) Windowed = Current();
    }

    public void Toggle()
    {
        if (Fullscreen) Leave();
        else Enter();
    }

    public void Enter()
    {
        if (Fullscreen) return;
        Windowed = Current();
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    public void Leave()
    {
        if (!Fullscreen) return;
        Raylib.ToggleFullscreen();
        Place(Windowed);
    }

    /// <summary>Puts the windowed window at these bounds, kept on a monitor (a saved place may be off-screen now).</summary>
    public void Place(WindowBounds b)
    {
        var fit = OnScreen(b);
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
        Windowed = fit;
    }

    private static WindowBounds Current()
    {
        Vector2 p = Raylib.GetWindowPosition();
        return new WindowBounds((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Bounds shrunk to the current monitor and moved so that at least the whole title bar can be reached.</summary>
    private static WindowBounds OnScreen(WindowBounds b)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        return Fit(b, (int)origin.X, (int)origin.Y, mw, mh);
    }

    internal static WindowBounds Fit(WindowBounds b, int mx, int my, int mw, int mh)
    {
        if (mw <= 0 || mh <= 0) return b;
        int w = Math.Clamp(b.Width, 1, mw), h = Math.Clamp(b.Height, 1, mh);
        int x = Math.Clamp(b.X, mx, mx + mw - w), y = Math.Clamp(b.Y, my, my + mh - h);
        return new WindowBounds(x, y, w, h);
    }
}
