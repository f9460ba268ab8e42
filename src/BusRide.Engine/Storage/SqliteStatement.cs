using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace BusRide.Engine;

/// <summary>
/// A prepared statement kept for the life of its store and driven directly through SQLite's own
/// calls: binding a key and reading an integer allocates nothing, where the ADO.NET command and
/// reader objects cost a few hundred bytes per lookup.
/// </summary>
internal sealed class SqliteStatement : IDisposable
{
    // An empty span pins to a null pointer and would bind NULL; a lone terminator binds an empty text.
    private static readonly byte[] EmptyText = [0];

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    public SqliteStatement(sqlite3 db, string sql)
    {
        _db = db;
        Check(raw.sqlite3_prepare_v3(db, sql, raw.SQLITE_PREPARE_PERSISTENT, out _statement));
    }

    public void Bind(int index, string text) => Check(text.Length == 0
        ? raw.sqlite3_bind_text(_statement, index, utf8z.FromSpan(EmptyText))
        : raw.sqlite3_bind_text16(_statement, index, text.AsSpan()));

    public void Bind(int index, int value) => Check(raw.sqlite3_bind_int(_statement, index, value));

    /// <summary>Runs to the next row; true when one is ready. Every run must end with <see cref="Reset"/>.</summary>
    public bool Step()
    {
        var result = raw.sqlite3_step(_statement);
        if (result == raw.SQLITE_ROW) return true;
        if (result == raw.SQLITE_DONE) return false;
        raw.sqlite3_reset(_statement);
        SqliteException.ThrowExceptionForRC(result, _db);
        return false;
    }

    /// <summary>Ends the run, releasing its read snapshot so other connections' writes become visible.</summary>
    public void Reset() => raw.sqlite3_reset(_statement);

    /// <summary>Runs a statement that returns no rows.</summary>
    public void Execute()
    {
        try { Step(); }
        finally { Reset(); }
    }

    public int ColumnType(int column) => raw.sqlite3_column_type(_statement, column);

    public long ColumnInt64(int column) => raw.sqlite3_column_int64(_statement, column);

    // The blob view of a text value has its exact length, so an embedded NUL survives.
    public string ColumnText(int column) => Encoding.UTF8.GetString(raw.sqlite3_column_blob(_statement, column));

    public void Dispose() => _statement.Dispose();

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, _db);
    }
}
