using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _rehome = new();

    /// <summary>
    /// Brings every native body and shape up to date with its nodes and settings before Jitter steps. Only the
    /// bodies on the look list are visited (rigid bodies rest off it until something moves or changes them, see
    /// PhysicsWorld.Resting.cs); of those, one whose nodes nobody moved since it was last brought up to date (or
    /// wrote back), and whose settings and colliders have not changed, is passed over at the cost of reading a
    /// few flags: only what moved or changed costs anything.
    /// </summary>
    private void SyncBodies()
    {
        var seen = _world.MoveEpoch + 1;
        for (var i = 0; i < _looked.Count; i++)
        {
            var body = _looked[i];

            // Most bodies need only their own node read to know they did not move (MustLook clear).
            var unchanged = !body.MustLook
                ? body.Node.MovedAt < body.SeenEpoch
                : body.CanRestUnseen && !body.SettingsChanged && !body.MassDirty && !body.Moved;
            if (!unchanged)
            {
                SyncBody(body);
                body.SeenEpoch = seen;
                MarkBodiesAbove(body);
            }

            if (body.LookSlot == i && TryRest(body))
            {
                // The last body of the list took its slot: look at that one next.
                i--;
            }
        }

        _world.MoveEpoch = seen;

        if (_rehome.Count == 0)
        {
            return;
        }

        foreach (var collider in _rehome)
        {
            if (collider.Registered)
            {
                Detach(collider);
                Enqueue(collider);
            }
        }

        _rehome.Clear();
        Flush();
    }

    private void SyncBody(PhysicsBody body)
    {
        var node = body.Node;
        var scaleChanged = false;
        var moved = false;
        var reshaped = false;
        if (node.MovedAt >= body.SeenEpoch)
        {
            if (body.Owner == null && NearestBody(node) != null)
            {
                _rehome.Add(body.Colliders[0]);
                return;
            }

            var scale = node.LossyScale;
            scaleChanged = scale != body.Scale;
            body.Scale = scale;
            moved = body.WritePose();
        }

        if (body.Rigid is { } rigid)
        {
            ApplyRigidSettings(body, rigid);
        }

        var settled = true;
        var childColliders = false;
        foreach (var collider in body.Colliders)
        {
            var refresh = scaleChanged;
            if (collider.Node != node)
            {
                childColliders = true;
            }

            if (collider.Node != node && collider.Node.MovedAt >= body.SeenEpoch)
            {
                var relative = PoseKeys.Between(collider.Node, node);
                if (relative != collider.RelativeKey)
                {
                    if (relative == PoseKeys.NotUnder || NearestBody(collider.Node) != body)
                    {
                        _rehome.Add(collider);
                        settled = false;
                        continue;
                    }

                    collider.RelativeKey = relative;
                    refresh = true;
                }
            }

            if (refresh)
            {
                RefreshRelativePose(collider, body);
            }

            if (!collider.Attached)
            {
                continue;
            }

            var shape = collider.Shape!;
            if (refresh || collider.Center != collider.BuiltCenter || collider.SizeKey != collider.BuiltSize || collider.ActsAsTrigger != shape.IsTrigger)
            {
                BuildShape(collider, body);
                reshaped = true;
                body.MassDirty = true;
            }
        }

        if (body.MassDirty)
        {
            body.MassDirty = false;
            if (body.Rigid != null)
            {
                moved |= RebuildMass(body);
                reshaped = true;
            }
        }

        if (moved || reshaped)
        {
            CommitMove(body, moved);
        }

        body.HasChildColliders = childColliders;
        body.SettingsChanged = !settled;
    }

    /// <summary>
    /// Hands Jitter a body whose pose (<paramref name="moved"/>) or shapes changed during this sync, once, however
    /// many of its parts changed: each of Jitter's pose setters re-inserts every shape of the body into the broad
    /// phase, so setting position and orientation one after the other, then rebuilding a shape and then the
    /// mass, cost four re-inserts where one does.
    /// </summary>
    private void CommitMove(PhysicsBody body, bool moved)
    {
        var native = body.Native;
        if (moved && native.MotionType != MotionType.Kinematic)
        {
            // The setter turns a dynamic body's inertia into the new frame and wakes what a static body holds up,
            // besides updating the shapes' bounds, dropping saved contacts and waking the body: all of it is wanted.
            native.Orientation = native.Orientation;
            return;
        }

        if (moved)
        {
            // All that the setter does for a kinematic body, whose world inertia stays zero.
            native.ClearContactCache();
            native.SetActivationState(true);
        }

        foreach (var collider in body.Colliders)
        {
            if (collider.Attached)
            {
                RefreshProxy(collider.Shape!);
            }
        }
    }

    private void ApplyRigidSettings(PhysicsBody body, RigidBody rigid)
    {
        var native = body.Native;
        if (body.AppliedKinematic != rigid.IsKinematic)
        {
            body.AppliedKinematic = rigid.IsKinematic;
            var motion = rigid.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            native.MotionType = motion;
            if (motion == MotionType.Kinematic)
            {
                // A kinematic body follows its node; a velocity left over would carry it away from it.
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
            }

            native.SetActivationState(true);

            // Also re-inserts the shapes into the broad phase once the mass is rebuilt, where the pairs a body
            // turned dynamic can now touch get listed (ContactFilter.MayTouch).
            body.MassDirty = true;
        }

        if (body.AppliedGravity != rigid.UseGravity)
        {
            body.AppliedGravity = rigid.UseGravity;
            native.AffectedByGravity = rigid.UseGravity;
        }

        if (rigid.Drag != body.AppliedDrag || rigid.AngularDrag != body.AppliedAngularDrag)
        {
            var dt = _world.Time.FixedDeltaTime;
            native.Damping = (Math.Clamp(rigid.Drag * dt, 0f, 1f), Math.Clamp(rigid.AngularDrag * dt, 0f, 1f));
            body.AppliedDrag = rigid.Drag;
            body.AppliedAngularDrag = rigid.AngularDrag;
        }

        if (body.AppliedFriction != rigid.Friction || body.AppliedRestitution != rigid.Restitution)
        {
            body.AppliedFriction = rigid.Friction;
            body.AppliedRestitution = rigid.Restitution;
            native.Friction = MathF.Max(0f, rigid.Friction);
            native.Restitution = Math.Clamp(rigid.Restitution, 0f, 1f);
        }

        if (rigid.Mass != body.AppliedMass)
        {
            body.MassDirty = true;
        }
    }

    /// <summary>Moves dynamic bodies' nodes to where Jitter put them, and once more on the step they fall asleep.</summary>
    private void WriteBack()
    {
        // The poses written here are the bodies' own: each written body counts them as seen, while a body
        // below a written one (carried along) still finds its node moved on the next step.
        var seen = _world.MoveEpoch + 1;
        foreach (var native in Native.RigidBodies.Active)
        {
            if (native.Tag is PhysicsBody { OwnedByRigidBody: true } body && body.IsDynamic)
            {
                WriteBackBody(body, seen);
            }
        }

        foreach (var body in _fellAsleep)
        {
            if (body.Index >= 0 && body.Owner is RigidBody && body.IsDynamic)
            {
                // Asleep means at rest: the crawl a body had left under the sleep threshold is dropped, so it
                // neither reads as moving nor carries that crawl on when something wakes it.
                body.Native.Velocity = Jitter2.LinearMath.JVector.Zero;
                body.Native.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                WriteBackBody(body, seen);
            }
        }

        _fellAsleep.Clear();
        _world.MoveEpoch = seen;
    }

    private static void RefreshRelativePose(Collider collider, PhysicsBody body)
    {
        if (collider.Node == body.Node)
        {
            collider.BodyOffset = Vector3.Zero;
            collider.BodyRotation = Quaternion.Identity;
            collider.NodeScale = body.Scale;
            return;
        }

        var inverse = Quaternion.Conjugate(body.Node.Rotation);
        collider.BodyRotation = Quaternion.Normalize(inverse * collider.Node.Rotation);
        collider.BodyOffset = Vector3.Transform(collider.Node.Position - body.Node.Position, inverse);
        collider.NodeScale = collider.Node.LossyScale;
    }

    private void BuildShape(Collider collider, PhysicsBody body)
    {
        var shape = collider.Shape!;
        collider.ApplySize(shape.Primitive, collider.NodeScale);
        shape.SyncBoxSize();
        shape.Place(collider.CenterInBody - body.CenterOfMass, collider.BodyRotation);
        shape.IsTrigger = collider.ActsAsTrigger;
        collider.BuiltCenter = collider.Center;
        collider.BuiltSize = collider.SizeKey;
        ListTrigger(collider, shape.IsTrigger);
    }

    private void ListTrigger(Collider collider, bool listed)
    {
        if (listed && collider.TriggerSlot < 0)
        {
            collider.TriggerSlot = _triggerColliders.Count;
            _triggerColliders.Add(collider);
        }
        else if (!listed && collider.TriggerSlot >= 0)
        {
            var last = _triggerColliders[^1];
            _triggerColliders[collider.TriggerSlot] = last;
            last.TriggerSlot = collider.TriggerSlot;
            _triggerColliders.RemoveAt(_triggerColliders.Count - 1);
            collider.TriggerSlot = -1;
        }
    }

    /// <summary>Re-inserts the shape into the broad phase at its current bounds (the tree's update works them out).</summary>
    private void RefreshProxy(ColliderShape shape) => Native.DynamicTree.Update(shape);
}
