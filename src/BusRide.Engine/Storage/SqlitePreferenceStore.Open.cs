using Microsoft.Data.Sqlite;
using static SQLitePCL.raw;

namespace BusRide.Engine;

public sealed partial class SqlitePreferenceStore
{
    // The file's own companions in WAL mode; they move with it so the kept copy stays whole.
    private static readonly string[] Companions = ["", "-wal", "-shm"];

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (file <see cref="FileName"/>), creating both if
    /// needed. A damaged or unreadable file is moved aside under a timestamped name, one warning
    /// names both paths, and a fresh store starts: the player loses progress but the game goes on,
    /// and the old file is still there to rescue.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written, or the file cannot be opened even fresh.</exception>
    public static SqlitePreferenceStore OpenInFolder(string folder)
    {
        var full = DataFolder.Prepare(folder);
        var path = Path.Combine(full, FileName);
        try
        {
            return new SqlitePreferenceStore(path);
        }
        catch (SqliteException e) when (IsDamage(e) && File.Exists(path))
        {
            var aside = MoveAside(full, path);
            Log.Warning($"The saved progress in {path} could not be used ({e.Message}). " +
                        $"It was moved to {aside} and a fresh store was started.");
            return OpenFresh(full, path);
        }
        catch (SqliteException e)
        {
            throw new DataFolderException(full, $"Cannot open the preference file '{path}': {e.Message}", e);
        }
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
                if (File.Exists(path + companion)) File.Move(path + companion, aside + companion);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, $"The preference file '{path}' is damaged and cannot be moved aside to '{aside}': {e.Message}", e);
        }
        return aside;
    }
}
