using System.Runtime.InteropServices;

namespace BusRide.Desktop.Audio;

/// <summary>
/// Whether opening sound is worth trying, and keeping the ALSA library from printing its complaints when a
/// machine has no sound card (a build machine or a virtual screen).
/// </summary>
internal static unsafe class AudioDevices
{
    /// <summary>False only where Linux plainly has no sound: no /dev/snd and no sound server socket.</summary>
    public static bool MayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any(e => Path.GetFileName(e).StartsWith("pcm", StringComparison.Ordinal)))
            return true;
        string? runtime = System.Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (System.Environment.GetEnvironmentVariable("PULSE_SERVER") is not null) return true;
        return runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    [UnmanagedCallersOnly]
    private static void Quiet(byte* file, int line, byte* function, int err, byte* format) { }

    /// <summary>ALSA prints probe failures itself; a no-op error handler keeps them off the console.</summary>
    public static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
            var setHandler = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)set;
            setHandler(&Quiet);
        }
        catch (Exception)
        {
            // Without the handler the messages show; sound still works.
        }
    }
}
