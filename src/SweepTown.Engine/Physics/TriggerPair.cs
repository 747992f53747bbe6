namespace SweepTown.Engine.Physics;

/// <summary>A trigger and another collider that overlap; pooled by the tracker.</summary>
internal sealed class TriggerPair
{
    public long Key { get; set; }

    public Collider Trigger { get; set; } = null!;

    public Collider Other { get; set; } = null!;

    /// <summary>The physics step in which the overlap was last found.</summary>
    public int SeenStep { get; set; }

    public bool IsNew { get; set; }

    /// <summary>Left or dropped; removed from the tracker's list after the current pass.</summary>
    public bool Gone { get; set; }
}
