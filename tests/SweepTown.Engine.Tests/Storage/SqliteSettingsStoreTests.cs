/*
 * Runs the shared store tests against a SQLite file and adds what only a file can show: values
 * kept across reopening, unusable files moved aside, locked files, and the fall back to memory.
 * Each test has its own temporary folder and log. Stores made through Open are closed by Dispose,
 * while tests that need a store closed midway create it in a using block. Separate unpooled
 * connections prepare the file, inspect it or hold its lock behind the store's back.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : SettingsStoreSemantics, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly List<IDisposable> _opened = new();

    public enum UnusableFile
    {
        Garbage,
        GarbageWithCompanionFiles,
        TableOfTheWrongShape,
    }

    private string StorePath => Path.Combine(_folder.Path, "settings.db");

    public void Dispose()
    {
        // Stores are closed before the folder is removed, because their connections still have
        // files open in it.
        foreach (var opened in _opened)
        {
            opened.Dispose();
        }

        _folder.Dispose();
    }

    [Fact]
    public void ValuesSurviveClosingAndReopening()
    {
        // The block closes the store, so the values below come from the file and not from the
        // first instance.
        using (var first = new SqliteSettingsStore(StorePath, _log))
        {
            first.SetInt("playerMoneyAmount", 1234);
            first.SetFloat("truckMoveSpeed", 7.25f);
            first.SetString("name", "Sweep 'Town'");
            first.SetInt("replaced", 1);
            first.SetString("replaced", "now text");
        }

        var second = Open();

        Assert.True(second.IsPersistent);
        Assert.Equal(1234, second.GetInt("playerMoneyAmount", -1));
        Assert.Equal(7.25f, second.GetFloat("truckMoveSpeed", -1f));
        Assert.Equal("Sweep 'Town'", second.GetString("name", "missing"));
        Assert.Equal("now text", second.GetString("replaced", "missing"));
        // The later string replaced the int, and that too must survive: the int slot gives the
        // default, not 1.
        Assert.Equal(-1, second.GetInt("replaced", -1));
        // Write-ahead logging is recorded in the database file itself, so a separate connection
        // reports it too.
        Assert.Equal("wal", QueryFile("PRAGMA journal_mode"));
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void DeleteAllIsKeptAcrossReopening()
    {
        using (var first = new SqliteSettingsStore(StorePath, _log))
        {
            first.SetInt("levelIndex", 3);
            first.DeleteAll();
        }

        Assert.False(Open().HasKey("levelIndex"));
    }

    [Theory]
    [InlineData(UnusableFile.Garbage)]
    [InlineData(UnusableFile.GarbageWithCompanionFiles)]
    [InlineData(UnusableFile.TableOfTheWrongShape)]
    public void UnusableFileIsMovedAsideAndTheGameStartsFresh(UnusableFile kind)
    {
        var companions = kind == UnusableFile.GarbageWithCompanionFiles ? new[] { "-wal", "-shm" } : [];
        if (kind == UnusableFile.TableOfTheWrongShape)
        {
            // This is a valid database whose settings table lacks the expected columns, so opening
            // the file alone wouldn't reveal the problem.
            ExecuteOnFile("CREATE TABLE settings (foo INTEGER); INSERT INTO settings VALUES (1)");
        }
        else
        {
            // 16 characters repeated 400 times give 6,400 bytes of text with no SQLite header.
            File.WriteAllText(StorePath, string.Concat(Enumerable.Repeat("not a database. ", 400)));
            foreach (var suffix in companions)
            {
                File.WriteAllText(StorePath + suffix, "garbage " + suffix);
            }
        }

        // Taken before the store opens, to prove below that the file was moved byte for byte and
        // not altered.
        var original = File.ReadAllBytes(StorePath);

        using (var store = new SqliteSettingsStore(StorePath, _log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("playerMoneyAmount", 50);
        }

        // The pattern ends right after the time digits, so moved companions, which add -wal or
        // -shm to that name, don't match and Single still finds one file.
        var moved = Assert.Single(
            Directory.GetFiles(_folder.Path),
            f => Regex.IsMatch(Path.GetFileName(f), @"^settings\.db\.corrupt-\d{8}-\d{6}$"));
        Assert.Equal(original, File.ReadAllBytes(moved));
        foreach (var suffix in companions)
        {
            Assert.Equal("garbage " + suffix, File.ReadAllText(moved + suffix));
        }

        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("starts fresh", error.Message, StringComparison.Ordinal);
        // The replacement file must open normally: its value is there, and the error count below
        // stays at 1.
        Assert.Equal(50, Open().GetInt("playerMoneyAmount", -1));
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void EmptyFileIsUsedAsAFreshStoreNotMovedAside()
    {
        // SQLite treats a zero-length file as a new, empty database, so it must not be handled as
        // corrupt.
        File.WriteAllBytes(StorePath, []);

        var store = Open();
        store.SetInt("levelIndex", 2);

        Assert.True(store.IsPersistent);
        Assert.Equal(2, store.GetInt("levelIndex", -1));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void FailedWritesAreLoggedAndPlayGoesOn()
    {
        var store = Open();
        store.SetInt("playerMoneyAmount", 10);
        // BEGIN IMMEDIATE takes the write lock only. In write-ahead mode others can still read, so
        // both writes fail while the old value 10 stays readable.
        using (var holder = HoldLock("BEGIN IMMEDIATE"))
        {
            store.SetInt("playerMoneyAmount", 99);
            store.DeleteAll();

            Assert.True(_log.Contains(LogLevel.Error, "'playerMoneyAmount'"));
            Assert.True(_log.Contains(LogLevel.Error, "progress may not be kept"));
            Assert.True(_log.Contains(LogLevel.Error, "Could not delete the settings"));
            Assert.Equal(10, store.GetInt("playerMoneyAmount", -1));
        }

        // With the holder disposed the lock is gone, and the same store must save again without
        // being reopened.
        store.SetInt("playerMoneyAmount", 100);
        Assert.Equal(100, store.GetInt("playerMoneyAmount", -1));
    }

    [Fact]
    public void FileInUseIsLeftUntouchedAndSettingsLiveInMemoryForTheSession()
    {
        using (var first = new SqliteSettingsStore(StorePath, _log))
        {
            first.SetInt("levelIndex", 4);
        }

        // The exclusive lock shuts the store out from the start. Using blocks unwind in reverse,
        // so the store also closes while the file is still locked.
        using (var holder = HoldLock("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; DELETE FROM settings"))
        using (var store = new SqliteSettingsStore(StorePath, _log))
        {
            store.SetInt("levelIndex", 5);

            Assert.False(store.IsPersistent);
            Assert.Equal(5, store.GetInt("levelIndex", -1));
            Assert.True(_log.Contains(LogLevel.Error, StorePath));
            Assert.True(_log.Contains(LogLevel.Error, "in memory"));
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        // The holder's DELETE was never committed, so the file still has 4; the 5 lived only in
        // memory and is gone.
        Assert.Equal(4, Open().GetInt("levelIndex", -1));
    }

    [Fact]
    public void StoreThatCannotBeCreatedFallsBackToMemory()
    {
        // SQLite creates a missing file but not a missing folder, so opening fails here.
        var path = Path.Combine(_folder.Path, "no such folder", "settings.db");

        using var store = new SqliteSettingsStore(path, _log);
        store.SetFloat("truckMoveSpeed", 3f);

        Assert.False(store.IsPersistent);
        Assert.Equal(3f, store.GetFloat("truckMoveSpeed", -1f));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains("kept in memory", error.Message, StringComparison.Ordinal);
    }

    protected override ISettingsStore CreateStore() => Open();

    /// <summary>
    /// Registers the store for Dispose, so callers must not rely on it being closed before the test
    /// ends.
    /// </summary>
    private SqliteSettingsStore Open()
    {
        var store = new SqliteSettingsStore(StorePath, _log);
        _opened.Add(store);
        return store;
    }

    private SqliteConnection ConnectToFile()
    {
        // Without pooling, disposing the connection really closes the file, so no hidden handle
        // keeps a lock or blocks the folder's removal.
        var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        return connection;
    }

    private void ExecuteOnFile(string sql)
    {
        using var connection = ConnectToFile();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private object? QueryFile(string sql)
    {
        using var connection = ConnectToFile();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>A second connection that holds the file's lock until disposed (rolled back, nothing kept).</summary>
    private SqliteConnection HoldLock(string sql)
    {
        // Not in a using, because the caller owns it: the transaction begun by the SQL stays open
        // with the connection, even after the command is disposed.
        var connection = ConnectToFile();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
        return connection;
    }
}
