namespace SweepTown.Engine.Animation;

/// <summary>Which part of a node's local pose a channel offsets.</summary>
public enum AnimatedProperty
{
    /// <summary>Added to the rest position.</summary>
    Position,

    /// <summary>Euler degrees (z, x, y order) applied after the rest rotation.</summary>
    Rotation,

    /// <summary>Multiplies the rest scale per axis: (1, 1, 1) is the rest scale.</summary>
    Scale,
}
