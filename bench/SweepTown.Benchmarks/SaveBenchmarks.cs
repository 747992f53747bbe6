using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Storage;

namespace SweepTown.Benchmarks;

/// <summary>
/// One save (an upsert of one key in autocommit, as every money pickup does) on a free store, and on a store
/// whose write lock another program took after the game opened it: the save fails and is logged, and the
/// time it takes is the time it holds up the frame.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _folder = null!;
    private SqliteSettingsStore _free = null!;
    private SqliteSettingsStore _locked = null!;
    private SqliteConnection _holder = null!;
    private int _money;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("sweeptown-bench-").FullName;
        _free = new SqliteSettingsStore(Path.Combine(_folder, "free.db"), new Log());
        var lockedPath = Path.Combine(_folder, "locked.db");
        _locked = new SqliteSettingsStore(lockedPath, new Log());
        _holder = new SqliteConnection($"Data Source={lockedPath};Pooling=False");
        _holder.Open();
        using var hold = _holder.CreateCommand();
        hold.CommandText = "BEGIN IMMEDIATE; DELETE FROM settings WHERE key = 'none'";
        hold.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _holder.Dispose();
        _free.Dispose();
        _locked.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Save() => _free.SetInt("playerMoneyAmount", ++_money);

    [Benchmark]
    public void SaveWhileAnotherProgramHoldsTheLock() => _locked.SetInt("playerMoneyAmount", ++_money);
}
