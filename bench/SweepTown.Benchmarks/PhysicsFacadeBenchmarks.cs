using BenchmarkDotNet.Attributes;

namespace SweepTown.Benchmarks;

/// <summary>
/// One physics step of the same 1,102 bodies on a bare Jitter2 world and through the engine's facade (bodies
/// following their nodes, write-back, trigger events delivered to a component). Both sides first run 20
/// cycles, so the resting boxes are asleep and the falling ones are in their repeating drop.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFacadeBenchmarks
{
    private const int SettleSteps = 20 * PhysicsScene.Cycle;

    private RawPhysics _raw = null!;
    private FacadePhysics _facade = null!;

    [GlobalSetup]
    public void Setup()
    {
        _raw = new RawPhysics();
        _facade = new FacadePhysics();
        for (var i = 0; i < SettleSteps; i++)
        {
            _raw.StepOnce();
            _facade.StepOnce();
        }

        Console.WriteLine($"// after settling: raw awake {_raw.Awake}, trigger events {_raw.Entered}/{_raw.Stayed}/{_raw.Left}; facade awake {_facade.Awake}, trigger events {_facade.Entered}/{_facade.Stayed}/{_facade.Left}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw.Dispose();
        _facade.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawJitter() => _raw.StepOnce();

    [Benchmark]
    public void Facade() => _facade.StepOnce();
}
