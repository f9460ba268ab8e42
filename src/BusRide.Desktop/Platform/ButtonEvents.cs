using System.Runtime.InteropServices;
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Desktop.Platform;

/// <summary>
/// Feeds the <see cref="ButtonLatch"/> from the window system, so a click that starts and ends between two frames
/// still counts: the library keeps only the state at each frame's poll. On Windows the game's window procedure
/// goes in front of the library's; on Linux and macOS the library does not export its window layer's callback
/// setter, but its builds ship their symbol tables, and where the setter is found there the game's own callback
/// goes in front of the library's and hands every event on to it. Where neither works only clicks that span a
/// frame land.
/// </summary>
internal static unsafe class ButtonEvents
{
    private static readonly ButtonLatch Latch = new();
    private static delegate* unmanaged<nint, int, int, int, void> _previous;

    /// <summary>Whether the events are being counted (false where no way in was found).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Call once the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Installed = WindowMessages.Install((nint)Raylib.GetWindowHandle(), Latch);
                return;
            }
            if (FindSetter() is not { } setter) return;
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
            _previous = set((nint)Raylib.GetWindowHandle(), &OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException
            or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            Installed = false;
        }
    }

    /// <summary>One button's frame for the engine (0 left, 1 right, 2 middle); see <see cref="ButtonLatch.Apply"/>.</summary>
    public static void Apply(InputState state, int button, bool libraryPressed, bool libraryReleased, bool held) =>
        Latch.Apply(state, button, libraryPressed, libraryReleased, held);

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // The window layer's numbering: 0 left, 1 right, 2 middle; action 1 is a press, 0 a release, 2 a repeat.
        if (action is 0 or 1) Latch.Record(button, action == 1);
        if (_previous != null) _previous(window, button, action, mods);
    }

    /// <summary>The address of the window layer's mouse button callback setter inside the loaded library, or null.</summary>
    private static nint? FindSetter()
    {
        const string Anchor = "InitWindow", Setter = "glfwSetMouseButtonCallback";
        string? path = OperatingSystem.IsLinux() ? LoadedLinuxLibrary() : OperatingSystem.IsMacOS() ? MacLibrary() : null;
        if (path is null) return null;
        var symbols = OperatingSystem.IsLinux() ? ElfSymbols.Read(path, Anchor, Setter) : MachOSymbols.Read(path, Anchor, Setter);
        if (symbols.Count < 2) return null;
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, Anchor, out var exported)) return null;
        nint loadBase = exported - (nint)symbols[Anchor];
        return loadBase + (nint)symbols[Setter];
    }

    private static string? LoadedLinuxLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    /// <summary>The library beside the game (a player's build), or where a developer's run finds it.</summary>
    private static string? MacLibrary()
    {
        string folder = AppContext.BaseDirectory;
        string arch = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "osx-arm64" : "osx-x64";
        foreach (var path in new[] { Path.Combine(folder, "libraylib.dylib"), Path.Combine(folder, "runtimes", arch, "native", "libraylib.dylib") })
            if (File.Exists(path)) return path;
        return null;
    }
}
