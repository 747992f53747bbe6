using System.Globalization;
using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Engine.Tests.Storage;

/// <summary>
/// The write-ahead log is copied into the settings file by a thread of the store's own, never inside a save.
/// Every check here is on the files or the log, never on how long something took.
/// </summary>
public sealed class BackgroundCheckpointTests : IDisposable
{
    private const int PageBytes = 4096;
    private const string Money = "playerMoneyAmount";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public enum Helper
    {
        Busy,
        Failing,
        CannotOpen,
    }

    private string StorePath => Path.Combine(_folder.Path, "progress.db");

    private long LogBytes => File.Exists(StorePath + "-wal") ? new FileInfo(StorePath + "-wal").Length : 0;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saves_never_checkpoint_and_the_background_checkpoint_brings_the_file_up_to_date_and_starts_the_log_over()
    {
        // The thread wakes only at the 4,000th save: the 3,000 before it are far past the 1,000 pages at which
        // SQLite would checkpoint inside a save by itself.
        using var store = new SqliteSettingsStore(StorePath, _log, new CheckpointSchedule(4000, TimeSpan.FromHours(1)), SqliteCheckpointTarget.Open);
        for (var i = 1; i <= 3000; i++)
        {
            store.SetInt(Money, i);
        }

        Assert.True(LogBytes > 3000L * PageBytes, $"the log holds {LogBytes} bytes");
        Assert.Null(MoneyInMainFile());
        Assert.Equal(0, store.CompletedCheckpoints);
        var round = LogRound();

        for (var i = 3001; i <= 4000; i++)
        {
            store.SetInt(Money, i);
        }

        Assert.True(SpinWait.SpinUntil(() => store.CompletedCheckpoints == 1, TimeSpan.FromSeconds(30)));
        Assert.Equal(4000L, MoneyInMainFile());

        // The next save finds the whole log in the file and starts it over: a new round in its header, and the
        // saves after it write over the old pages instead of making the file longer.
        var grown = LogBytes;
        for (var i = 4001; i <= 4100; i++)
        {
            store.SetInt(Money, i);
        }

        Assert.Equal(round + 1, LogRound());
        Assert.Equal(grown, LogBytes);
        Assert.Equal(4100, store.GetInt(Money, -1));
        Assert.Equal(0, _log.Count(LogLevel.Error) + _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Closing_copies_the_log_into_the_file_removes_it_and_lets_the_next_start_in()
    {
        using (var store = new SqliteSettingsStore(StorePath, _log))
        {
            for (var i = 1; i <= 50; i++)
            {
                store.SetInt(Money, i);
            }
        }

        Assert.False(File.Exists(StorePath + "-wal"));
        Assert.Equal(50L, MoneyInMainFile());
        using var next = new SqliteSettingsStore(StorePath, _log);
        Assert.True(next.IsPersistent);
        Assert.Equal(50, next.GetInt(Money, -1));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Opening_begins_the_log_so_the_first_save_does_not_and_stores_nothing_new()
    {
        SaveMoneyWithVersion(7);
        Assert.Equal(0, LogBytes);

        using (var store = new SqliteSettingsStore(StorePath, _log))
        {
            // A log header (32 bytes) and one page behind its frame header (24 bytes): the log has been begun.
            Assert.True(LogBytes >= 32 + 24 + PageBytes, $"the log holds {LogBytes} bytes");
            Assert.Equal(5, store.GetInt(Money, -1));
            Assert.False(store.HasKey(""));
        }

        Assert.Equal(7L, RunOnFile("PRAGMA user_version"));
        Assert.Equal(1L, RunOnFile("SELECT count(*) FROM settings"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Opening_keeps_a_negative_version_number_under_a_culture_with_its_own_minus_sign()
    {
        SaveMoneyWithVersion(-3);
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            using var store = new SqliteSettingsStore(StorePath, _log);
            Assert.True(store.IsPersistent);
            Assert.Equal(5, store.GetInt(Money, -1));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(-3L, RunOnFile("PRAGMA user_version"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Closing_waits_for_a_checkpoint_under_way_before_closing_its_connection()
    {
        var target = new FakeCheckpointTarget(StorePath, CheckpointOutcome.Done);
        var store = new SqliteSettingsStore(StorePath, _log, new CheckpointSchedule(1, TimeSpan.FromHours(1)), _ => target);
        target.Hold();
        store.SetInt(Money, 1);
        Assert.True(target.WaitUntilEntered());

        var closing = new Thread(store.Dispose);
        closing.Start();
        Assert.False(closing.Join(TimeSpan.FromMilliseconds(200)), "the store closed while its checkpoint was still running");
        target.Release();

        Assert.True(closing.Join(TimeSpan.FromSeconds(10)));
        Assert.True(target.Disposed);
        Assert.False(target.DisposedDuringCheckpoint);
        Assert.False(File.Exists(StorePath + "-wal"));
        Assert.Equal(1L, MoneyInMainFile());
    }

    [Fact]
    public void A_checkpoint_that_saves_overtook_once_the_log_is_long_goes_again_without_waiting_for_more_saves()
    {
        var target = new FakeCheckpointTarget(StorePath, CheckpointOutcome.Done);
        using var checkpointer = new WalCheckpointer(target, new CheckpointSchedule(10, TimeSpan.FromHours(1)));
        target.Hold();
        for (var i = 0; i < 10; i++)
        {
            checkpointer.Saved();
        }

        Assert.True(target.WaitUntilEntered());
        checkpointer.Saved();
        target.Release();

        // One save since the wake, an interval of an hour: only going again at once makes the second call.
        Assert.True(SpinWait.SpinUntil(() => target.Calls == 2, TimeSpan.FromSeconds(10)), $"{target.Calls} checkpoints");
    }

    [Theory]
    [InlineData(Helper.Busy, 0)]
    [InlineData(Helper.Failing, 1)]
    [InlineData(Helper.CannotOpen, 1)]
    public void A_checkpoint_that_cannot_run_is_logged_at_most_once_and_saving_goes_on(Helper helper, int warnings)
    {
        FakeCheckpointTarget? target = null;
        Func<string, ICheckpointTarget> open = helper == Helper.CannotOpen
            ? _ => throw new SqliteException("SQLite Error 14: 'unable to open database file'.", 14)
            : path => target = new FakeCheckpointTarget(path, helper == Helper.Busy ? CheckpointOutcome.Busy : CheckpointOutcome.Failed);
        using (var store = new SqliteSettingsStore(StorePath, _log, new CheckpointSchedule(5, TimeSpan.FromMilliseconds(5)), open))
        {
            var saved = 0;
            while (++saved < 100_000 && (target?.Calls ?? 3) < 3)
            {
                store.SetInt(Money, saved);
            }

            for (var i = 0; i < 20; i++)
            {
                store.SetInt(Money, ++saved);
            }

            Assert.True(store.IsPersistent);
            Assert.Equal(saved, store.GetInt(Money, -1));
        }

        Assert.Equal(0, _log.Count(LogLevel.Error));
        Assert.Equal(warnings, _log.Count(LogLevel.Warning));
        if (warnings == 1)
        {
            Assert.True(_log.Contains(LogLevel.Warning, StorePath));
        }

        using var reopened = new SqliteSettingsStore(StorePath, new Log());
        Assert.True(reopened.GetInt(Money, -1) > 20);
    }

    /// <summary>The checkpoint sequence number in the log's header: it goes up each time the log starts over.</summary>
    private uint LogRound()
    {
        using var log = new FileStream(StorePath + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Span<byte> header = stackalloc byte[16];
        log.ReadExactly(header);
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[12..]);
    }

    /// <summary>A closed file holding money 5 and the given version number, its log removed.</summary>
    private void SaveMoneyWithVersion(int version)
    {
        using (var first = new SqliteSettingsStore(StorePath, _log))
        {
            first.SetInt(Money, 5);
        }

        RunOnFile(string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {version}"));
    }

    private object? RunOnFile(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Money as the main file holds it, leaving out whatever is still only in the log.</summary>
    private long? MoneyInMainFile()
    {
        var uri = new Uri(StorePath).AbsoluteUri + "?immutable=1";
        using var connection = new SqliteConnection($"Data Source={uri};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT value FROM settings WHERE key = '{Money}'";
        return command.ExecuteScalar() as long?;
    }
}
