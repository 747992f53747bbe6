namespace SweepTown.Engine.Timing;

/// <summary>
/// The world's clocks. The host tells the world how much real time passed; game time follows it, scaled and
/// clamped so that a stall does not turn into hundreds of physics steps. Nothing in the engine reads the wall
/// clock itself.
/// </summary>
public sealed class WorldTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Waits and tweens treat times this close as equal, so sums of frame steps do not miss by a rounding error.</summary>
    public const double Epsilon = 1e-7;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The longest game-time step one frame may take.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Frames per second the host should aim for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time at this frame (seconds since the world started).</summary>
    public double GameTime { get; private set; }

    /// <summary>Real time at this frame (seconds since the world started).</summary>
    public double RealTime { get; private set; }

    /// <summary>This frame's game-time step; the fixed step while physics steps run.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    /// <summary>Game time when this frame began: the previous frame's <see cref="GameTime"/>.</summary>
    public double FrameStartTime { get; private set; }

    public float RealDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator { get; set; }

    internal void Advance(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta))
        {
            realDelta = 0;
        }

        var gameDelta = Math.Min(realDelta, MaximumDeltaTime) * TimeScale;
        FrameCount++;
        RealDeltaTime = (float)realDelta;
        FrameDeltaTime = (float)gameDelta;
        RealTime += realDelta;
        FrameStartTime = GameTime;
        GameTime += gameDelta;
        PhysicsAccumulator += gameDelta;
    }
}
