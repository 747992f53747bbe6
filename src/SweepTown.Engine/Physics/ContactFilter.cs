using Jitter2.Collision;
using Jitter2.Dynamics;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Decides, every step, which overlapping shape pairs Jitter turns into contacts: never triggers, only pairs
/// whose layers collide, and only where at least one side is dynamic. <see cref="MayTouch"/> keeps the pairs that
/// could never get a contact out of the broad phase's pair list in the first place.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public ContactFilter(PhysicsWorld physics)
    {
        _physics = physics;
    }

    /// <summary>
    /// The broad phase's own pair test: two shapes of different bodies, one of them dynamic. Jitter lists every
    /// other overlapping pair too (a static or kinematic collider moved among others, a bundle flying into the
    /// truck's load), and re-listing those on every move was most of what moving such a collider cost. A pair is
    /// tested again whenever either shape is re-inserted, and a kinematic body that turns dynamic is re-inserted
    /// in the same sync (its mass is rebuilt), so no pair that can touch is ever missing.
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return false;
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return false;
        }

        // Jitter itself drops a pair right after this filter when neither side is awake or neither is dynamic;
        // asking that first turns the many resting pairs away on the body data Jitter reads anyway, before the
        // trigger and layer reads. The same pairs pass either way.
        ref var bodyA = ref a.RigidBody.Data;
        ref var bodyB = ref b.RigidBody.Data;
        if ((!bodyA.IsActive && !bodyB.IsActive) || (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic))
        {
            return false;
        }

        return !a.IsTrigger && !b.IsTrigger && _physics.LayersCollide(a.Layer, b.Layer);
    }
}
