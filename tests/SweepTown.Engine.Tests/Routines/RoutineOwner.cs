using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Routines;

/// <summary>A component to own routines and delayed calls; records the frame in which its private method ran.</summary>
internal sealed class RoutineOwner : RoutineOwnerBase
{
    public List<int> PingFrames { get; } = new();

    public List<string> Journal { get; } = new();

    protected internal override void EveryFrame() => Journal.Add($"frame {World.Time.FrameCount}");

    private void Ping() => PingFrames.Add(World.Time.FrameCount);

    private void TakesAnArgument(int value) => PingFrames.Add(value);

    private int PingAndCount()
    {
        PingFrames.Add(World.Time.FrameCount);
        return PingFrames.Count;
    }

    private void Throws() => throw new InvalidOperationException("the delayed call's own failure");
}

/// <summary>Where <see cref="RoutineOwner"/> inherits a method that a delayed call names.</summary>
internal abstract class RoutineOwnerBase : Component
{
    public List<int> BasePingFrames { get; } = new();

    protected void PingFromBase() => BasePingFrames.Add(World.Time.FrameCount);
}
