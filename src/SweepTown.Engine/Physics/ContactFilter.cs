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

        if (a.IsTrigger || b.IsTrigger || !_physics.LayersCollide(a.Layer, b.Layer))
        {
            return false;
        }

        return a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;
    }
}
