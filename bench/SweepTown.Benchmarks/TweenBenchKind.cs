namespace SweepTown.Benchmarks;

/// <summary>The tween kinds measured by <see cref="TweenUpdateBenchmarks"/>.</summary>
public enum TweenBenchKind
{
    LocalMove,
    Move,
    MoveUnderParent,

    /// <summary>A world move of a node four levels down, under rotated and scaled ancestors.</summary>
    MoveDeep,
    Rotate,
    Scale,
    PunchScale,
    ShakeScale,
    Jump,
    JumpUnderParent,
    Colour,
}
