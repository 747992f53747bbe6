using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace SweepTown.Engine.Storage;

/// <summary>
/// A connection of the checkpointer's own to the settings file, which only ever runs passive checkpoints: they
/// copy what the log holds into the file without taking the write lock, so the game's saves never wait on them.
/// </summary>
internal sealed class SqliteCheckpointTarget : ICheckpointTarget
{
    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;

    private SqliteCheckpointTarget(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;
        _db = connection.Handle!;
    }

    public string FilePath { get; }

    /// <summary>Opens the file a second time; throws <see cref="SqliteException"/> when it cannot.</summary>
    public static SqliteCheckpointTarget Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            raw.sqlite3_busy_timeout(connection.Handle!, 0);

            // Reading the journal mode also opens the log, which a checkpoint on a fresh connection needs.
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode";
            if (command.ExecuteScalar() is not "wal")
            {
                throw new SqliteException("SQLite Error 1: 'the file is not in write-ahead-log mode'.", 1);
            }

            return new SqliteCheckpointTarget(path, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public CheckpointOutcome Checkpoint(out string? problem)
    {
        var rc = raw.sqlite3_wal_checkpoint_v2(_db, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
        problem = null;
        switch (rc)
        {
            case raw.SQLITE_OK:
                return CheckpointOutcome.Done;
            case raw.SQLITE_BUSY or raw.SQLITE_LOCKED:
                return CheckpointOutcome.Busy;
            default:
                problem = $"SQLite error {rc}: {raw.sqlite3_errmsg(_db).utf8_to_string()}";
                return CheckpointOutcome.Failed;
        }
    }

    public void Dispose() => _connection.Dispose();
}
