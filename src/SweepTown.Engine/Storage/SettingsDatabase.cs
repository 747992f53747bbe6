using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Engine.Storage;

/// <summary>
/// One open settings file and its prepared commands. <see cref="Open"/> throws <see cref="DamagedStoreException"/>
/// when the file is damaged and <see cref="SqliteException"/> when it is sound as far as anyone can tell but
/// cannot be used for saving (full or failing disk, read-only, locked by another program); after that, a failed
/// statement is logged, reads yield the default and nothing throws.
/// </summary>
internal sealed class SettingsDatabase : ISettingsStore, IDisposable
{
    // The smallest wait Microsoft.Data.Sqlite's own retry loop allows; it only ever applies to reads and to the
    // checks at start-up. Writes go through SqliteWrite, which gives up after a few milliseconds.
    private const int BusyTimeoutSeconds = 1;

    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS settings (
            key TEXT NOT NULL PRIMARY KEY,
            kind TEXT NOT NULL,
            value ANY,
            CHECK ((kind = 'int' AND typeof(value) = 'integer')
                OR (kind = 'float' AND typeof(value) IN ('real', 'null'))
                OR (kind = 'string' AND typeof(value) = 'text'))
        ) STRICT, WITHOUT ROWID
        """;

    private readonly string _path;
    private readonly Log _log;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _read;
    private readonly SqliteParameter _readKey;
    private readonly SqliteParameter _readKind;
    private readonly SqliteWrite _write;
    private readonly SqliteCommand _contains;
    private readonly SqliteParameter _containsKey;
    private WalCheckpointer? _checkpointer;

    private SettingsDatabase(string path, Log log, SqliteConnection connection)
    {
        _path = path;
        _log = log;
        _connection = connection;

        _read = CreateCommand("SELECT value FROM settings WHERE key = $key AND kind = $kind");
        _readKey = _read.Parameters.Add("$key", SqliteType.Text);
        _readKind = _read.Parameters.Add("$kind", SqliteType.Text);
        _read.Prepare();

        _write = new SqliteWrite(
            connection,
            "INSERT INTO settings (key, kind, value) VALUES (?1, ?2, ?3) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");

        _contains = CreateCommand("SELECT 1 FROM settings WHERE key = $key");
        _containsKey = _contains.Parameters.Add("$key", SqliteType.Text);
        _contains.Prepare();
    }

    /// <summary>Background checkpoints that have run to their end; 0 without a checkpointer.</summary>
    internal int CompletedCheckpoints => _checkpointer?.CompletedCount ?? 0;

    /// <param name="openCheckpointTarget">Opens the checkpointer's own connection; throws SqliteException when it cannot.</param>
    public static SettingsDatabase Open(string path, Log log, CheckpointSchedule schedule, Func<string, ICheckpointTarget> openCheckpointTarget)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        SettingsDatabase? database = null;
        try
        {
            // Checked before anything writes to the file, so a file that gets moved aside is moved as it was.
            if (IsNotADatabase(path))
            {
                throw new DamagedStoreException("the file is not a SQLite database");
            }

            connection.Open();
            if (Execute(connection, "PRAGMA quick_check") is not "ok")
            {
                throw new DamagedStoreException("the database file is damaged (quick_check failed)");
            }

            Execute(connection, Schema);
            database = PrepareOn(path, log, connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            database.CheckWritableAndBeginLog();
            database.StartCheckpoints(schedule, openCheckpointTarget);
            return database;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            database?.Dispose();
            connection.Dispose();
            throw new DamagedStoreException(e.Message, e);
        }
        catch
        {
            database?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Copies every setting of a file that cannot be written into <paramref name="target"/>, so a session that
    /// cannot save still starts from the saved progress. False when the file cannot even be read.
    /// </summary>
    public static bool TryCopyInto(string path, MemorySettingsStore target, Log log)
    {
        // A normal read-only open sees the latest commits; on a full disk it cannot make its shared-memory file,
        // and then the file is read as it stands, without what the write-ahead log may still hold.
        foreach (var source in new[] { path, new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using var connection = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadOnly));
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT key, kind, value FROM settings";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var key = reader.GetString(0);
                    var value = reader.GetValue(2);
                    switch (reader.GetString(1), value)
                    {
                        case ("int", long n):
                            target.SetInt(key, ClampToInt(key, n, path, log));
                            break;
                        case ("float", double x):
                            target.SetFloat(key, (float)x);
                            break;
                        case ("float", DBNull):
                            target.SetFloat(key, float.NaN);
                            break;
                        case ("string", string text):
                            target.SetString(key, text);
                            break;
                    }
                }

                return true;
            }
            catch (SqliteException)
            {
                target.DeleteAll();
            }
        }

        return false;
    }

    public int GetInt(string key, int defaultValue) =>
        Read(key, SettingKind.Int) is long value ? ClampToInt(key, value, _path, _log) : defaultValue;

    public float GetFloat(string key, float defaultValue) => Read(key, SettingKind.Float) switch
    {
        double value => (float)value,
        DBNull => float.NaN,
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue) => Read(key, SettingKind.String) as string ?? defaultValue;

    public void SetInt(string key, int value)
    {
        _write.BindInt64(3, value);
        Write(key, SettingKind.Int);
    }

    // SQLite has no NaN: it is kept as NULL and read back as NaN.
    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
        {
            _write.BindNull(3);
        }
        else
        {
            _write.BindDouble(3, value);
        }

        Write(key, SettingKind.Float);
    }

    public void SetString(string key, string value)
    {
        _write.BindText(3, value);
        Write(key, SettingKind.String);
    }

    public bool HasKey(string key)
    {
        _containsKey.Value = key;
        try
        {
            return _contains.ExecuteScalar() is not null;
        }
        catch (SqliteException e)
        {
            _log.Error($"Could not read setting '{key}' from '{_path}' ({e.Message}); treating it as missing.");
            return false;
        }
    }

    public void DeleteAll()
    {
        if (SqliteWrite.Execute(_connection, "DELETE FROM settings") is { } failure)
        {
            _log.Error($"Could not delete the settings in '{_path}' ({failure.Message}); the old values may remain.");
        }
        else
        {
            _checkpointer?.Saved();
        }

        ReportCheckpointFailure();
    }

    public void Dispose()
    {
        // The checkpointer's connection closes first, so the game's, the last one, still copies the log into the
        // file and removes it as it closes.
        _checkpointer?.Dispose();
        ReportCheckpointFailure();
        _read.Dispose();
        _write.Dispose();
        _contains.Dispose();
        _connection.Dispose();
    }

    /// <summary>The stored value (long, double, DBNull or string), or null when the key holds no such slot.</summary>
    private object? Read(string key, SettingKind kind)
    {
        _readKey.Value = key;
        _readKind.Value = KindName(kind);
        try
        {
            return _read.ExecuteScalar();
        }
        catch (SqliteException e)
        {
            _log.Error($"Could not read setting '{key}' from '{_path}' ({e.Message}); using the default.");
            return null;
        }
    }

    // The caller has bound the value (parameter 3) with its own type, so nothing is boxed on the way.
    private void Write(string key, SettingKind kind)
    {
        _write.BindText(1, key);
        _write.BindText(2, KindName(kind));
        if (_write.Run() is { } failure)
        {
            _log.Error($"Could not save setting '{key}' to '{_path}' ({failure.Message}); progress may not be kept.");
        }
        else
        {
            _checkpointer?.Saved();
        }

        ReportCheckpointFailure();
    }

    /// <summary>
    /// Hands checkpoints to a thread of their own: the game's connection stops checkpointing inside its saves.
    /// Without a second connection to the file the saves go on checkpointing as SQLite does by default.
    /// </summary>
    private void StartCheckpoints(CheckpointSchedule schedule, Func<string, ICheckpointTarget> openTarget)
    {
        ICheckpointTarget target;
        try
        {
            target = openTarget(_path);
        }
        catch (SqliteException e)
        {
            _log.Warning(
                $"Could not open '{_path}' a second time for background checkpoints ({e.Message}); saves copy the "
                + "write-ahead log into the file themselves, which now and then holds up a frame a few milliseconds.");
            return;
        }

        // Started first, so the database's Dispose stops it should the pragma fail. The log is not cut back once
        // it has grown (in a long unbroken burst of saves): cutting a large file short took a save 50 ms. It is
        // written over from its start each time a checkpoint has caught up.
        _checkpointer = new WalCheckpointer(target, schedule);
        Execute(_connection, "PRAGMA wal_autocheckpoint = 0");
    }

    private void ReportCheckpointFailure()
    {
        if (_checkpointer?.TakeFailure() is { } message)
        {
            _log.Warning(message);
        }
    }

    /// <summary>A stored integer beyond 32 bits (written by something else) is read as the nearest int, not wrapped.</summary>
    private static int ClampToInt(string key, long value, string path, Log log)
    {
        var clamped = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        if (clamped != value)
        {
            log.Warning($"Setting '{key}' in '{path}' holds {value}, beyond the range of a 32-bit integer; it is read as {clamped}.");
        }

        return clamped;
    }

    private static string ConnectionString(string source, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = source,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString();

    // Preparing checks the table's shape: a table without these columns, or without a unique key, fails with
    // SQLite's plain error code, which at this point can only mean that shape.
    private static SettingsDatabase PrepareOn(string path, Log log, SqliteConnection connection)
    {
        try
        {
            return new SettingsDatabase(path, log, connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            throw new DamagedStoreException($"the settings table has another shape ({e.Message})", e);
        }
    }

    /// <summary>
    /// Takes the write lock and runs the save's own statement in a transaction that is then rolled back: a
    /// read-only file or folder, or another program holding the lock, shows here and not on the first save of
    /// play, and that save finds its way through SQLite ready. Then the log is begun with the one write that
    /// changes nothing stored, the file's version number written back as it is: a fresh log's header is synced to
    /// disk before anything goes into it, a wait that belongs to opening the file, not to a frame.
    /// </summary>
    private void CheckWritableAndBeginLog()
    {
        var failure = SqliteWrite.Execute(_connection, "BEGIN IMMEDIATE");
        if (failure is null)
        {
            // Every kind of value is bound once (the last binding is the one written), so that no save in play is
            // the first through its native call: the first float saved, at the first upgrade bought, compiled the
            // call's stub inside that frame.
            _write.BindText(1, "");
            _write.BindText(2, KindName(SettingKind.Int));
            _write.BindNull(3);
            _write.BindDouble(3, 0);
            _write.BindInt64(3, 0);
            failure = _write.Run();
            var rolledBack = SqliteWrite.Execute(_connection, "ROLLBACK");
            failure ??= rolledBack;
        }

        if (failure is null && raw.sqlite3_get_autocommit(_connection.Handle!) == 0)
        {
            failure = (SqliteError, "the check's transaction could not be rolled back");
        }

        if (failure is null)
        {
            var version = Convert.ToInt64(Execute(_connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            failure = SqliteWrite.Execute(_connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {version}"));
        }

        if (failure is { } f)
        {
            throw new SqliteException($"SQLite Error {f.Code}: '{f.Message}'.", f.Code);
        }
    }

    // SQLite given a foreign file still takes over its -wal and -shm files and deletes them on closing, so a
    // file that is not a database at all must be caught before SQLite opens it.
    private static bool IsNotADatabase(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0)
            {
                return false;
            }

            Span<byte> start = stackalloc byte[16];
            return file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length
                || !start.SequenceEqual("SQLite format 3\0"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing (a fresh store) or unreadable: SQLite reports the real reason when it opens the file.
            return false;
        }
    }

    private static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "string",
    };

    private static object? Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private SqliteCommand CreateCommand(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
