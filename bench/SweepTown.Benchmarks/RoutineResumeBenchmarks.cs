/*
 * Measures resuming waiting routines by building two worlds once, with 1,000 and 10,000 endless
 * routines, and running one frame of a world per invocation, whose time is divided by its number
 * of routines.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using SweepTown.Engine.Scene;

namespace SweepTown.Benchmarks;

/// <summary>Many routines that each wait one frame, then again; reported per resume.</summary>
[MemoryDiagnoser]
public class RoutineResumeBenchmarks
{
    private World _thousand = null!;
    private World _tenThousand = null!;

    [GlobalSetup]
    public void Setup()
    {
        _thousand = Build(1_000);
        _tenThousand = Build(10_000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _thousand.Dispose();
        _tenThousand.Dispose();
    }

    [Benchmark(OperationsPerInvoke = 1_000)]
    public void Resume_1000Waiting() => Frame(_thousand);

    [Benchmark(OperationsPerInvoke = 10_000)]
    public void Resume_10000Waiting() => Frame(_tenThousand);

    private static World Build(int routines)
    {
        var world = new World(seed: 7);
        var owners = new BenchTarget[100];
        for (var i = 0; i < owners.Length; i++)
        {
            owners[i] = world.CreateObject($"owner{i}").AddComponent<BenchTarget>();
        }

        // The routines are dealt out in turn over 100 owners, which gives 10 or 100 to each.
        for (var i = 0; i < routines; i++)
        {
            owners[i % owners.Length].StartRoutine(EveryFrame());
        }

        return world;
    }

    private static IEnumerator EveryFrame()
    {
        // The loop never ends, so the number of waiting routines stays the same however many
        // frames are run.
        while (true)
        {
            yield return null;
        }
    }

    private static void Frame(World world)
    {
        world.Time.Advance(1.0 / 60.0);
        world.Routines.Update();
    }
}
