using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Hands a contact event to the components of each collider's own object and of its body's object (once when
/// they are the same object). A collision event fills the caller's one reusable record, and only when a
/// component overrides the hook.
/// </summary>
internal static class ContactDelivery
{
    public static void Both(World world, Collider a, Collider b, ContactHook kind, Vector3 relativeVelocity = default, Collision? record = null)
    {
        // Bodies are read first: a hook on one side may reparent or strip the other before its turn.
        var bodyA = a.Body?.Owner?.SceneObject;
        var bodyB = b.Body?.Owner?.SceneObject;
        Side(world, a, bodyA, b, kind, relativeVelocity, record);
        Side(world, b, bodyB, a, kind, -relativeVelocity, record);
    }

    private static void Side(World world, Collider self, SceneObject? bodyObject, Collider other, ContactHook kind, Vector3 relativeVelocity, Collision? record)
    {
        ToObject(world, self.SceneObject, other, kind, relativeVelocity, record);
        if (bodyObject != null && bodyObject != self.SceneObject)
        {
            ToObject(world, bodyObject, other, kind, relativeVelocity, record);
        }
    }

    private static void ToObject(World world, SceneObject obj, Collider other, ContactHook kind, Vector3 relativeVelocity, Collision? record)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (kind != ContactHook.CollisionEntered)
            {
                world.InvokeContactHook(component, kind, other);
            }
            else if (HookTable.HasCollisionEntered(component.GetType()))
            {
                // Refilled per side and per hook: a hook may have changed the record it was handed.
                var collision = record?.Refill(other, relativeVelocity) ?? new Collision(other, relativeVelocity);
                world.InvokeContactHook(component, kind, other, collision);
            }
        }
    }
}
