using System.Numerics;
using System.Reflection;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

/// <summary>
/// Room asked for ahead fills Jitter's tree with placeholders a few a frame while a heap falls through a trigger,
/// then empties it again; the heap lands, touches, triggers and sleeps bit for bit as it does without the ask.
/// </summary>
public class RoomAheadTests
{
    private const int Pieces = 60;

    [Theory]
    [InlineData(300, 8)]
    [InlineData(300, 1000)]
    [InlineData(40, 8)]
    public void AHeapFallingWhileRoomIsMade_PlaysAsWithoutIt_AndThePlaceholdersAllLeave(int colliders, int perFrame)
    {
        var expected = Play(room: null, out _);

        var actual = Play(room: (colliders, perFrame), out var placeholders);

        Assert.Equal(expected.Poses, actual.Poses);
        Assert.Equal(expected.Events, actual.Events);
        Assert.Equal(expected.Asleep, actual.Asleep);
        Assert.Contains(true, actual.Asleep);
        // The tree held at most the asked-for number of proxies, and the placeholders came and went.
        Assert.InRange(placeholders.Max(), 1, colliders);
        Assert.Equal(0, placeholders[^1]);
        Assert.True(placeholders.IndexOf(0, placeholders.IndexOf(placeholders.Max())) > 0);
    }

    [Fact]
    public void TheTreeReachesTheAskedSize_SoItsTablesHaveGrownToIt()
    {
        using var host = PhysicsScene.Host();
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            w.Physics.MakeRoomAhead(colliders: 700, triggerPairs: 16, perFrame: 100);
        });

        // The scene's first two frames are left alone; the third puts in its share.
        host.Steps(2);
        var tree = host.World.Physics.Native.DynamicTree;
        Assert.Equal(1, tree.Proxies.Count);
        host.Step();
        Assert.Equal(101, tree.Proxies.Count);
        host.Steps(6);

        // Two nodes a proxy, less the root's parent: the node array went past 1,024 and doubled.
        Assert.InRange(tree.Nodes.Length, 2 * 700 - 1, int.MaxValue);
        Assert.Equal(700, tree.Proxies.Count);
        host.Steps(7);
        Assert.Equal(1, tree.Proxies.Count);
        Assert.Equal(0, host.World.Physics.PlaceholderCount);
    }

    [Fact]
    public void Spare_bodies_asked_for_are_made_a_few_a_frame_and_the_first_bodies_of_play_take_them()
    {
        using var host = PhysicsScene.Host();
        host.Build(w =>
        {
            PhysicsScene.Ground(w);
            w.Physics.MakeSpareBodiesAhead(40, afterFrames: 5, perFrame: 16);
        });
        var physics = host.World.Physics;

        host.Steps(4);
        Assert.Equal(0, physics.SpareBodyCount);
        host.Step();
        Assert.Equal(16, physics.SpareBodyCount);
        host.Steps(3);
        Assert.Equal(40, physics.SpareBodyCount);

        // Forty boxes dropped now make no new native body, and fall as boxes do.
        var native = physics.Native.RigidBodies.Count;
        var boxes = Enumerable.Range(0, 40)
            .Select(i => PhysicsScene.DynamicBox(host.World, "box", new Vector3(i % 8 - 4f, 1f, i / 8 - 2f), new Vector3(0.5f)))
            .ToList();
        host.RunFor(1.0);
        Assert.Equal(native, physics.Native.RigidBodies.Count);
        Assert.Equal(0, physics.SpareBodyCount);
        Assert.All(boxes, b => Assert.InRange(b.Node.Position.Y, 0.2f, 0.3f));
    }

    [Fact]
    public void Islands_asked_for_let_pieces_leave_a_heap_without_Jitter_making_new_ones()
    {
        var without = TakeHeapApart(islandsAhead: 0, out _);
        var with = TakeHeapApart(islandsAhead: 48, out var makers);

        // Without them, pieces parting from their groups made Jitter islands it never had before.
        Assert.InRange(without.After - without.Before, 5, Pieces);
        Assert.Equal(with.Before, with.After);
        // The bare bodies that made them came a few a frame from the frame the spare bodies were done (the third),
        // and all left together.
        Assert.Equal(new[] { 0, 0, 16, 32, 0, 0, 0, 0 }, makers);
    }

    /// <summary>
    /// Jitter's islands, in use or kept for use again, before and after a settled heap's pieces are taken out one
    /// by one, as vacuumed ones are.
    /// </summary>
    private static (int Before, int After) TakeHeapApart(int islandsAhead, out List<int> makers)
    {
        using var host = PhysicsScene.Host();
        HeapSpawner spawner = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            spawner = PhysicsScene.Heap(world, PhysicsScene.PieceTemplate(world, height: 2f), Vector3.Zero, Pieces);
        });
        host.RunFor(4.0);

        var physics = host.World.Physics;
        makers = new List<int>();
        physics.MakeSpareBodiesAhead(8, afterFrames: 2, perFrame: 4);
        physics.MakeIslandsAhead(islandsAhead, afterFrames: 0, perFrame: 16);
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            makers.Add(physics.IslandMakerCount);
        }

        var before = IslandsKept(physics.Native);
        foreach (var piece in spawner.Spawned)
        {
            piece.SetActive(false);
            host.Step();
        }

        return (before, IslandsKept(physics.Native));
    }

    // Jitter keeps the islands it no longer uses in a private pool; read here only to count them.
    private static int IslandsKept(Jitter2.World world)
    {
        var pool = typeof(Jitter2.World).GetField("islandPool", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((Stack<Jitter2.Collision.Island>)pool.GetValue(world)!).Count + world.Islands.Count;
    }

    private static (List<Vector3> Poses, List<string> Events, List<bool> Asleep) Play((int Colliders, int PerFrame)? room, out List<int> placeholders)
    {
        using var host = PhysicsScene.Host();
        HeapSpawner spawner = null!;
        ContactRecorder sensor = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            var volume = PhysicsScene.Box(world, "sensor", new Vector3(0.5f, 0.6f, 0f), new Vector3(1.5f, 0.6f, 1.5f));
            volume.IsTrigger = true;
            sensor = volume.SceneObject.AddComponent<ContactRecorder>();
            spawner = PhysicsScene.Heap(world, PhysicsScene.PieceTemplate(world, height: 2f), new Vector3(0.5f, 0f, 0.2f), Pieces);
            if (room is { } r)
            {
                world.Physics.MakeRoomAhead(r.Colliders, triggerPairs: 32, r.PerFrame);
            }
        });

        placeholders = new List<int>();
        var poses = new List<Vector3>();
        var asleep = new List<bool>();
        for (var i = 0; i < 400; i++)
        {
            host.Step();
            placeholders.Add(host.World.Physics.PlaceholderCount);
            foreach (var copy in spawner.Spawned)
            {
                poses.Add(copy.Node.Position);
                asleep.Add(copy.GetComponent<RigidBody>()!.IsSleeping);
            }
        }

        return (poses, sensor.Events.Select(e => $"{e.Kind} {e.Other.SceneObject.Name} {e.Other.Id}").ToList(), asleep);
    }
}
