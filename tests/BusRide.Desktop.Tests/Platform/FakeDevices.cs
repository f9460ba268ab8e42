using System.Runtime.InteropServices;

namespace BusRide.Desktop.Tests.Platform;

/// <summary>
/// Real key and button events sent to the X server through its test extension, so they reach the window as
/// a player's would: through the library's own event handling. Null when the extension is missing.
/// </summary>
internal sealed partial class FakeDevices : IDisposable
{
    // X keysyms.
    public const ulong F12 = 0xFFC9, Escape = 0xFF1B, ControlL = 0xFFE3;

    private readonly nint _display;

    private FakeDevices(nint display) => _display = display;

    public static FakeDevices? Open()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0) { XCloseDisplay(display); return null; }
            return new FakeDevices(display);
        }
        catch (DllNotFoundException) { return null; }
    }

    public void Key(ulong keysym, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(nint display, int discard);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(nint display, ulong keysym);
    [LibraryImport("libXtst.so.6")] private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}

/// <summary>A window test that sends real device events; skipped without a display or the X test extension.</summary>
public sealed class FakeInputFactAttribute : FactAttribute
{
    public FakeInputFactAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "no display (run under xvfb-run)";
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) Skip = "no X test extension library (libxtst6)";
    }
}
