using Jitter2.Collision;
using Jitter2.Dynamics;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Decides, every step, which overlapping shape pairs Jitter turns into contacts: never triggers, only pairs
/// whose layers collide, and only where at least one side is dynamic.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public ContactFilter(PhysicsWorld physics)
    {
        _physics = physics;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return false;
        }

        // Jitter itself drops a pair right after this filter when neither side is awake or neither is dynamic;
        // asked first, on the body data it reads anyway, that spares the many resting pairs the colder reads of
        // triggers and layers below without changing which pairs get contacts.
        ref var bodyA = ref a.RigidBody.Data;
        ref var bodyB = ref b.RigidBody.Data;
        if ((!bodyA.IsActive && !bodyB.IsActive) || (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic))
        {
            return false;
        }

        return !a.IsTrigger && !b.IsTrigger && _physics.LayersCollide(a.Layer, b.Layer);
    }
}
