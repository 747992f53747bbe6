using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Engine.Storage;

/// <summary>
/// The settings store kept in a SQLite file (WAL, synchronous=NORMAL); every set is committed when it is made.
/// Nothing here throws on a bad file or a failed statement: a file that cannot be used is moved aside and a
/// fresh one made, failing that the settings live in memory for the session; failed reads and writes are
/// logged and play goes on.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly Log _log;
    private readonly SettingsDatabase? _database;
    private readonly ISettingsStore _store;
    private bool _disposed;

    public SqliteSettingsStore(string filePath, Log log)
    {
        FilePath = filePath;
        _log = log;
        _database = OpenOrStartFresh();
        _store = _database ?? (ISettingsStore)new MemorySettingsStore();
    }

    public string FilePath { get; }

    /// <summary>False when no file could be used and the settings are kept in memory for this session only.</summary>
    public bool IsPersistent => _database is not null;

    private ISettingsStore Store
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _store;
        }
    }

    public int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public bool HasKey(string key) => Store.HasKey(key);

    public void DeleteAll() => Store.DeleteAll();

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _database?.Dispose();
        }
    }

    private SettingsDatabase? OpenOrStartFresh()
    {
        try
        {
            return SettingsDatabase.Open(FilePath, _log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // The file is most likely sound and in use by another copy of the game: moving it aside would lose it.
            _log.Error(
                $"Settings store '{FilePath}' is in use by another program ({e.Message}); left it untouched. "
                + "Settings are kept in memory for this session, so progress will not be kept.");
            return null;
        }
        catch (SqliteException e) when (File.Exists(FilePath))
        {
            string movedTo;
            try
            {
                movedTo = StoreFileMover.MoveAside(FilePath, DateTime.Now);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error(
                    $"Settings store '{FilePath}' could not be opened ({e.Message}) nor moved aside "
                    + $"({moveError.Message}). Settings are kept in memory for this session, so progress will not be kept.");
                return null;
            }

            _log.Error(
                $"Settings store '{FilePath}' could not be opened ({e.Message}); moved it aside to '{movedTo}'. "
                + "The game starts fresh.");
        }
        catch (SqliteException e)
        {
            LogMemoryFallback(e);
            return null;
        }

        try
        {
            return SettingsDatabase.Open(FilePath, _log);
        }
        catch (SqliteException e)
        {
            LogMemoryFallback(e);
            return null;
        }
    }

    private void LogMemoryFallback(SqliteException e) =>
        _log.Error(
            $"Could not create a settings store at '{FilePath}' ({e.Message}). "
            + "Settings are kept in memory for this session, so progress will not be kept.");
}
