using Jitter2.Collision.Shapes;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The box shapes of destroyed box colliders wait here for a box collider that takes spare shapes
    // (BoxCollider.TakesSpareShape), is under no rigid body and registers for the first time: a shredded piece's
    // look shows up once in its flight and is destroyed with its piece, and each made a shape of its own. A spare
    // has left Jitter's world and every table here with its collider; the new owner's size, place and trigger flag
    // are built into it when it is attached, as into a new shape. It keeps its older id, and Jitter solves an
    // island's contacts in the order of their shapes' ids: a collider under a rigid body (the same look while its
    // piece lies in a heap) always makes a new shape, so a heap's contacts are solved as before.
    internal const int MostSpareShapes = 256;
    private readonly Stack<ColliderShape> _spareShapes = new();

    /// <summary>Shapes waiting to be given out again.</summary>
    internal int SpareShapeCount => _spareShapes.Count;

    /// <summary>Takes a destroyed collider out of the simulation and keeps its box shape as a spare.</summary>
    internal void Forget(Collider collider)
    {
        Unregister(collider);
        var shape = collider.Shape;
        if (collider is not BoxCollider || shape is not { Primitive: BoxShape } || shape.RigidBody != null || _spareShapes.Count >= MostSpareShapes)
        {
            return;
        }

        // The destroyed collider lets go of it, and it of the destroyed collider.
        collider.Shape = null;
        shape.Owner = null!;
        _spareShapes.Push(shape);
    }

    /// <summary>
    /// Makes the native shapes of the colliders in a copy made ahead, parked until the play hands it out, so the
    /// frame that first switches it on makes none (the town's money bundles made 96 over a game). A box that
    /// takes a spare shape is left to take one; ids come in the order the copies are made.
    /// </summary>
    internal static void MakeShapesAhead(SceneObject copy)
    {
        var components = copy.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Shape: null } collider and not BoxCollider { TakesSpareShape: true })
            {
                collider.Shape = NewShape(collider);
            }
        }

        var children = copy.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MakeShapesAhead(children[i].SceneObject);
        }
    }

    private static ColliderShape NewShape(Collider collider) => new(collider, collider.CreateNativeShape());

    private ColliderShape? TakeSpareShape(Collider collider)
    {
        if (collider is not BoxCollider { TakesSpareShape: true } || _spareShapes.Count == 0
            || collider.SceneObject.GetComponentInParent<RigidBody>() != null)
        {
            return null;
        }

        var shape = _spareShapes.Pop();
        shape.Owner = collider;
        return shape;
    }
}
