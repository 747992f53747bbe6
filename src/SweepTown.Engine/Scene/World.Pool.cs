using System.Numerics;

namespace SweepTown.Engine.Scene;

public sealed partial class World
{
    /// <summary>The world's pool of template copies, once something used it.</summary>
    internal TemplatePool? TemplatePool { get; set; }

    /// <summary>
    /// Takes a copy out of the scene as a destroy would, without destroying it: deactivation hooks, routines,
    /// delayed calls and tweens end, the copy leaves its parent and the object registry. False (and nothing
    /// done) when a destroy of it is already on its way; that destroy then goes ahead.
    /// </summary>
    internal bool Park(SceneObject copy)
    {
        if (copy.PendingDestroy || HasDelayedDestroy(copy))
        {
            return false;
        }

        if (copy.ActiveInHierarchy)
        {
            DeactivateTree(copy);
        }

        copy.SetActiveUnchecked(false);
        EndEverythingRunningOn(copy);
        Tweens.KillOwnedWithin(copy);
        if (copy.Node.Parent != null)
        {
            copy.Node.DetachForDestroy();
        }
        else
        {
            RemoveRoot(copy);
        }

        UnregisterTree(copy);
        return true;
    }

    /// <summary>Puts a parked copy back into the scene with the template's values, then runs the hooks a fresh copy gets.</summary>
    internal void Unpark(PooledCopy pooled, Node? parent, bool placed, Vector3 position, Quaternion rotation)
    {
        var copy = pooled.Copy;
        pooled.ResetToTemplate();
        foreach (var obj in pooled.Objects)
        {
            Register(obj);
        }

        if (parent != null)
        {
            copy.Node.AttachUnchecked(parent);
        }
        else
        {
            AddRoot(copy);
        }

        if (placed)
        {
            copy.Node.Position = position;
            copy.Node.Rotation = rotation;
        }

        ActivateTree(copy);
    }

    /// <summary>
    /// A copy of <paramref name="original"/> made straight into the parked state a copy given back is in: no
    /// hook of it has run, it is in no list of the scene (objects, roots, the load's waiting list) and it is
    /// switched off until <see cref="Unpark"/> puts it in the scene.
    /// </summary>
    internal SceneObject CopyParked(SceneObject original)
    {
        var objectsBefore = _objects.Count;
        var waitingBefore = _loading.Count;
        var copy = CopyWithoutHooks(original, null);

        // The copier lists what it makes as a spawn would, all at the ends of the lists: take it off again.
        for (var i = waitingBefore; i < _loading.Count; i++)
        {
            _loading[i].WaitsForLoad = false;
        }

        _loading.RemoveRange(waitingBefore, _loading.Count - waitingBefore);
        for (var i = objectsBefore; i < _objects.Count; i++)
        {
            _objects[i]!.RegistryIndex = -1;
        }

        _objects.RemoveRange(objectsBefore, _objects.Count - objectsBefore);
        if (_roots.Count > 0 && _roots[^1] == copy)
        {
            _roots.RemoveAt(_roots.Count - 1);
        }
        else
        {
            RemoveRoot(copy);
        }

        copy.SetActiveUnchecked(false);
        return copy;
    }

    private bool HasDelayedDestroy(SceneObject obj)
    {
        foreach (var (target, _) in _delayedDestroys)
        {
            if (target == obj)
            {
                return true;
            }
        }

        return false;
    }

    private void EndEverythingRunningOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Routines.StopAll(components[i]);
            Routines.CancelCalls(components[i]);
        }

        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            EndEverythingRunningOn(children[i].SceneObject);
        }
    }

    private void UnregisterTree(SceneObject obj)
    {
        Unregister(obj);
        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UnregisterTree(children[i].SceneObject);
        }
    }
}
