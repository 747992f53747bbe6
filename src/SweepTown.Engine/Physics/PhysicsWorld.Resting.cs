using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Physics;

/// <summary>
/// Which bodies a step brings up to date. A rigid body that has been brought up to date rests off the list: its
/// node and its colliders' nodes name it as their <see cref="Node.MoveWatcher"/>, and a move of any of them by
/// anyone but its own write-back, or a change of its settings or colliders, puts it back on. So a town of
/// thousands of garbage pieces, asleep or falling, costs the step nothing for the pieces nobody touched. Static
/// holders and character controllers stay on the list.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _looked = new();

    /// <summary>Bodies the next step looks at (for tests and reports): the rest are passed over.</summary>
    internal int LookedBodyCount => _looked.Count;

    internal void Look(PhysicsBody body)
    {
        if (body.LookSlot >= 0)
        {
            return;
        }

        body.LookSlot = _looked.Count;
        _looked.Add(body);
    }

    internal void Unlook(PhysicsBody body)
    {
        // A body gone from the world lets go of its node; a collider node still naming it is ignored (NeedsLook).
        if (body.Index < 0 && body.Node.MoveWatcher == body)
        {
            body.Node.MoveWatcher = null;
        }

        var slot = body.LookSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _looked[^1];
        _looked[slot] = last;
        last.LookSlot = slot;
        _looked.RemoveAt(_looked.Count - 1);
        body.LookSlot = -1;
    }

    /// <summary>
    /// Marks the bodies on nodes above <paramref name="body"/>'s as having a body below, so their write-backs stamp
    /// its node too. Called for every body brought up to date, which a new or re-parented body always is before the
    /// next write-back; the mark is never taken off.
    /// </summary>
    private void MarkBodiesAbove(PhysicsBody body)
    {
        for (var node = body.Node.Parent; node != null; node = node.Parent)
        {
            if (_bodyByObject.TryGetValue(node.SceneObject, out var above))
            {
                above.HasBodiesBelow = true;
            }
        }
    }

    /// <summary>Takes a body that is up to date off the list if nothing but its nodes' moves can change it.</summary>
    private bool TryRest(PhysicsBody body)
    {
        if (body.Owner is not RigidBody || body.SettingsChanged || body.MassDirty)
        {
            return false;
        }

        body.Node.MoveWatcher = body;
        foreach (var collider in body.Colliders)
        {
            collider.Node.MoveWatcher = body;
        }

        Unlook(body);
        return true;
    }

    private void WriteBackBody(PhysicsBody body, int seen)
    {
        body.WritingBack = true;
        body.WriteToNode();
        body.WritingBack = false;
        body.SeenEpoch = seen;
    }
}
