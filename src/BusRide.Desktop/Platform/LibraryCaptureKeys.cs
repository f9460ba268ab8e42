using Raylib_cs;

namespace BusRide.Desktop.Platform;

/// <summary>
/// Keeps the graphics library's own capture keys dead. The library (as shipped with Raylib-cs 7.0.2)
/// saves a numbered screenshot into the working folder on F12 and records a GIF there on Ctrl+F12,
/// checked inside EndDrawing, with no switch to turn either off short of rebuilding it. Both fire on
/// F12's pressed edge, read from the library's own key state just after it polls the window; so at
/// the end of every frame that state is told F12 is already down, and the edge never comes. The
/// game's own F12 reads the library's key-press queue, which the window fills with every real press.
/// </summary>
internal static class LibraryCaptureKeys
{
    // The library's automation event kind for a key going down.
    private const uint KeyDown = 2;

    /// <summary>Call once per frame, just before EndDrawing.</summary>
    public static unsafe void HoldOff()
    {
        var down = new AutomationEvent { Type = KeyDown };
        down.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(down);
    }
}
