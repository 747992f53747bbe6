namespace SweepTown.Benchmarks;

/// <summary>What the kinematic boxes of <see cref="MovingBodyBenchmarks"/> do on every step.</summary>
public enum MovingBodyKind
{
    /// <summary>Nothing: the cost of the rest of the step, to take away from the others.</summary>
    Still,

    /// <summary>Move along a circle and turn about the vertical.</summary>
    Moving,

    /// <summary>Move and turn as <see cref="Moving"/>, and shrink or grow, as a bundle thrown onto the cash pile does.</summary>
    MovingAndScaling,

    /// <summary>The same for colliders without a rigid body (static ones), as a vacuumed piece flies to the vacuum.</summary>
    StaticMovingAndScaling,
}
