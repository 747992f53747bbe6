using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes, one physics step per frame.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Host() => new(frameSeconds: 0.02f);

    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, Node? parent = null, int layer = 0)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Node.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A static 20 x 1 x 20 box whose top face is y = 0.</summary>
    public static BoxCollider Ground(World world, int layer = 0) =>
        Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: layer);

    /// <summary>The piece the heap tests drop: a 0.35 x 0.25 x 0.3 box on a rigid body, as a template <paramref name="height"/> above its place.</summary>
    public static SceneObject PieceTemplate(World world, float height)
    {
        var piece = world.CreateTemplate("piece");
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.35f, 0.25f, 0.3f);
        piece.AddComponent<RigidBody>();
        piece.Node.LocalPosition = new Vector3(0f, height, 0f);
        return piece;
    }

    /// <summary>A place at <paramref name="position"/> that drops <paramref name="count"/> copies of <paramref name="piece"/>.</summary>
    public static HeapSpawner Heap(World world, SceneObject piece, Vector3 position, int count)
    {
        var place = world.CreateObject("place");
        place.Node.Position = position;
        var spawner = place.AddComponent<HeapSpawner>();
        spawner.Piece = piece;
        spawner.Count = count;
        return spawner;
    }

    public static RigidBody DynamicBox(World world, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var box = Box(world, name, position, size, layer: layer);
        return box.SceneObject.AddComponent<RigidBody>();
    }
}

/// <summary>Counts the contact hooks its object receives, and remembers the other collider of each.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<(string Kind, Collider Other)> Events = new();

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    public int Count(string kind, Collider other) => Events.Count(e => e.Kind == kind && e.Other == other);

    protected internal override void OnTriggerEntered(Collider other) => Events.Add(("entered", other));

    protected internal override void OnTriggerStayed(Collider other) => Events.Add(("stayed", other));

    protected internal override void OnTriggerLeft(Collider other) => Events.Add(("left", other));

    protected internal override void OnCollisionEntered(Collision collision) => Events.Add(("collision", collision.Collider));
}

/// <summary>Moves its node by a fixed world offset every physics step.</summary>
internal sealed class Mover : Component
{
    public Vector3 Step;

    protected internal override void EveryPhysicsStep() => Node.Position += Step;
}

/// <summary>Drops <see cref="Count"/> copies of <see cref="Piece"/> at its node, one every twentieth of a second, as a garbage place does.</summary>
internal sealed class HeapSpawner : Component
{
    public SceneObject Piece = null!;
    public int Count = 79;
    public readonly List<SceneObject> Spawned = new();

    protected internal override void BeforeFirstFrame() => StartRoutine(Spawn());

    private System.Collections.IEnumerator Spawn()
    {
        while (Spawned.Count < Count)
        {
            Spawned.Add(World.Spawn(Piece, Node));
            yield return SweepTown.Engine.Routines.Wait.Seconds(0.05f);
        }
    }
}
