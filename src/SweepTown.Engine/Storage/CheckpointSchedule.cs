namespace SweepTown.Engine.Storage;

/// <summary>When <see cref="WalCheckpointer"/> runs: after this many saves, or after an interval that saw any.</summary>
internal readonly record struct CheckpointSchedule(int SavesPerCheckpoint, TimeSpan Interval)
{
    /// <summary>
    /// About 1 MB of log between checkpoints (a save of one key writes one 4 KB page), and a quiet game's last
    /// saves copied into the file within a second.
    /// </summary>
    public static CheckpointSchedule Default { get; } = new(256, TimeSpan.FromSeconds(1));
}
