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
