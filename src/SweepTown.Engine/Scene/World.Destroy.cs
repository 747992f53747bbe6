namespace SweepTown.Engine.Scene;

public sealed partial class World
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = new();
    private readonly List<Component> _componentDestroyQueue = new();

    /// <summary>Destroys the object and everything under it at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, Time.GameTime + delaySeconds));
            return;
        }

        if (!obj.PendingDestroy)
        {
            obj.PendingDestroy = true;
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component != null && !component.IsDestroyed && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    /// <summary>Destroys at once, with hooks; for scene changes and tools, not for gameplay code.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy && !obj.IsTemplate)
        {
            DeactivateTree(obj);
        }

        DestroyTree(obj);
        if (obj.Node.Parent != null)
        {
            obj.Node.DetachForDestroy();
        }
        else
        {
            RemoveRoot(obj);
        }
    }

    private void ApplyDestroys()
    {
        // Copies given back to the pool leave at the point where a destroy of them would apply.
        TemplatePool?.ApplyReleases();
        TemplatePool?.MakeCopiesAhead();
        Physics.MakeRoom();

        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, due) = _delayedDestroys[i];
            if (target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i--);
            }
            else if (Time.GameTime + Timing.WorldTime.Epsilon >= due)
            {
                _delayedDestroys.RemoveAt(i--);
                Destroy(target);
            }
        }

        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();

        // A destroy hook may destroy more objects; they go in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void DestroyTree(SceneObject obj)
    {
        var children = obj.Node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].SceneObject);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            Routines.StopAll(c);
            Routines.CancelCalls(c);
            if (c.Created)
            {
                InvokeHook(c, HookKind.OnDestroyed);
            }

            c.IsDestroyed = true;
            UnlistComponent(c);
        }

        obj.IsDestroyed = true;
        obj.PendingDestroy = false;
        Unregister(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DeactivateComponent(c);
        Routines.CancelCalls(c);
        if (c.Created)
        {
            InvokeHook(c, HookKind.OnDestroyed);
        }

        c.IsDestroyed = true;
        c.SceneObject.RemoveComponentUnchecked(c);
    }
}
