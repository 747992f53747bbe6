namespace SweepTown.Engine.Animation;

/// <summary>How a channel moves between two keyframes.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Eases in and out of every key (smoothstep), so a cycle has no sudden turns.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
