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
}
