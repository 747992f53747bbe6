using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// What a collision-entered hook is told: the other collider, its object and body, and how fast they met. The
/// engine hands every hook the same record, refilled for each delivery: read it inside the hook, and copy what
/// you need to keep.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider)
        : this(collider, Vector3.Zero)
    {
    }

    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; private set; }

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The other side's velocity relative to the receiver's when they began to touch.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal Collision Refill(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        return this;
    }
}
