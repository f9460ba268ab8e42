using Microsoft.Data.Sqlite;
using static SQLitePCL.raw;

namespace BusRide.Engine;

public sealed partial class SqlitePreferenceStore
{
    // The file's own companions in WAL mode; they move with it so the kept copy stays whole.
    private static readonly string[] Companions = ["", "-wal", "-shm"];

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (file <see cref="FileName"/>), creating both if
    /// needed. A damaged or unreadable file (or a folder in its place, or another program's
    /// database) is moved aside under a timestamped name, one warning names both paths, the player
    /// is told once, and a fresh store starts: the player loses progress but the game goes on, and
    /// the old file is still there to rescue. An intact file the player may not write is opened
    /// read-only: the progress is there to play with, and the player is told it will not be saved.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written, or the file cannot be opened even fresh.</exception>
    public static SqlitePreferenceStore OpenInFolder(string folder)
    {
        var full = DataFolder.Prepare(folder);
        var path = Path.Combine(full, FileName);
        if (Directory.Exists(path)) return StartAfresh(full, path, "a folder stands in its place");
        try
        {
            return Open(path);
        }
        catch (SqliteException e) when (IsDamage(e) && File.Exists(path))
        {
            return StartAfresh(full, path, e.Message);
        }
        catch (SqliteException e)
        {
            throw new DataFolderException(full, $"Cannot open the preference file '{path}': {e.Message}", e);
        }
    }

    private static SqlitePreferenceStore Open(string path)
    {
        if (!MarkedReadOnly(path))
        {
            try
            {
                return new SqlitePreferenceStore(path);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SQLITE_READONLY && File.Exists(path))
            {
                // Intact but not ours to write: read it as it is.
            }
        }
        var store = new SqlitePreferenceStore(path, readOnly: true);
        Log.Warning($"The saved progress in {path} is read-only; it is read but nothing will be saved.");
        store.Tell($"Your saved progress is read-only ({path}): you can play on, but progress will not be saved.");
        return store;
    }

    // The player's own "do not touch" mark. It counts even where the file system would let this
    // user write anyway (an administrator's account), which is also how tests can set it up.
    private static bool MarkedReadOnly(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        return (File.GetUnixFileMode(path) & anyWrite) == 0;
    }

    private static SqlitePreferenceStore StartAfresh(string folder, string path, string why)
    {
        var aside = MoveAside(folder, path);
        Log.Warning($"The saved progress in {path} could not be used ({why}). " +
                    $"It was moved to {aside} and a fresh store was started.");
        var store = OpenFresh(folder, path);
        store.Tell($"Your saved progress could not be read, so the game starts afresh. The old file was moved to {aside}.");
        return store;
    }

    private static SqlitePreferenceStore OpenFresh(string folder, string path)
    {
        try
        {
            return new SqlitePreferenceStore(path);
        }
        catch (SqliteException e)
        {
            throw new DataFolderException(folder, $"Cannot create a fresh preference file '{path}': {e.Message}", e);
        }
    }

    // A file that is not a database, is broken, or that this user may not read or write. A busy or
    // locked file is not damage: another copy of the game is using it, and moving it would lose its saves.
    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB or SQLITE_CANTOPEN or SQLITE_PERM
            or SQLITE_READONLY or SQLITE_IOERR;

    private static string MoveAside(string folder, string path)
    {
        var stamp = Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; Companions.Any(c => Path.Exists(aside + c)); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            foreach (var companion in Companions)
            {
                if (Directory.Exists(path + companion)) Directory.Move(path + companion, aside + companion);
                else if (File.Exists(path + companion)) File.Move(path + companion, aside + companion);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, $"The preference file '{path}' is damaged and cannot be moved aside to '{aside}': {e.Message}", e);
        }
        return aside;
    }
}
