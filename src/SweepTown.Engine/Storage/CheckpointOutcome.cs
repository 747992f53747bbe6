namespace SweepTown.Engine.Storage;

internal enum CheckpointOutcome
{
    /// <summary>The checkpoint ran; everything written before it started is in the main file.</summary>
    Done,

    /// <summary>Another connection held a lock the checkpoint needs; nothing is wrong, it is tried later.</summary>
    Busy,

    /// <summary>The checkpoint failed for a real reason (full or failing disk, I/O).</summary>
    Failed,
}
