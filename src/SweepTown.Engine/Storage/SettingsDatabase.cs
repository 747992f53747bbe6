using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Engine.Storage;

/// <summary>
/// One open settings file and its prepared commands. <see cref="Open"/> throws <see cref="SqliteException"/>
/// when the file is not a usable settings store; after that, a failed statement is logged, reads yield the
/// default and nothing throws.
/// </summary>
internal sealed class SettingsDatabase : ISettingsStore, IDisposable
{
    // Another program holding the file's lock must not stall a frame for long.
    private const int BusyTimeoutSeconds = 1;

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
    private readonly SqliteCommand _write;
    private readonly SqliteParameter _writeKey;
    private readonly SqliteParameter _writeKind;
    private readonly SqliteParameter _writeValue;
    private readonly SqliteCommand _contains;
    private readonly SqliteParameter _containsKey;
    private readonly SqliteCommand _deleteAll;

    private SettingsDatabase(string path, Log log, SqliteConnection connection)
    {
        _path = path;
        _log = log;
        _connection = connection;

        // Preparing also checks the table's shape: a table without these columns, or without a unique key,
        // fails here.
        _read = CreateCommand("SELECT value FROM settings WHERE key = $key AND kind = $kind");
        _readKey = _read.Parameters.Add("$key", SqliteType.Text);
        _readKind = _read.Parameters.Add("$kind", SqliteType.Text);
        _read.Prepare();

        _write = CreateCommand(
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _writeKey = _write.Parameters.Add("$key", SqliteType.Text);
        _writeKind = _write.Parameters.Add("$kind", SqliteType.Text);
        _writeValue = new SqliteParameter { ParameterName = "$value" };
        _write.Parameters.Add(_writeValue);
        _write.Prepare();

        _contains = CreateCommand("SELECT 1 FROM settings WHERE key = $key");
        _containsKey = _contains.Parameters.Add("$key", SqliteType.Text);
        _contains.Prepare();

        _deleteAll = CreateCommand("DELETE FROM settings");
        _deleteAll.Prepare();
    }

    public static SettingsDatabase Open(string path, Log log)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        SettingsDatabase? database = null;
        try
        {
            // Checked before anything writes to the file, so a file that gets moved aside is moved as it was.
            if (IsNotADatabase(path))
            {
                throw new SqliteException("the file is not a SQLite database", 26);
            }

            connection.Open();
            if (Execute(connection, "PRAGMA quick_check") is not "ok")
            {
                throw new SqliteException("the database file is damaged (quick_check failed)", 11);
            }

            Execute(connection, Schema);
            database = new SettingsDatabase(path, log, connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            return database;
        }
        catch
        {
            database?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    public int GetInt(string key, int defaultValue) =>
        Read(key, SettingKind.Int) is long value ? (int)value : defaultValue;

    public float GetFloat(string key, float defaultValue) => Read(key, SettingKind.Float) switch
    {
        double value => (float)value,
        DBNull => float.NaN,
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue) => Read(key, SettingKind.String) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, SettingKind.Int, value);

    // SQLite has no NaN: it is kept as NULL and read back as NaN.
    public void SetFloat(string key, float value) =>
        Write(key, SettingKind.Float, float.IsNaN(value) ? DBNull.Value : value);

    public void SetString(string key, string value) => Write(key, SettingKind.String, value);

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
        try
        {
            _deleteAll.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _log.Error($"Could not delete the settings in '{_path}' ({e.Message}); the old values may remain.");
        }
    }

    public void Dispose()
    {
        _read.Dispose();
        _write.Dispose();
        _contains.Dispose();
        _deleteAll.Dispose();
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

    // The value is boxed on its way into the parameter; a set is an event of play, not a per-frame cost.
    private void Write(string key, SettingKind kind, object value)
    {
        _writeKey.Value = key;
        _writeKind.Value = KindName(kind);
        _writeValue.Value = value;
        try
        {
            _write.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _log.Error($"Could not save setting '{key}' to '{_path}' ({e.Message}); progress may not be kept.");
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
