using BenchmarkDotNet.Attributes;

namespace SweepTown.Benchmarks;

/// <summary>
/// The game scene's first second, headless, in a process that has already run it: the three heaps spawn a
/// piece every twentieth of a second each while the earlier pieces fall and settle. Each iteration loads a
/// fresh scene and times its first <see cref="Frames"/> frames, reported per frame.
/// </summary>
[MemoryDiagnoser]
public class SpawnFrameBenchmarks
{
    private const int Frames = 60;

    private GamePlay? _play;

    [IterationSetup]
    public void Setup() => _play = new GamePlay();

    [IterationCleanup]
    public void Cleanup() => _play?.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1, 1)]
    public void SpawningFrame() => _play!.Steps(Frames);
}
