using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace SweepTown.Engine.Storage;

/// <summary>
/// Writes through SQLite's own statement API. Microsoft.Data.Sqlite retries a busy statement for at least a
/// whole second, which froze the frame on every save while another program held the lock; here SQLite's
/// busy handler waits at most <see cref="BusyTimeoutMilliseconds"/> and the save then fails and is logged.
/// </summary>
internal sealed class SqliteWrite : IDisposable
{
    public const int BusyTimeoutMilliseconds = 5;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    public SqliteWrite(SqliteConnection connection, string sql)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        raw.sqlite3_busy_timeout(_db, BusyTimeoutMilliseconds);
        var rc = raw.sqlite3_prepare_v2(_db, sql, out _statement);
        if (rc != raw.SQLITE_OK)
        {
            var message = raw.sqlite3_errmsg(_db).utf8_to_string();
            _statement.Dispose();
            throw new SqliteException($"SQLite Error {rc}: '{message}'.", rc);
        }
    }

    public void BindText(int index, string value) => raw.sqlite3_bind_text(_statement, index, value);

    public void BindInt64(int index, long value) => raw.sqlite3_bind_int64(_statement, index, value);

    public void BindDouble(int index, double value) => raw.sqlite3_bind_double(_statement, index, value);

    public void BindNull(int index) => raw.sqlite3_bind_null(_statement, index);

    /// <summary>Runs the statement once; null when it worked, else SQLite's code and message.</summary>
    public (int Code, string Message)? Run()
    {
        var rc = raw.sqlite3_step(_statement);
        (int, string)? failure = rc is raw.SQLITE_DONE or raw.SQLITE_ROW ? null : (rc, raw.sqlite3_errmsg(_db).utf8_to_string());
        raw.sqlite3_reset(_statement);
        raw.sqlite3_clear_bindings(_statement);
        return failure;
    }

    /// <summary>Runs plain SQL (no parameters) with the same short busy wait; null when it worked.</summary>
    public static (int Code, string Message)? Execute(SqliteConnection connection, string sql)
    {
        var db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        raw.sqlite3_busy_timeout(db, BusyTimeoutMilliseconds);
        var rc = raw.sqlite3_exec(db, sql);
        return rc == raw.SQLITE_OK ? null : (rc, raw.sqlite3_errmsg(db).utf8_to_string());
    }

    public void Dispose() => _statement.Dispose();
}
