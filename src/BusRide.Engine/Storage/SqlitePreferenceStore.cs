using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace BusRide.Engine;

/// <summary>
/// The preference store on disk: one SQLite file, written through. Each write is a single
/// statement in autocommit mode, so it is its own committed transaction and a crash loses nothing
/// already written. One connection and its prepared statements live as long as the store.
/// </summary>
public sealed partial class SqlitePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.db";

    // Long enough for a second running copy to finish its write; a busy file then waits instead of failing.
    private const int BusyTimeoutMilliseconds = 5000;

    private readonly SqliteConnection _connection;
    private readonly SqliteStatement? _read;
    private readonly SqliteStatement? _write;
    private readonly SqliteStatement? _deleteAll;
    private readonly bool _readOnly;
    private readonly bool _empty;

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    private SqlitePreferenceStore(string filePath, bool readOnly = false)
    {
        FilePath = filePath;
        _readOnly = readOnly;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // Without a pool, disposing the store really closes the file (needed to move a bad one aside).
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString());
        try
        {
            _connection.Open();
            Execute($"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            // Before anything is written: another program's database must not be changed, only kept aside.
            bool fresh = ThrowIfForeign();
            if (!readOnly)
            {
                Execute("PRAGMA journal_mode = WAL");
                // FULL syncs the log on every commit, so a write survives a power cut, not just a killed process.
                Execute("PRAGMA synchronous = FULL");
                // ANY in a STRICT table keeps each value's own kind, which is how a mistyped read is told apart.
                Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID");
            }
            ThrowIfDamaged();
            // An empty file opened read-only has no table to read; every key then reads as absent.
            _empty = readOnly && fresh;

            if (!_empty)
            {
                var db = _connection.Handle!;
                _read = new SqliteStatement(db, "SELECT value FROM prefs WHERE key = ?1");
                if (!readOnly)
                {
                    _write = new SqliteStatement(db,
                        "INSERT INTO prefs (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
                    _deleteAll = new SqliteStatement(db, "DELETE FROM prefs");
                }
            }
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    public override int GetInt(string key, int defaultValue)
    {
        if (!Find(key)) return defaultValue;
        try
        {
            if (_read!.ColumnType(0) != raw.SQLITE_INTEGER) return defaultValue;
            // Only this store writes the file, but a value edited in from outside must not wrap around.
            var value = _read.ColumnInt64(0);
            return value is >= int.MinValue and <= int.MaxValue ? (int)value : defaultValue;
        }
        finally
        {
            _read!.Reset();
        }
    }

    public override string GetString(string key, string defaultValue)
    {
        if (!Find(key)) return defaultValue;
        try
        {
            return _read!.ColumnType(0) == raw.SQLITE_TEXT ? _read.ColumnText(0) : defaultValue;
        }
        finally
        {
            _read!.Reset();
        }
    }

    public override void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var write = Writer(_write);
        try
        {
            write.Bind(1, key);
            write.Bind(2, value);
            write.Execute();
        }
        catch (SqliteException e)
        {
            throw Refused(e);
        }
    }

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var write = Writer(_write);
        try
        {
            write.Bind(1, key);
            write.Bind(2, value);
            write.Execute();
        }
        catch (SqliteException e)
        {
            throw Refused(e);
        }
    }

    public override bool HasKey(string key)
    {
        var found = Find(key);
        if (found) _read!.Reset();
        return found;
    }

    public override void DeleteAll()
    {
        var erase = Writer(_deleteAll);
        try
        {
            erase.Execute();
        }
        catch (SqliteException e)
        {
            throw Refused(e);
        }
    }

    public override bool IsReadOnly => _readOnly;

    /// <summary>
    /// Caps the file at <paramref name="pages"/> database pages (null lifts the cap): a write that would
    /// grow it fails as on a full disk. Tests use it to fill the disk and to give the space back.
    /// </summary>
    internal void LimitPages(long? pages)
    {
        Execute($"PRAGMA max_page_count = {pages ?? int.MaxValue - 1}");
    }

    /// <summary>The file's size in database pages.</summary>
    internal long PageCount
    {
        get
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA page_count";
            return (long)command.ExecuteScalar()!;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (!disposing) return;
        // Statements first: a connection closed under live statements would linger until they go.
        _read?.Dispose();
        _write?.Dispose();
        _deleteAll?.Dispose();
        _connection.Dispose();
    }

    /// <summary>Looks the key up; when true, the row is ready in <see cref="_read"/> and must be reset.</summary>
    private bool Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_read is null) return false;
        _read.Bind(1, key);
        if (_read.Step()) return true;
        _read.Reset();
        return false;
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteStatement Writer(SqliteStatement? statement) =>
        statement ?? throw new PreferenceWriteException("the progress file is read-only");

    private static PreferenceWriteException Refused(SqliteException e) => new(e.SqliteErrorCode switch
    {
        raw.SQLITE_FULL => "the disk is full",
        raw.SQLITE_READONLY => "the progress file is read-only",
        raw.SQLITE_IOERR => "the disk could not be written",
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "another copy of the game is holding the progress file",
        raw.SQLITE_CORRUPT => "the progress file is damaged",
        _ => e.Message,
    }, e);

    /// <summary>
    /// Throws when the file is a database of some other shape than this store's; true when it holds
    /// nothing yet. A file written by another program is kept, never written into.
    /// </summary>
    private bool ThrowIfForeign()
    {
        var tables = new List<string>();
        using (var list = _connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_schema WHERE name NOT LIKE 'sqlite!_%' ESCAPE '!'";
            using var reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (tables.Count == 0) return true;
        var columns = new List<string>();
        if (tables is ["prefs"])
        {
            using var info = _connection.CreateCommand();
            info.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (columns is not ["key", "value"])
            throw new SqliteException($"the file holds other data ({string.Join(", ", tables)})", raw.SQLITE_NOTADB);
        return false;
    }

    private void ThrowIfDamaged()
    {
        using (var check = _connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new SqliteException($"integrity check failed: {verdict}", raw.SQLITE_CORRUPT);
        }
        // SQLite silently opens a file it may not write as read-only; the caller then opens it so on purpose.
        if (!_readOnly && raw.sqlite3_db_readonly(_connection.Handle, "main") == 1)
            throw new SqliteException("the file is read-only", raw.SQLITE_READONLY);
    }
}
