using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace SweepTown.Engine.Tests.Physics;

/// <summary>Changes the physics' shared worker count, so nothing else may step a world meanwhile.</summary>
[CollectionDefinition(nameof(WorkerCountCollection), DisableParallelization = true)]
public sealed class WorkerCountCollection;

/// <summary>Steps busy enough to be shared out over worker threads play the same on every machine.</summary>
[Collection(nameof(WorkerCountCollection))]
public class ParallelStepTests
{
    private const int PiecesPerHeap = 79;

    [Fact]
    public void TwoHeapsSettleTheSame_RunAfterRun_AndWithFewerWorkers()
    {
        var first = Settle();
        var again = Settle();
        List<Vector3> fewer;
        JitterThreads.Instance.ChangeThreadCount(2);
        try
        {
            fewer = Settle();
        }
        finally
        {
            JitterThreads.Instance.ChangeThreadCount(JitterThreads.ThreadCountSuggestion);
        }

        Assert.Equal(2 * PiecesPerHeap, first.Count);
        Assert.Equal(first, again);
        Assert.Equal(first, fewer);
    }

    // Two heaps side by side, so that their steps have well over the threshold of awake bodies.
    private static List<Vector3> Settle()
    {
        using var host = PhysicsScene.Host();
        Assert.True(2 * PiecesPerHeap > host.World.Physics.ParallelStepThreshold);
        var spawners = new List<HeapSpawner>();
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            var piece = PhysicsScene.PieceTemplate(world, height: 1f);
            foreach (var x in new[] { -2f, 2f })
            {
                spawners.Add(PhysicsScene.Heap(world, piece, new Vector3(x, 0f, 0f), PiecesPerHeap));
            }
        });
        host.RunFor(5.0);
        return spawners.SelectMany(s => s.Spawned).Select(p => p.Node.Position).ToList();
    }
}
