using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Radius = 0.3f;
    private const float Skin = 0.02f;

    /// <summary>Ground, a long wall whose face is z = 1, and a box whose face is x = 3.5 standing against the wall.</summary>
    private static CharacterController Yard(Hosting.HeadlessHost host, Vector3 stepMove, int wallLayer = 0)
    {
        CharacterController character = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            PhysicsScene.Box(world, "wall", new Vector3(0f, 1.5f, 1.5f), new Vector3(20f, 3f, 1f), layer: wallLayer);
            PhysicsScene.Box(world, "crate", new Vector3(4f, 1f, 0.5f), new Vector3(1f, 2f, 1f), layer: wallLayer);
            var player = world.CreateObject("player");
            player.Layer = 1;
            player.Node.Position = new Vector3(0f, 0.1f, 0f);
            character = player.AddComponent<CharacterController>();
            character.Radius = Radius;
            character.Height = 1.8f;
            character.Center = new Vector3(0f, 0.9f, 0f);
            character.SkinWidth = Skin;
            player.AddComponent<Walker>().Move = stepMove;
            world.Physics.SetLayerCollision(1, 5, false);
        });
        return character;
    }

    [Fact]
    public void WalkingAtAWall_SlidesAlongIt_UntilABoxStopsIt_NeverEnteringEither()
    {
        var host = PhysicsScene.Host();
        var character = Yard(host, new Vector3(0.05f, -0.05f, 0.05f));
        var node = character.Node;

        for (var step = 1; step <= 100; step++)
        {
            host.Step();
            Assert.True(node.Position.Z <= 1f - Radius + 1e-3f, $"step {step}: z {node.Position.Z}");
            Assert.True(node.Position.X <= 3.5f - Radius + 1e-3f, $"step {step}: x {node.Position.X}");
            Assert.True(node.Position.Y >= -1e-3f, $"step {step}: y {node.Position.Y}");
            if (step == 40)
            {
                // The wall takes the z part of the walk, not the x part.
                Assert.InRange(node.Position.X, 1.95f, 2.05f);
            }
        }

        Assert.InRange(node.Position.X, 3.5f - Radius - Skin - 0.01f, 3.5f - Radius);
        Assert.InRange(node.Position.Z, 1f - Radius - Skin - 0.01f, 1f - Radius);
        Assert.InRange(node.Position.Y, 0f, Skin + 0.005f);
        Assert.True(character.IsGrounded);
    }

    [Theory]
    [InlineData(0, 3.2f)]
    [InlineData(5, 5f)]
    public void OnlyCollidersOnLayersThatCollideWithTheCharacter_BlockIt(int wallLayer, float expectedX)
    {
        var host = PhysicsScene.Host();
        var character = Yard(host, new Vector3(0.05f, -0.05f, 0f), wallLayer);

        host.Steps(100);

        Assert.InRange(character.Node.Position.X, expectedX - 0.03f, expectedX + 0.001f);
    }

    [Fact]
    public void APostPutIntoTheCapsule_IsLeftOutsideAfterTheNextMove()
    {
        var host = PhysicsScene.Host();
        var character = Yard(host, Vector3.Zero);
        host.Steps(2);
        PhysicsScene.Box(host.World, "post", new Vector3(0.2f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f), layer: 2);

        host.Step();

        var bottom = character.Node.Position + new Vector3(0f, Radius, 0f);
        for (var i = 0; i <= 4; i++)
        {
            var sample = bottom + new Vector3(0f, i * (1.8f - 2f * Radius) / 4f, 0f);
            Assert.False(host.World.Physics.CheckSphere(sample, Radius - 1e-3f, LayerMask.Of(2)), $"sample {i} at {sample}");
        }

        Assert.True(character.Node.Position.X <= -Radius + 1e-3f);
    }

    [Fact]
    public void WalkingIntoARestingBody_IsOneCollisionForBoth_AndDoesNotShoveIt()
    {
        var host = PhysicsScene.Host();
        RigidBody box = null!;
        CharacterController character = null!;
        host.Build(world =>
        {
            PhysicsScene.Ground(world);
            box = PhysicsScene.DynamicBox(world, "box", new Vector3(2f, 0.25f, 0f), new Vector3(0.5f));
            var player = world.CreateObject("player");
            player.Node.Position = new Vector3(0f, 0.05f, 0f);
            character = player.AddComponent<CharacterController>();
            character.Radius = Radius;
            character.Height = 1.8f;
            character.Center = new Vector3(0f, 0.9f, 0f);
        });
        host.RunFor(1.5);
        var boxLog = box.SceneObject.AddComponent<ContactRecorder>();
        var playerLog = character.SceneObject.AddComponent<ContactRecorder>();
        character.SceneObject.AddComponent<Walker>().Move = new Vector3(0.05f, -0.02f, 0f);

        host.RunFor(1.5);

        Assert.InRange(character.Node.Position.X, 1.75f - Radius - 0.05f, 1.75f - Radius);
        Assert.InRange(box.Node.Position.X, 1.99f, 2.01f);
        Assert.Equal(new[] { ("collision", (Collider)character) }, boxLog.Events);
        Assert.Equal(new[] { ("collision", (Collider)box.GetComponent<BoxCollider>()!) }, playerLog.Events);
    }

    [Theory]
    [InlineData(-3.1319447f, 19.5f)]
    [InlineData(0.37f, 21.7f)]
    [InlineData(0.37f, 27.9f)]
    [InlineData(2.9f, 18.843613f)]
    [InlineData(-1.7f, 25.1f)]
    [InlineData(4.4f, 18.843613f)]
    [InlineData(-5.5f, 19.5f)]
    public void A_character_standing_still_on_the_ground_asks_the_broad_phase_a_few_times_a_move(float x, float z)
    {
        // Standing a skin width above the ground, give or take the narrow phase's rounding (the gap a slide leaves).
        // Where the ground then seems a hair closer than the skin, the push out by that hair does not move the
        // centre at all; taken for a push, it sent the move round its push loop to the end, twice a move. And a
        // move that goes nowhere needs its push-out once, not again after the slide.
        var host = PhysicsScene.Host();
        CharacterController character = null!;
        host.Build(world =>
        {
            PhysicsScene.Box(world, "yard", new Vector3(0f, -0.5f, 23f), new Vector3(16f, 1f, 12f));
            var player = world.CreateObject("player");
            player.Node.Position = new Vector3(x, 0.01993382f, z);
            character = player.AddComponent<CharacterController>();
            character.Radius = 0.35f;
            character.Height = 1.7f;
            character.Center = new Vector3(0f, 0.85f, 0f);
            character.SkinWidth = Skin;
            player.AddComponent<Walker>();
        });
        host.Steps(2);
        var rest = character.Node.Position;
        var before = host.World.Physics.CharacterTreeQueries;

        host.Steps(20);

        Assert.Equal(rest, character.Node.Position);
        Assert.True(character.IsGrounded);
        var perMove = (host.World.Physics.CharacterTreeQueries - before) / 20.0;
        Assert.True(perMove <= 2, $"{perMove} queries a move standing at y {rest.Y}");
    }

    [Theory]
    [InlineData(15)]
    [InlineData(22)]
    [InlineData(134)]
    [InlineData(323)]
    public void A_walk_over_level_floor_tiles_ends_the_same_whatever_shape_the_broad_phase_tree_has(int lifted)
    {
        // A tile lifted and put back is the same floor, but Jitter puts it back in its tree with a margin round
        // it, and so with a different tree. The walk, with its sweeps down onto where the tiles meet, must not see it.
        Assert.Equal(WalkOverTiles(lifted: 0), WalkOverTiles(lifted));
    }

    /// <summary>The character's path over a 6 x 6 floor of 1 m tiles, after the tiles in the <paramref name="lifted"/> mask went up and came back.</summary>
    private static List<Vector3> WalkOverTiles(int lifted)
    {
        var host = PhysicsScene.Host();
        CharacterController character = null!;
        var tiles = new List<BoxCollider>();
        host.Build(world =>
        {
            for (var i = 0; i < 36; i++)
            {
                tiles.Add(PhysicsScene.Box(world, "tile", new Vector3(i % 6 - 2.5f, -0.5f, i / 6 - 2.5f), Vector3.One));
            }

            var player = world.CreateObject("player");
            player.Node.Position = new Vector3(-2.3f, 0.02f, -2.2f);
            character = player.AddComponent<CharacterController>();
            character.Radius = 0.35f;
            character.Height = 1.7f;
            character.Center = new Vector3(0f, 0.85f, 0f);
            character.SkinWidth = Skin;
        });
        host.Steps(2);
        var moved = tiles.Where((_, i) => ((lifted >> (i % 16)) & 1) == 1).ToList();
        moved.ForEach(t => t.Node.Position += new Vector3(0f, 0.5f, 0f));
        host.Step();
        moved.ForEach(t => t.Node.Position -= new Vector3(0f, 0.5f, 0f));
        host.Step();

        character.SceneObject.AddComponent<Walker>().Move = new Vector3(0.0193f, -0.02f, 0.0171f);
        var path = new List<Vector3>();
        for (var step = 0; step < 250; step++)
        {
            host.Step();
            path.Add(character.Node.Position);
        }

        return path;
    }

    private sealed class Walker : Component
    {
        public Vector3 Move;

        protected internal override void EveryPhysicsStep() => GetComponent<CharacterController>()!.Move(Move);
    }
}
