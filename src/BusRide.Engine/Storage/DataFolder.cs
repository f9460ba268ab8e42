namespace BusRide.Engine;

/// <summary>Where the game keeps the player's progress, and the check that it can keep it there.</summary>
public static class DataFolder
{
    private const string UnixName = "busride";
    private const string WindowsAndMacName = "BusRide";

    /// <summary>
    /// <paramref name="overrideFolder"/> (the game's --data-dir) when given, else the platform's
    /// per-user data folder: $XDG_DATA_HOME/busride or ~/.local/share/busride on Linux and other
    /// Unix systems, ~/Library/Application Support/BusRide on macOS, %LOCALAPPDATA%\BusRide on Windows.
    /// </summary>
    public static string Resolve(string? overrideFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        if (OperatingSystem.IsWindows())
            return Path.Combine(RequireFolder(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)), WindowsAndMacName);
        var home = RequireFolder(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", WindowsAndMacName);
        return UnixDefault(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG rule: a relative or empty $XDG_DATA_HOME is ignored.</summary>
    internal static string UnixDefault(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, UnixName)
            : Path.Combine(home, ".local", "share", UnixName);

    /// <summary>
    /// Creates <paramref name="folder"/> if needed and proves a file can be written in it, so a bad
    /// folder is reported once, at start, rather than as a failed save in the middle of a level.
    /// </summary>
    /// <returns>The folder's full path.</returns>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static string Prepare(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(folder, $"Cannot create the data folder '{folder}': {e.Message}", e);
        }

        var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
        try
        {
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(full, $"Cannot write in the data folder '{full}': {e.Message}", e);
        }
        return full;
    }

    private static string RequireFolder(string path) =>
        string.IsNullOrEmpty(path)
            ? throw new DataFolderException("", "Cannot find the user's home folder to keep progress in; pass --data-dir DIR.")
            : path;
}
