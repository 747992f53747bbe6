using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

public class HeapTests
{
    private const int Pieces = 79;

    [Fact]
    public void PiecesSpawnedOnOneSpot_SettleIntoAHeapOnTheGround_AndAllFallAsleep()
    {
        var host = PhysicsScene.Host();
        HeapSpawner spawner = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            spawner = PhysicsScene.Heap(world, PhysicsScene.PieceTemplate(world, height: 1f), new Vector3(2f, 0f, -1f), Pieces);
        });

        Assert.True(host.RunUntil(() => spawner.Spawned.Count == Pieces, 5.0));
        host.RunFor(5.0);

        var physics = host.World.Physics;
        Assert.Equal(Pieces, physics.BodyCount);
        Assert.Equal(Pieces + 1, physics.ColliderCount);
        Assert.Equal(0, physics.ActiveBodyCount);
        var bodies = spawner.Spawned.Select(p => p.GetComponent<RigidBody>()!).ToList();
        Assert.All(bodies, b => Assert.True(b.IsSleeping));
        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 1e-3f));
        var rested = spawner.Spawned.Select(p => p.Node.Position).ToList();

        // Lying flat, a piece's centre is 0.125 above the ground; higher ones lie on others.
        Assert.All(rested, p => Assert.True(p.Y > 0.11f, $"a piece sank to {p.Y}"));
        Assert.Contains(rested, p => p.Y > 0.3f);
        Assert.All(rested, p => Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(2f, -1f)) < 8f));

        host.RunFor(1.0);
        Assert.Equal(rested, spawner.Spawned.Select(p => p.Node.Position));
    }

    [Fact]
    public void Twelve_heaps_dropping_at_once_keep_the_broad_phase_pair_list_at_its_first_size()
    {
        // The town's start: twelve heaps of 79 pieces, each dropping a piece every 0.05 s. The falling pieces
        // leave stale pairs behind faster than Jitter alone sweeps them out; without the extra sweeps the list
        // passes half its slots and doubles (and shrinks back with a fresh array once the heaps sleep).
        var host = new SweepTown.Engine.Hosting.HeadlessHost(frameSeconds: 1f / 60f);
        var spawners = new List<HeapSpawner>();
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            var piece = PhysicsScene.PieceTemplate(world, height: 0.9f);
            for (var i = 0; i < 12; i++)
            {
                spawners.Add(PhysicsScene.Heap(world, piece, new Vector3(-5.25f + 3.5f * (i % 4), 0f, -3.5f + 3.5f * (i / 4)), Pieces));
            }
        });

        var tree = host.World.Physics.Native.DynamicTree;
        var firstSize = tree.HashSetInfo.TotalSize;
        var mostPairs = 0;
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            host.Step();
            Assert.Equal(firstSize, tree.HashSetInfo.TotalSize);
            mostPairs = Math.Max(mostPairs, tree.HashSetInfo.Count);
        }

        Assert.All(spawners, s => Assert.Equal(Pieces, s.Spawned.Count));
        Assert.True(mostPairs > firstSize / 4, $"the heaps listed only {mostPairs} pairs at most, too few to test the sweep");
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level != SweepTown.Engine.Diagnostics.LogLevel.Info);
    }
}
