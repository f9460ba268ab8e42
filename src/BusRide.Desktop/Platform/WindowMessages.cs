using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace BusRide.Desktop.Platform;

/// <summary>
/// On Windows, the window's own mouse button messages, seen before the library's window procedure handles them:
/// the game's procedure goes in front of it, counts each press and release into the latch and hands every message
/// on unchanged.
/// </summary>
[SupportedOSPlatform("windows")]
internal static unsafe class WindowMessages
{
    private const int WindowProcedure = -4;
    private const uint LeftDown = 0x0201, LeftUp = 0x0202, RightDown = 0x0204, RightUp = 0x0205, MiddleDown = 0x0207, MiddleUp = 0x0208;

    private static nint _previous;
    private static ButtonLatch? _latch;

    [DllImport("user32.dll", EntryPoint = "SetWindowLongPtrW")]
    private static extern nint SetWindowLongPtr(nint window, int index, nint value);

    [DllImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static extern nint CallWindowProc(nint previous, nint window, uint message, nint wParam, nint lParam);

    /// <summary>Puts the game's procedure in front of the window's; false when the window has none to hand on to.</summary>
    public static bool Install(nint window, ButtonLatch latch)
    {
        if (window == 0 || _previous != 0) return _previous != 0;
        _latch = latch;
        delegate* unmanaged<nint, uint, nint, nint, nint> procedure = &Procedure;
        _previous = SetWindowLongPtr(window, WindowProcedure, (nint)procedure);
        return _previous != 0;
    }

    [UnmanagedCallersOnly]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        switch (message)
        {
            case LeftDown: _latch?.Record(0, true); break;
            case LeftUp: _latch?.Record(0, false); break;
            case RightDown: _latch?.Record(1, true); break;
            case RightUp: _latch?.Record(1, false); break;
            case MiddleDown: _latch?.Record(2, true); break;
            case MiddleUp: _latch?.Record(2, false); break;
        }
        return CallWindowProc(_previous, window, message, wParam, lParam);
    }
}
