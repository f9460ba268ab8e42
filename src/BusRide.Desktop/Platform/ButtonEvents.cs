using System.Runtime.InteropServices;
using Raylib_cs;

namespace BusRide.Desktop.Platform;

/// <summary>
/// Mouse button presses and releases as the window system reports them, so a click (or a touchpad tap) that
/// starts and ends between two frames still counts: the library keeps only the state at each frame's poll,
/// where such a click has already come and gone. The library does not export its window layer's callback
/// setter, but the Linux build ships its symbol table; where the setter is found there, the game's own
/// callback goes in front of the library's and hands every event on to it. Elsewhere the held state is all
/// there is, and only clicks that span a frame land.
/// </summary>
internal static unsafe class ButtonEvents
{
    private const int Buttons = 3;
    private static readonly int[] Presses = new int[Buttons];
    private static readonly int[] Releases = new int[Buttons];
    private static delegate* unmanaged<nint, int, int, int, void> _previous;

    /// <summary>Whether the events are being counted (false where the library's setter could not be found).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Call once the window is open.</summary>
    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        try
        {
            if (FindSetter() is not { } setter) return;
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
            _previous = set((nint)Raylib.GetWindowHandle(), &OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            Installed = false;
        }
    }

    /// <summary>Takes the presses and releases of <paramref name="button"/> (0 left, 1 right, 2 middle) since the last call.</summary>
    public static (int Presses, int Releases) Take(int button)
    {
        var counts = (Presses[button], Releases[button]);
        Presses[button] = Releases[button] = 0;
        return counts;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // The window layer's numbering: 0 left, 1 right, 2 middle; action 1 is a press, 0 a release.
        if (button is >= 0 and < Buttons)
        {
            if (action == 1) Presses[button]++;
            else if (action == 0) Releases[button]++;
        }
        if (_previous != null) _previous(window, button, action, mods);
    }

    /// <summary>The address of the window layer's mouse button callback setter inside the loaded library, or null.</summary>
    private static nint? FindSetter()
    {
        string? path = null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal)) { path = line[at..]; break; }
        }
        if (path is null) return null;
        var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback");
        if (symbols.Count < 2) return null;
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var exported)) return null;
        nint loadBase = exported - (nint)symbols["InitWindow"];
        return loadBase + (nint)symbols["glfwSetMouseButtonCallback"];
    }
}
