using BenchmarkDotNet.Attributes;

namespace SweepTown.Benchmarks;

/// <summary>
/// Sucking up a heap with room in the bag: each iteration starts from a fresh scene whose character has
/// already emptied another heap, then times <see cref="Frames"/> frames circling the next one (pieces flying
/// in, the bag growing, the end-of-suck bursts), reported per frame.
/// </summary>
[MemoryDiagnoser]
public class VacuumingBenchmarks
{
    private const int Frames = 300;

    private GamePlay? _play;

    [IterationSetup]
    public void Setup() => _play = GamePlay.Start(PlayKind.Vacuuming);

    [IterationCleanup]
    public void Cleanup() => _play?.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1, 1)]
    public void VacuumingFrame() => _play!.Steps(Frames);
}
