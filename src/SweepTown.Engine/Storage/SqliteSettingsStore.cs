using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Engine.Storage;

/// <summary>
/// The settings store kept in a SQLite file (WAL, synchronous=NORMAL); every set is committed when it is made.
/// Nothing here throws on a bad file or a failed statement. A damaged file is moved aside and a fresh one made.
/// A sound file that cannot be written (full or failing disk, read-only, locked by another program) is left
/// untouched and the session plays on in memory, starting from the values the file holds when it can be read;
/// <see cref="NotSavingReason"/> then says why, for the player. Failed reads and writes during play are logged
/// and play goes on; a write never waits more than a few milliseconds for a lock.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private readonly Log _log;
    private readonly SettingsDatabase? _database;
    private readonly ISettingsStore _store;
    private readonly CheckpointSchedule _schedule;
    private readonly Func<string, ICheckpointTarget> _openCheckpointTarget;

    // Set while the constructor opens the file, when the session has to play in memory.
    private MemorySettingsStore? _memory;
    private bool _disposed;

    public SqliteSettingsStore(string filePath, Log log)
        : this(filePath, log, CheckpointSchedule.Default, SqliteCheckpointTarget.Open)
    {
    }

    internal SqliteSettingsStore(string filePath, Log log, CheckpointSchedule schedule, Func<string, ICheckpointTarget> openCheckpointTarget)
    {
        FilePath = filePath;
        _log = log;
        _schedule = schedule;
        _openCheckpointTarget = openCheckpointTarget;
        _database = OpenOrStartFresh();
        _store = _database ?? (ISettingsStore)_memory!;
    }

    public string FilePath { get; }

    /// <summary>False when no file could be used and the settings are kept in memory for this session only.</summary>
    public bool IsPersistent => _database is not null;

    /// <summary>Checkpoints the background thread has run to their end (0 when playing in memory).</summary>
    internal int CompletedCheckpoints => _database?.CompletedCheckpoints ?? 0;

    /// <summary>Why this session's progress is not being saved, in words for the player; null while it is.</summary>
    public string? NotSavingReason { get; private set; }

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

    /// <summary>What a SQLite result code says to a player, for the codes a sound file can fail with.</summary>
    internal static string Describe(int sqliteCode) => sqliteCode switch
    {
        5 or 6 => "another program is using the save file",
        8 => "the save file or its folder is read-only",
        10 => "the disk could not be written (it may be full)",
        13 => "the disk is full",
        14 => "the save file could not be opened",
        _ => "the save file could not be used",
    };

    private SettingsDatabase? OpenOrStartFresh()
    {
        // SQLite makes an empty file even where it then fails (a full disk); only a file that held something
        // before is a saved game to keep.
        var hadSavedGame = File.Exists(FilePath) && new FileInfo(FilePath).Length > 0;
        try
        {
            return SettingsDatabase.Open(FilePath, _log, _schedule, _openCheckpointTarget);
        }
        catch (SqliteException e)
        {
            // Nothing says the file is damaged, so it stays exactly as it is for the next start.
            PlayInMemory(Describe(e.SqliteErrorCode), e.Message, keptFile: hadSavedGame);
            return null;
        }
        catch (DamagedStoreException e) when (File.Exists(FilePath))
        {
            string movedTo;
            try
            {
                movedTo = StoreFileMover.MoveAside(FilePath, DateTime.Now);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                NotSavingReason = "the save file is damaged and could not be moved aside";
                _memory = new MemorySettingsStore();
                _log.Error(
                    $"Settings store '{FilePath}' is damaged ({e.Message}) and could not be moved aside "
                    + $"({moveError.Message}). Settings are kept in memory for this session, so progress will not be kept.");
                return null;
            }

            _log.Error(
                $"Settings store '{FilePath}' could not be opened ({e.Message}); moved it aside to '{movedTo}'. "
                + "The game starts fresh.");
        }
        catch (DamagedStoreException e)
        {
            PlayInMemory("the save file could not be used", e.Message, keptFile: false);
            return null;
        }

        try
        {
            return SettingsDatabase.Open(FilePath, _log, _schedule, _openCheckpointTarget);
        }
        catch (Exception e) when (e is SqliteException or DamagedStoreException)
        {
            PlayInMemory(e is SqliteException s ? Describe(s.SqliteErrorCode) : "the save file could not be used", e.Message, keptFile: false);
            return null;
        }
    }

    private void PlayInMemory(string reason, string detail, bool keptFile)
    {
        NotSavingReason = reason;
        _memory = new MemorySettingsStore();
        if (!keptFile)
        {
            _log.Error(
                $"Could not create a settings store at '{FilePath}' ({detail}): {reason}. "
                + "Settings are kept in memory for this session, so progress will not be kept.");
            return;
        }

        var copied = SettingsDatabase.TryCopyInto(FilePath, _memory, _log);
        _log.Error(
            $"Settings store '{FilePath}' cannot be used for saving ({detail}): {reason}. Left it untouched. "
            + (copied ? "Play goes on from the saved values, kept in memory: " : "Settings are kept in memory: ")
            + "progress made in this session will not be kept.");
    }
}
