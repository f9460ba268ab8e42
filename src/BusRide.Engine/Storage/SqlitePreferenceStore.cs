using Microsoft.Data.Sqlite;

namespace BusRide.Engine;

/// <summary>
/// The preference store on disk: one SQLite file, written through. Each write is a single
/// statement in autocommit mode, so it is its own committed transaction and a crash loses nothing
/// already written. One connection and its prepared commands live as long as the store.
/// </summary>
public sealed partial class SqlitePreferenceStore : PreferenceStore
{
    public const string FileName = "prefs.db";

    // Long enough for a second running copy to finish its write; a busy file then waits instead of failing.
    private const int BusyTimeoutMilliseconds = 5000;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _readInt;
    private readonly SqliteCommand _readText;
    private readonly SqliteCommand _hasKey;
    private readonly SqliteCommand _writeValue;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _readIntKey;
    private readonly SqliteParameter _readTextKey;
    private readonly SqliteParameter _hasKeyKey;
    private readonly SqliteParameter _writeKey;
    private readonly SqliteParameter _writeValueParameter;

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    private SqlitePreferenceStore(string filePath)
    {
        FilePath = filePath;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without a pool, disposing the store really closes the file (needed to move a bad one aside).
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString());
        try
        {
            _connection.Open();
            Execute($"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            Execute("PRAGMA journal_mode = WAL");
            // FULL syncs the log on every commit, so a write survives a power cut, not just a killed process.
            Execute("PRAGMA synchronous = FULL");
            // ANY in a STRICT table keeps each value's own kind, which is how a mistyped read is told apart.
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID");
            ThrowIfDamaged();

            _readInt = Prepare("SELECT value FROM prefs WHERE key = $key AND typeof(value) = 'integer'", _readIntKey = KeyParameter());
            _readText = Prepare("SELECT value FROM prefs WHERE key = $key AND typeof(value) = 'text'", _readTextKey = KeyParameter());
            _hasKey = Prepare("SELECT 1 FROM prefs WHERE key = $key", _hasKeyKey = KeyParameter());
            _writeValue = Prepare(
                "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
                _writeKey = KeyParameter(),
                _writeValueParameter = new SqliteParameter("$value", SqliteType.Integer));
            _deleteAll = Prepare("DELETE FROM prefs");
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    public override int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        _readIntKey.Value = key;
        using var reader = _readInt.ExecuteReader();
        if (!reader.Read()) return defaultValue;
        // Only this store writes the file, but a value edited in from outside must not wrap around.
        var value = reader.GetInt64(0);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : defaultValue;
    }

    public override string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        _readTextKey.Value = key;
        using var reader = _readText.ExecuteReader();
        return reader.Read() ? reader.GetString(0) : defaultValue;
    }

    public override void SetInt(string key, int value) => Write(key, value, SqliteType.Integer);

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value, SqliteType.Text);
    }

    public override bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _hasKeyKey.Value = key;
        using var reader = _hasKey.ExecuteReader();
        return reader.Read();
    }

    public override void DeleteAll() => _deleteAll.ExecuteNonQuery();

    protected override void Dispose(bool disposing)
    {
        if (!disposing) return;
        foreach (var command in new[] { _readInt, _readText, _hasKey, _writeValue, _deleteAll }) command.Dispose();
        _connection.Dispose();
    }

    private void Write(string key, object value, SqliteType type)
    {
        ArgumentNullException.ThrowIfNull(key);
        _writeKey.Value = key;
        _writeValueParameter.SqliteType = type;
        _writeValueParameter.Value = value;
        _writeValue.ExecuteNonQuery();
    }

    private static SqliteParameter KeyParameter() => new("$key", SqliteType.Text);

    private SqliteCommand Prepare(string sql, params SqliteParameter[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddRange(parameters);
        command.Prepare();
        return command;
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void ThrowIfDamaged()
    {
        using (var check = _connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new SqliteException($"integrity check failed: {verdict}", SQLitePCL.raw.SQLITE_CORRUPT);
        }
        // SQLite silently opens a file it may not write as read-only; every save would then fail later.
        if (SQLitePCL.raw.sqlite3_db_readonly(_connection.Handle, "main") == 1)
            throw new SqliteException("the file is read-only", SQLitePCL.raw.SQLITE_READONLY);
    }
}
