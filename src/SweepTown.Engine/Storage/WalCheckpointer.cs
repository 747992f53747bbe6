namespace SweepTown.Engine.Storage;

/// <summary>
/// Copies the write-ahead log back into the settings file from a thread of its own, so a save on the game
/// thread never pays for it. It runs a checkpoint after every <see cref="CheckpointSchedule.SavesPerCheckpoint"/>
/// saves and, while saves are fewer, once per <see cref="CheckpointSchedule.Interval"/> that saw any; in a long
/// burst of saves it runs back to back until it catches up. A checkpoint
/// that finds the file busy just waits for the next turn; the first one that fails otherwise is handed to the
/// game thread as a message (<see cref="TakeFailure"/>), since the log is not made for other threads, and saving
/// goes on into the log whatever happens here.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan AgainPause = TimeSpan.FromMilliseconds(1);

    private readonly ICheckpointTarget _target;
    private readonly CheckpointSchedule _schedule;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;

    // Written by the game thread only.
    private int _savesSinceWake;
    private int _saves;

    private volatile bool _stopping;
    private string? _failure;
    private bool _failureReported;
    private int _completed;

    public WalCheckpointer(ICheckpointTarget target, CheckpointSchedule schedule)
    {
        _target = target;
        _schedule = schedule;
        _thread = new Thread(Loop) { IsBackground = true, Name = "Save checkpoints" };
        _thread.Start();
    }

    /// <summary>Checkpoints that ran to their end without an error (busy ones not counted), for tests and tools.</summary>
    public int CompletedCount => Volatile.Read(ref _completed);

    /// <summary>Called by the game thread after each save; wakes the thread once enough saves piled up.</summary>
    public void Saved()
    {
        Volatile.Write(ref _saves, _saves + 1);
        if (++_savesSinceWake >= _schedule.SavesPerCheckpoint)
        {
            _savesSinceWake = 0;
            _wake.Set();
        }
    }

    /// <summary>The first checkpoint failure, in words for the log, once; null when there is nothing new to say.</summary>
    public string? TakeFailure() => Volatile.Read(ref _failure) is null ? null : Interlocked.Exchange(ref _failure, null);

    /// <summary>Stops the thread and waits for it (a checkpoint under way is let finish), then closes its connection.</summary>
    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }

        _stopping = true;
        _wake.Set();
        _thread.Join();
        _target.Dispose();
        _wake.Dispose();
    }

    private void Loop()
    {
        var seen = 0;
        var caughtUp = 0;
        var again = false;
        while (true)
        {
            // Going again still pauses a moment: a checkpoint that a reader of another program holds back returns
            // at once, and would otherwise spin while the saves go on.
            _wake.WaitOne(again ? AgainPause : _schedule.Interval);
            again = false;
            if (_stopping)
            {
                return;
            }

            var saves = Volatile.Read(ref _saves);
            if (saves == seen)
            {
                continue;
            }

            var outcome = _target.Checkpoint(out var problem);
            if (outcome == CheckpointOutcome.Done)
            {
                seen = saves;
                Interlocked.Increment(ref _completed);

                // The log starts over only at a save that finds all of it in the file. When saves came while this
                // one ran and the log already holds a checkpoint's worth since it last could, go again at once, so
                // the first pause in a long burst of saves lets it start over.
                var now = Volatile.Read(ref _saves);
                if (now == saves)
                {
                    caughtUp = saves;
                }

                again = now != saves && saves - caughtUp >= _schedule.SavesPerCheckpoint;
            }
            else if (outcome == CheckpointOutcome.Failed && !_failureReported)
            {
                _failureReported = true;
                Volatile.Write(
                    ref _failure,
                    $"Could not copy the recent saves from the write-ahead log into '{_target.FilePath}' ({problem}). "
                    + "Saves still go into the log and are kept; the log grows until this works, and it is tried again "
                    + $"every {_schedule.Interval.TotalSeconds:0.#} s. This is reported once.");
            }
        }
    }
}
