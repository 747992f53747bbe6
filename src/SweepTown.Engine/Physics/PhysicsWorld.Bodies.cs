using Jitter2.Dynamics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _pending = new();
    private readonly List<Collider> _scratchColliders = new();
    private int _lastColliderId;

    internal void Register(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = ++_lastColliderId;
        }

        collider.Registered = true;
        ColliderCount++;

        // The native shape is made now, in the order colliders appear, rather than when it is first attached
        // (a lone collider's only at the next step): Jitter pairs shapes by their ids, and its narrow phase ran
        // about 10% slower with the static ground's shape made after the boxes lying on it.
        collider.Shape ??= TakeSpareShape(collider) ?? NewShape(collider);
        Enqueue(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        ColliderCount--;
        Detach(collider);
    }

    internal void OnEnabledChanged(Collider collider)
    {
        if (collider.Enabled)
        {
            Enqueue(collider);
        }
        else
        {
            DetachShape(collider);
        }
    }

    /// <summary>Starts simulating a rigid body or character controller; the colliders beneath it become its shapes.</summary>
    internal void RegisterBody(Component owner)
    {
        var obj = owner.SceneObject;
        if (_bodyByObject.TryGetValue(obj, out var existing))
        {
            if (existing.Owner != owner)
            {
                _world.Log.Warning($"\"{obj.Name}\" has a second {owner.GetType().Name}; only its {existing.Owner!.GetType().Name} moves it.");
            }

            return;
        }

        var body = TakeBody(obj, owner, owner is RigidBody { IsKinematic: false } ? MotionType.Dynamic : MotionType.Kinematic);
        body.Scale = obj.Node.LossyScale;
        body.MassDirty = true;
        AddBody(body);
        _bodyByObject[obj] = body;
        _ownedBodies++;
        if (owner is RigidBody rigid)
        {
            rigid.Body = body;
            ApplyRigidSettings(body, rigid);
        }

        // Shapes first, then the pose: Jitter's narrow phase runs measurably faster on bodies made in this order.
        AdoptColliders(obj, body);
        body.PlaceAtNode();
        if (owner is RigidBody moving)
        {
            moving.TakePendingMotion(body);
        }
    }

    internal void UnregisterBody(Component owner)
    {
        if (!_bodyByObject.TryGetValue(owner.SceneObject, out var body) || body.Owner != owner)
        {
            return;
        }

        _bodyByObject.Remove(owner.SceneObject);
        _ownedBodies--;
        if (owner is RigidBody rigid)
        {
            rigid.Body = null;
        }

        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            DetachShape(collider);
            collider.Body = null;
            if (collider.Registered)
            {
                Enqueue(collider);
            }
        }

        body.Colliders.Clear();
        RemoveBody(body);
    }

    /// <summary>Homes and attaches the colliders registered or re-enabled since the last call.</summary>
    private void Flush()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var collider = _pending[i];
            collider.Pending = false;
            if (!collider.Registered)
            {
                continue;
            }

            if (collider.Body == null)
            {
                Home(collider, NearestBody(collider.Node));
            }

            if (collider.Enabled && !collider.Attached)
            {
                AttachShape(collider);
            }
        }

        _pending.Clear();
    }

    private void Enqueue(Collider collider)
    {
        if (!collider.Pending)
        {
            collider.Pending = true;
            _pending.Add(collider);
        }
    }

    private PhysicsBody? NearestBody(Node node)
    {
        for (Node? n = node; n != null; n = n.Parent)
        {
            if (_bodyByObject.TryGetValue(n.SceneObject, out var body))
            {
                return body;
            }
        }

        return null;
    }

    private void Home(Collider collider, PhysicsBody? body)
    {
        if (body == null)
        {
            body = TakeBody(collider.SceneObject, owner: null, MotionType.Static);
            body.Scale = collider.Node.LossyScale;
            body.PlaceAtNode();
            AddBody(body);
        }

        collider.Body = body;
        body.Colliders.Add(collider);
        body.SettingsChanged = true;
        collider.RelativeKey = PoseKeys.Between(collider.Node, body.Node);
        RefreshRelativePose(collider, body);
    }

    /// <summary>Takes a collider off its body for good: no shape, no contacts, and a static holder goes with it.</summary>
    private void Detach(Collider collider)
    {
        DetachShape(collider);
        var body = collider.Body;
        if (body == null)
        {
            return;
        }

        collider.Body = null;
        body.Colliders.Remove(collider);
        body.SettingsChanged = true;
        if (body.Owner == null)
        {
            RemoveBody(body);
        }
    }

    private void DetachShape(Collider collider)
    {
        if (!collider.Attached)
        {
            return;
        }

        _triggers.Drop(collider);
        _collisions.Drop(collider);
        var shape = collider.Shape!;
        collider.Attached = false;
        ListTrigger(collider, false);
        _shapesById.Remove(shape.ShapeId);
        var body = collider.Body!;
        body.Native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.MassDirty = true;
    }

    private void AttachShape(Collider collider)
    {
        var body = collider.Body!;
        var shape = collider.Shape!;
        BuildShape(collider, body);
        body.Native.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Attached = true;
        _shapesById[shape.ShapeId] = shape;
        body.MassDirty = true;
    }

    /// <summary>Moves the registered colliders under a new body's object that a nearer body does not claim onto it, at once.</summary>
    private void AdoptColliders(SceneObject obj, PhysicsBody body)
    {
        _scratchColliders.Clear();
        CollectUnclaimed(obj, body, _scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Registered && collider.Body != body)
            {
                Detach(collider);
                Home(collider, body);
                if (collider.Enabled)
                {
                    AttachShape(collider);
                }
            }
        }

        _scratchColliders.Clear();
    }

    private void CollectUnclaimed(SceneObject obj, PhysicsBody body, List<Collider> found)
    {
        // A plain type test, not the shared generic lookup: on the player's many component types that one
        // missed the runtime's cast cache and allocated on every boarding and getting out.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                found.Add(collider);
            }
        }

        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!_bodyByObject.TryGetValue(child, out var own) || own == body)
            {
                CollectUnclaimed(child, body, found);
            }
        }
    }

    private void AddBody(PhysicsBody body)
    {
        body.Index = _bodies.Count;
        _bodies.Add(body);
        Look(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Index = -1;
        Unlook(body);
        RetireBody(body);
    }
}
