namespace SweepTown.Engine.Storage;

/// <summary>When <see cref="WalCheckpointer"/> runs: after this many saves, or after an interval that saw any.</summary>
internal readonly record struct CheckpointSchedule(int SavesPerCheckpoint, TimeSpan Interval)
{
    /// <summary>
    /// About 4 MB of log between checkpoints (a save of one key writes one 4 KB page), as SQLite's own automatic
    /// checkpoint does, and a quiet game's saves copied into the file within five seconds. Each checkpoint syncs
    /// the disk twice, so they are not run much more often than that.
    /// </summary>
    public static CheckpointSchedule Default { get; } = new(1000, TimeSpan.FromSeconds(5));
}
