/*
 * Builds a headless host with one RoutineOwner and steps it once, so a test begins after a
 * completed frame and can count onward from Frame.
 */
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Routines;

internal sealed class RoutineFixture
{
    public RoutineFixture(float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(1, frameSeconds);
        Host.Build(w => Owner = w.CreateObject("owner").AddComponent<RoutineOwner>());
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RoutineOwner Owner { get; private set; } = null!;

    public int Frame => World.Time.FrameCount;
}
