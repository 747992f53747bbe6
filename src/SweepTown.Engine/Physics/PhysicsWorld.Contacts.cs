using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _triggerHits = new();
    private readonly List<IDynamicTreeProxy> _newTriggerHits = new();

    /// <summary>
    /// Finds what every trigger overlaps after the step. A pair counts when the layers collide, the two are not
    /// shapes of one body, and at least one of them belongs to a body; sleeping bodies count like awake ones.
    /// </summary>
    private void DetectTriggers()
    {
        var tree = Native.DynamicTree;
        foreach (var trigger in _triggerColliders)
        {
            var shape = trigger.Shape!;
            var body = trigger.Body!;
            _triggerHits.Clear();
            var sink = new ProxySink(_triggerHits);
            var bounds = shape.WorldBoundingBox;
            tree.Query(ref sink, in bounds);
            foreach (var proxy in _triggerHits)
            {
                if (proxy is ColliderShape other && Counts(trigger, body, other) && Overlap(shape, other)
                    && !_triggers.MarkKnown(trigger, other.Owner, _step))
                {
                    _newTriggerHits.Add(other);
                }
            }

            // Only the order of new pairs shows (events come in the order pairs began), so only they are put
            // in collider order; the tree's own order changes from process to process.
            if (_newTriggerHits.Count > 0)
            {
                _newTriggerHits.Sort(ColliderShape.ByCollider);
                foreach (var proxy in _newTriggerHits)
                {
                    _triggers.Mark(trigger, ((ColliderShape)proxy).Owner, _step);
                }

                _newTriggerHits.Clear();
            }
        }

        _triggerHits.Clear();
    }

    private bool Counts(Collider trigger, PhysicsBody body, ColliderShape other)
    {
        var collider = other.Owner;
        if (collider == trigger || (other.IsTrigger && collider.Id < trigger.Id))
        {
            // A pair of triggers is handled once, from the one with the lower id.
            return false;
        }

        var otherBody = collider.Body!;
        return otherBody != body
            && (body.Owner != null || otherBody.Owner != null)
            && LayersCollide(trigger.Shape!.Layer, other.Layer);
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (TryGetPair(arbiter, out var a, out var b))
        {
            Vector3 velocityA = a.RigidBody.Velocity;
            Vector3 velocityB = b.RigidBody.Velocity;
            _collisions.NativeBegan(a.Owner, b.Owner, velocityB - velocityA);
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (TryGetPair(arbiter, out var a, out var b))
        {
            _collisions.NativeEnded(a.Owner, b.Owner);
        }
    }

    private bool TryGetPair(Arbiter arbiter, out ColliderShape a, out ColliderShape b)
    {
        var key = arbiter.Handle.Data.Key;
        b = null!;
        return _shapesById.TryGetValue(key.Key1, out a!) && _shapesById.TryGetValue(key.Key2, out b!);
    }
}
