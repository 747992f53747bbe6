namespace SweepTown.Engine.Storage;

/// <summary>What <see cref="WalCheckpointer"/> checkpoints; only ever used from the checkpointer's own thread.</summary>
internal interface ICheckpointTarget : IDisposable
{
    string FilePath { get; }

    /// <summary>One passive checkpoint; on <see cref="CheckpointOutcome.Failed"/>, what went wrong in words.</summary>
    CheckpointOutcome Checkpoint(out string? problem);
}
