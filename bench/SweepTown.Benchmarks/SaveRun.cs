using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Benchmarks;

/// <summary>
/// <c>saves [--count N]</c>: every save timed on its own, the game's store side by side with a raw prepared
/// upsert on a file set up the same way (WAL, synchronous=NORMAL, the same table), taken in turns so both
/// see the same machine. A third file writes the raw way with automatic checkpoints off and runs a passive
/// checkpoint by hand after every 1,000 saves, which shows what the checkpoints inside the other two cost.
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
        var count = 20_000;
        if (args.Count > 0 && !(args.Count == 2 && args[0] == "--count" && int.TryParse(args[1], CultureInfo.InvariantCulture, out count) && count > 0))
        {
            Console.Error.WriteLine("usage: saves [--count N]");
            return 2;
        }

        var folder = Directory.CreateTempSubdirectory("sweeptown-saves-");
        try
        {
            using var store = new SqliteSettingsStore(Path.Combine(folder.FullName, "store.db"), new Log());
            using var raw = new RawUpsert(Path.Combine(folder.FullName, "raw.db"), autoCheckpoint: true);
            using var manual = new RawUpsert(Path.Combine(folder.FullName, "manual.db"), autoCheckpoint: false);
            var storeMs = new double[count];
            var rawMs = new double[count];
            var manualMs = new double[count];
            var checkpoints = new List<double>();
            for (var i = 0; i < count; i++)
            {
                storeMs[i] = Time(() => store.SetInt("playerMoneyAmount", i));
                rawMs[i] = Time(() => raw.Save("playerMoneyAmount", i));
                manualMs[i] = Time(() => manual.Save("playerMoneyAmount", i));
                if ((i + 1) % CheckpointEvery == 0)
                {
                    checkpoints.Add(Time(manual.Checkpoint));
                }
            }

            Console.WriteLine("raw upsert, checkpoints by hand: " + Summary(manualMs));
            Console.WriteLine("passive checkpoint every 1,000 saves: " + Summary(checkpoints.ToArray()));
            Console.WriteLine("raw prepared upsert: " + Summary(rawMs));
            Console.WriteLine("store: " + Summary(storeMs));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"saves: store / raw upsert {Median(storeMs) / Median(rawMs):F2}x by median, {storeMs.Average() / rawMs.Average():F2}x by mean, {count} saves each"));
            return 0;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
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
