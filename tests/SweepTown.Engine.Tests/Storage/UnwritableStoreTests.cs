/*
 * Opens a SqliteSettingsStore on files it cannot write, because the disk is full, the file is
 * read-only or another connection holds the write lock, and checks what the player is left with.
 * Those tests save a value, copy the file's bytes, open the store under the obstacle and hand the
 * copy to AssertLeftUntouched. A further test covers stored integers too large for an int. xUnit
 * builds a new instance for each test case, so the folder and the log are not shared between
 * cases.
 */
using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Engine.Tests.Storage;

/// <summary>
/// A sound store that cannot be written is never taken for a damaged one: the file stays as it was, the
/// session plays on in memory from the saved values, and the reason is there for the player.
/// </summary>
public sealed class UnwritableStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_full_disk_at_start_keeps_the_file_and_the_next_start_with_space_finds_the_progress()
    {
        using var disk = SmallDisk.TryMount(out var refused);
        // Skip.If throws when its condition holds, so the lines below can rely on a mounted disk.
        Skip.If(disk == null, $"No small disk to fill: {refused}. The read-only and locked cases still test the same path.");
        var path = Path.Combine(disk.Path, "progress.db");
        using (var store = new SqliteSettingsStore(path, _log))
        {
            store.SetInt("playerMoneyAmount", 12345);
        }

        // The store above has to be disposed before this read, so that the copy holds the finished
        // file.
        var saved = File.ReadAllBytes(path);
        disk.Fill();

        using (var store = new SqliteSettingsStore(path, _log))
        {
            Assert.False(store.IsPersistent);
            Assert.Contains("disk", store.NotSavingReason);
            Assert.Equal(12345, store.GetInt("playerMoneyAmount", -1));
            // This change may live in memory only: the last store opened below must still read
            // 12345, not 12375.
            store.SetInt("playerMoneyAmount", 12375);
        }

        AssertLeftUntouched(path, saved, "disk");
        disk.Free();
        using var afterwards = new SqliteSettingsStore(path, _log);
        Assert.True(afterwards.IsPersistent);
        Assert.Equal(12345, afterwards.GetInt("playerMoneyAmount", -1));
    }

    [SkippableTheory]
    [InlineData("DELETE")]
    [InlineData("WAL")]
    public void A_sound_read_only_file_in_a_writable_folder_is_kept_and_played_from(string journalMode)
    {
        var path = Path.Combine(_folder.Path, "progress.db");
        // With pooling off, disposing the connection closes the file, so no pooled handle lingers
        // into the read-only step.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The table is built by hand so that the journal mode can be chosen; WAL is recorded
            // in the file itself and still applies when the store opens it.
            command.CommandText = $"""
                PRAGMA journal_mode = {journalMode};
                CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value ANY) STRICT, WITHOUT ROWID;
                INSERT INTO settings VALUES ('playerMoneyAmount', 'int', 12345), ('truckMoveSpeed', 'float', 9.5);
                """;
            command.ExecuteNonQuery();
        }

        var saved = File.ReadAllBytes(path);
        using (var readOnly = ReadOnlyFile.TryMake(path, out var refused))
        {
            Skip.If(readOnly == null, $"No read-only file here: {refused}.");
            using var store = new SqliteSettingsStore(path, _log);

            Assert.False(store.IsPersistent);
            Assert.Contains("read-only", store.NotSavingReason);
            Assert.Equal(12345, store.GetInt("playerMoneyAmount", -1));
            Assert.Equal(9.5f, store.GetFloat("truckMoveSpeed", -1f));
        }

        AssertLeftUntouched(path, saved, "read-only");
    }

    [Fact]
    public void A_store_whose_write_lock_another_program_holds_is_found_out_at_start()
    {
        var path = Path.Combine(_folder.Path, "progress.db");
        using (var first = new SqliteSettingsStore(path, _log))
        {
            first.SetInt("playerMoneyAmount", 12345);
        }

        var saved = File.ReadAllBytes(path);
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var hold = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once. The transaction belongs to the
            // connection, so it outlives this command and stays open, uncommitted, through the
            // checks below.
            hold.CommandText = "BEGIN IMMEDIATE; UPDATE settings SET value = 1";
            hold.ExecuteNonQuery();
        }

        using var store = new SqliteSettingsStore(path, _log);
        store.SetInt("playerMoneyAmount", 12375);

        Assert.False(store.IsPersistent);
        Assert.Contains("another program", store.NotSavingReason);
        Assert.Equal(12375, store.GetInt("playerMoneyAmount", -1));
        AssertLeftUntouched(path, saved, "another program");
    }

    [Theory]
    [InlineData(3_000_000_000L, int.MaxValue)]
    [InlineData(-3_000_000_000L, int.MinValue)]
    public void A_stored_integer_beyond_32_bits_is_read_as_the_nearest_int_with_a_warning(long stored, int read)
    {
        var path = Path.Combine(_folder.Path, "progress.db");
        // Opening and closing a store creates the file with its settings table, ready for the raw
        // row below.
        new SqliteSettingsStore(path, _log).Dispose();
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite integers hold up to 64 bits, so 3,000,000,000 is stored whole although an int
            // stops at 2,147,483,647, which is what the read must then return.
            command.CommandText = "INSERT INTO settings VALUES ('playerMoneyAmount', 'int', $value)";
            command.Parameters.AddWithValue("$value", stored);
            command.ExecuteNonQuery();
        }

        using var store = new SqliteSettingsStore(path, _log);

        Assert.Equal(read, store.GetInt("playerMoneyAmount", 0));
        Assert.True(_log.Contains(LogLevel.Warning, $"'playerMoneyAmount' in '{path}' holds {stored}"));
    }

    /// <summary>
    /// Compares the bytes with the copy, looks for a *.corrupt-* file beside the store and checks
    /// the logged reason. Assert.Single fails on no match as well as on two, so a test may cause
    /// just one such error before calling this.
    /// </summary>
    private void AssertLeftUntouched(string path, byte[] saved, string reason)
    {
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*"));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Left it untouched", StringComparison.Ordinal));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.Contains("from the saved values", error.Message, StringComparison.Ordinal);
    }
}
