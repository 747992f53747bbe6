using System.Numerics;
using BenchmarkDotNet.Attributes;
using SweepTown.Engine.Scene;

namespace SweepTown.Benchmarks;

/// <summary>
/// A steady stream of tweens: each operation starts a tween that completes in the next update, reported per
/// tween started. Its allocation column is the pool's promise: nothing per tween beyond the caller's callback.
/// </summary>
[MemoryDiagnoser]
public class TweenChurnBenchmarks
{
    private const int Batch = 1_000;
    private static readonly Action NoOp = () => { };
    private World _world = null!;
    private Node[] _nodes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 7);
        _nodes = new Node[Batch];
        for (var i = 0; i < Batch; i++)
        {
            _nodes[i] = _world.CreateObject($"n{i}").Node;
        }

        // Grow the pool once so the measured runs reuse records.
        StartAndComplete();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartAndComplete()
    {
        var tweens = _world.Tweens;
        for (var i = 0; i < _nodes.Length; i++)
        {
            tweens.LocalMove(_nodes[i], new Vector3(i), 0f);
        }

        _world.Time.Advance(1.0 / 60.0);
        tweens.Update();
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartWithCallbackAndComplete()
    {
        var tweens = _world.Tweens;
        for (var i = 0; i < _nodes.Length; i++)
        {
            tweens.Scale(_nodes[i], new Vector3(i), 0f).OnComplete(NoOp);
        }

        _world.Time.Advance(1.0 / 60.0);
        tweens.Update();
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartAndKillByTarget()
    {
        var tweens = _world.Tweens;
        for (var i = 0; i < _nodes.Length; i++)
        {
            tweens.LocalMove(_nodes[i], new Vector3(i), 1f);
        }

        for (var i = 0; i < _nodes.Length; i++)
        {
            tweens.Kill(_nodes[i]);
        }

        _world.Time.Advance(1.0 / 60.0);
        tweens.Update();
    }
}
