using SweepTown.Engine.Storage;

namespace SweepTown.Engine.Tests.Storage;

/// <summary>
/// Stands in for the checkpointer's connection: answers every checkpoint with one outcome, counts the calls, and
/// can hold a checkpoint open until the test lets it finish.
/// </summary>
internal sealed class FakeCheckpointTarget(string path, CheckpointOutcome outcome) : ICheckpointTarget
{
    private readonly ManualResetEventSlim _gate = new(true);
    private readonly ManualResetEventSlim _entered = new(false);
    private int _calls;
    private volatile bool _inCheckpoint;

    public string FilePath { get; } = path;

    public int Calls => Volatile.Read(ref _calls);

    public bool Disposed { get; private set; }

    public bool DisposedDuringCheckpoint { get; private set; }

    /// <summary>Makes the next checkpoints wait in the middle until <see cref="Release"/>.</summary>
    public void Hold() => _gate.Reset();

    public void Release() => _gate.Set();

    /// <summary>Waits (up to 10 s) until a checkpoint has started.</summary>
    public bool WaitUntilEntered() => _entered.Wait(TimeSpan.FromSeconds(10));

    public CheckpointOutcome Checkpoint(out string? problem)
    {
        _inCheckpoint = true;
        _entered.Set();
        _gate.Wait();
        Interlocked.Increment(ref _calls);
        problem = outcome == CheckpointOutcome.Failed ? "SQLite error 10: disk I/O error" : null;
        _inCheckpoint = false;
        return outcome;
    }

    public void Dispose()
    {
        DisposedDuringCheckpoint = _inCheckpoint;
        Disposed = true;
    }
}
