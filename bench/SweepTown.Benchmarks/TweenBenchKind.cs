namespace SweepTown.Benchmarks;

/// <summary>The tween kinds measured by <see cref="TweenUpdateBenchmarks"/>.</summary>
public enum TweenBenchKind
{
    LocalMove,
    Move,
    MoveUnderParent,
    Rotate,
    Scale,
    PunchScale,
    ShakeScale,
    Jump,
    Colour,
}
