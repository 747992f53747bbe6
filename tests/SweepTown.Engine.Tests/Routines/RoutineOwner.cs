using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Routines;

/// <summary>A component to own routines and delayed calls; records the frame in which its private method ran.</summary>
internal sealed class RoutineOwner : Component
{
    public List<int> PingFrames { get; } = new();

    public List<string> Journal { get; } = new();

    protected internal override void EveryFrame() => Journal.Add($"frame {World.Time.FrameCount}");

    private void Ping() => PingFrames.Add(World.Time.FrameCount);

    private void TakesAnArgument(int value) => PingFrames.Add(value);
}
