using BenchmarkDotNet.Attributes;

namespace SweepTown.Benchmarks;

/// <summary>
/// One whole headless frame of the real game scene, after the heaps have settled and the character has been
/// at it for ten seconds: what a steady frame costs and allocates while standing, walking (footsteps and their
/// dust), walking through a heap with the bag full (the full-bag text on every touch) and driving the truck.
/// </summary>
[MemoryDiagnoser]
public class FrameAllocationBenchmarks
{
    private GamePlay _play = null!;

    [Params(PlayKind.Standing, PlayKind.Walking, PlayKind.FullBag, PlayKind.Driving)]
    public PlayKind Kind { get; set; }

    [GlobalSetup]
    public void Setup() => _play = GamePlay.Start(Kind);

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    [Benchmark]
    public void Frame() => _play.Step();
}
