using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SweepTown.Engine.Physics;

/// <summary>
/// A collider's native shape: the primitive placed in its body's frame, carrying the owning collider and the
/// trigger flag and layer that the contact filter reads every step.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero)
    {
        Owner = owner;
        Primitive = primitive;
    }

    public Collider Owner { get; }

    public RigidBodyShape Primitive { get; }

    public bool IsTrigger { get; set; }

    public int Layer { get; set; }
}
