using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Storage;

namespace SweepTown.Benchmarks;

/// <summary>
/// <c>saves [--count N] [--gap-us N]</c>: every save timed on its own, the game's store side by side with a raw
/// prepared upsert on a file set up the same way (WAL, synchronous=NORMAL, the same table), taken in turns so
/// both see the same machine (who goes first changes every round; <c>--gap-us</c> pauses between rounds, as
/// play does between its saves). A third file writes the raw way with automatic checkpoints off and runs a
/// passive checkpoint by hand after every 1,000 saves, which shows what the checkpoints inside the raw upsert
/// cost; the store runs its own on its background thread, and the size of its log is reported.
/// </summary>
public static class SaveRun
{
    private const int CheckpointEvery = 1000;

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

    public static int Run(IReadOnlyList<string> args)
    {
        if (!TryParse(args, out var count, out var gapUs))
        {
            Console.Error.WriteLine("usage: saves [--count N] [--gap-us N]");
            return 2;
        }

        // As in the game, whose saves come after the code warm-up that starts with the process has run.
        CodeWarmUp.Start().Wait();
        var folder = Directory.CreateTempSubdirectory("sweeptown-saves-");
        try
        {
            var storePath = Path.Combine(folder.FullName, "store.db");
            using var store = new SqliteSettingsStore(storePath, new Log());
            var peakLog = 0L;
            using var raw = new RawUpsert(Path.Combine(folder.FullName, "raw.db"), autoCheckpoint: true);
            using var manual = new RawUpsert(Path.Combine(folder.FullName, "manual.db"), autoCheckpoint: false);
            var storeMs = new double[count];
            var rawMs = new double[count];
            var manualMs = new double[count];
            var checkpoints = new List<double>();
            for (var i = 0; i < count; i++)
            {
                // Each takes its turn at going first, the save that finds the caches cold after a pause.
                for (var turn = 0; turn < 3; turn++)
                {
                    switch ((i + turn) % 3)
                    {
                        case 0:
                            storeMs[i] = Time(() => store.SetInt("playerMoneyAmount", i));
                            break;
                        case 1:
                            rawMs[i] = Time(() => raw.Save("playerMoneyAmount", i));
                            break;
                        default:
                            manualMs[i] = Time(() => manual.Save("playerMoneyAmount", i));
                            break;
                    }
                }
                if ((i + 1) % CheckpointEvery == 0)
                {
                    checkpoints.Add(Time(manual.Checkpoint));
                }

                if (i % 100 == 0)
                {
                    peakLog = Math.Max(peakLog, LogSize(storePath));
                }

                Spin(gapUs);
            }

            var endLog = LogSize(storePath);
            var (settledLog, background) = Settle(store, storePath, count);

            Console.WriteLine("raw upsert, checkpoints by hand: " + Summary(manualMs));
            Console.WriteLine("passive checkpoint every 1,000 saves: " + Summary(checkpoints.ToArray()));
            Console.WriteLine("raw prepared upsert: " + Summary(rawMs));
            Console.WriteLine("store: " + Summary(storeMs));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"store's write-ahead log: at most {peakLog / 1024} KB while saving, {endLog / 1024} KB after the last save, {settledLog / 1024} KB at the next save once the background checkpoint caught up; {background} background checkpoints"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"saves: store / raw upsert {Median(storeMs) / Median(rawMs):F2}x by median, {storeMs.Average() / rawMs.Average():F2}x by mean, {count} saves each, {gapUs} us between rounds"));
            return 0;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    private static bool TryParse(IReadOnlyList<string> args, out int count, out int gapUs)
    {
        count = 20_000;
        gapUs = 0;
        for (var i = 0; i < args.Count; i += 2)
        {
            if (i + 1 >= args.Count || !int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) || n < 0)
            {
                return false;
            }

            switch (args[i])
            {
                case "--count" when n > 0:
                    count = n;
                    break;
                case "--gap-us":
                    gapUs = n;
                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    // Busy-waits, so the pause between saves is as long as asked and the thread stays on its core, as a game's does.
    private static void Spin(int microseconds)
    {
        var end = Stopwatch.GetTimestamp() + Stopwatch.Frequency * microseconds / 1_000_000;
        while (Stopwatch.GetTimestamp() < end)
        {
            Thread.SpinWait(20);
        }
    }

    private static long LogSize(string path)
    {
        var log = new FileInfo(path + "-wal");
        return log.Exists ? log.Length : 0;
    }

    /// <summary>
    /// Waits (up to 10 s) until the store's checkpointer has run once after the last save, then saves once more:
    /// that save starts the log over and cuts it back. Returns the log's size then and the checkpoints run.
    /// </summary>
    private static (long Size, int Checkpoints) Settle(SqliteSettingsStore store, string path, int count)
    {
        var before = store.CompletedCheckpoints;
        var deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 10;
        while (store.CompletedCheckpoints < before + 1 && Stopwatch.GetTimestamp() < deadline)
        {
            Thread.Sleep(10);
        }

        store.SetInt("playerMoneyAmount", count);
        return (LogSize(path), store.CompletedCheckpoints);
    }

    private static double Time(Action save)
    {
        var start = Stopwatch.GetTimestamp();
        save();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] ms)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static string Summary(double[] ms)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        var over2 = sorted.Count(t => t > 2);
        return string.Create(CultureInfo.InvariantCulture,
            $"median {sorted[sorted.Length / 2] * 1000:F1} us, p99 {sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))] * 1000:F1} us, max {sorted[^1]:F3} ms, mean {sorted.Average() * 1000:F1} us, over 2 ms {over2}");
    }

    /// <summary>An upsert prepared once on its own connection, the way the store's file is set up.</summary>
    private sealed class RawUpsert : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SqliteCommand _upsert;
        private readonly SqliteParameter _key;
        private readonly SqliteParameter _value;

        public RawUpsert(string path, bool autoCheckpoint)
        {
            _connection = new SqliteConnection($"Data Source={path};Pooling=False");
            _connection.Open();
            Execute("PRAGMA journal_mode = WAL");
            Execute("PRAGMA synchronous = NORMAL");
            if (!autoCheckpoint)
            {
                Execute("PRAGMA wal_autocheckpoint = 0");
            }

            Execute(Schema);
            _upsert = _connection.CreateCommand();
            _upsert.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, 'int', $value) "
                + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            _key = _upsert.Parameters.Add("$key", SqliteType.Text);
            _value = _upsert.Parameters.Add("$value", SqliteType.Integer);
            _upsert.Prepare();
        }

        public void Save(string key, int value)
        {
            _key.Value = key;
            _value.Value = value;
            _upsert.ExecuteNonQuery();
        }

        public void Checkpoint() => Execute("PRAGMA wal_checkpoint(PASSIVE)");

        public void Dispose()
        {
            _upsert.Dispose();
            _connection.Dispose();
        }

        private void Execute(string sql)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
