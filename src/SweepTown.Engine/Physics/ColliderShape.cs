using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SweepTown.Engine.Physics;

/// <summary>
/// A collider's native shape: the primitive placed in its body's frame, carrying the owning collider and the
/// trigger flag that the contact filter reads every step.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero)
    {
        Owner = owner;
        Primitive = primitive;
    }

    /// <summary>
    /// Orders what the broad phase hands out by collider id. Jitter's tree gives proxies in an order that comes
    /// from a hash seeded afresh in every process; sorted, one seed plays the same game in any process.
    /// </summary>
    public static Comparison<IDynamicTreeProxy> ByCollider { get; } = static (a, b) =>
        ((a as ColliderShape)?.Owner.Id ?? -1).CompareTo((b as ColliderShape)?.Owner.Id ?? -1);

    public Collider Owner { get; }

    public RigidBodyShape Primitive { get; }

    public bool IsTrigger { get; set; }

    /// <summary>The owning object's layer as it is now (read live, so a sleeping body's change counts at once).</summary>
    public int Layer => Owner.SceneObject.Layer;
}
