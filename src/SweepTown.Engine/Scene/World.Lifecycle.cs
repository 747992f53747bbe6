namespace SweepTown.Engine.Scene;

public sealed partial class World
{
    private List<SceneObject> _loading = new();

    // The list _loading had before the last activation pass, kept so a spawn does not grow a new one.
    private List<SceneObject>? _loadingSpare = new();
    private int _loadDepth;

    /// <summary>True while a scene is being built: hooks wait until the whole scene exists.</summary>
    public bool IsLoading => _loadDepth > 0;

    /// <summary>A new, active object in the scene, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Node? parent = null)
    {
        var isTemplate = parent != null && parent.SceneObject.IsTemplate;
        var obj = new SceneObject(this, name, isTemplate);
        if (parent != null)
        {
            obj.Node.AttachUnchecked(parent);
        }
        else
        {
            AddRoot(obj);
        }

        if (!isTemplate)
        {
            Register(obj);
            if (IsLoading)
            {
                obj.WaitsForLoad = true;
                _loading.Add(obj);
            }
        }

        return obj;
    }

    /// <summary>A template: never run, never found, only copied with <see cref="Spawn(SceneObject, Node?)"/>.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>
    /// Builds a scene: everything <paramref name="build"/> creates gets its on-creation and on-activation hooks
    /// only once the whole scene exists, and its before-the-first-frame hooks in the next frame.
    /// </summary>
    public void BuildScene(Action<World> build)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        using var entry = Enter();
        _loadDepth++;
        try
        {
            build(this);
        }
        finally
        {
            _loadDepth--;
        }

        if (!IsLoading)
        {
            ActivateWhatWaitedForTheLoad();
        }
    }

    /// <summary>Once a build or a copy is whole, runs the on-creation and on-activation hooks it held back.</summary>
    private void ActivateWhatWaitedForTheLoad()
    {
        // Objects that hooks create meanwhile go on a list of their own, which their own spawn activates.
        var loaded = _loading;
        _loading = _loadingSpare ?? new List<SceneObject>();
        _loadingSpare = null;
        try
        {
            for (var i = 0; i < loaded.Count; i++)
            {
                var obj = loaded[i];
                obj.WaitsForLoad = false;
                if (obj.IsLive)
                {
                    ActivateComponents(obj);
                }
            }
        }
        finally
        {
            loaded.Clear();
            _loadingSpare ??= loaded;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (IsLoading)
        {
            // An object made before this load still gets its new component's hooks when the load ends.
            if (!obj.IsTemplate && !obj.WaitsForLoad)
            {
                obj.WaitsForLoad = true;
                _loading.Add(obj);
            }
        }
        else if (obj.IsLive)
        {
            ActivateComponent(component);
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool wasActive)
    {
        if (obj.IsTemplate || IsLoading)
        {
            return;
        }

        var isActive = obj.ActiveInHierarchy;
        if (isActive && !wasActive)
        {
            ActivateTree(obj);
        }
        else if (!isActive && wasActive)
        {
            DeactivateTree(obj);
        }
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.IsLive)
        {
            return;
        }

        ActivateComponents(obj);
        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateTree(children[i].SceneObject);
        }
    }

    private void ActivateComponents(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count && obj.IsLive; i++)
        {
            ActivateComponent(components[i]);
        }
    }

    private void ActivateComponent(Component c)
    {
        if (c.Activated || c.IsDestroyed)
        {
            return;
        }

        if (!c.Created)
        {
            c.Created = true;
            InvokeHook(c, HookKind.OnCreated);
            if (!c.SceneObject.IsLive || c.Activated || c.IsDestroyed)
            {
                return;
            }
        }

        c.Activated = true;
        InvokeHook(c, HookKind.OnActivated);
        if (!c.Activated)
        {
            return;
        }

        if (c.Started)
        {
            RegisterUpdaters(c);
        }
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void DeactivateTree(SceneObject obj)
    {
        // A hook may add or remove components of this object; walk by index so that cannot break the loop.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            DeactivateComponent(components[i]);
        }

        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf)
            {
                DeactivateTree(child);
            }
        }
    }

    private void DeactivateComponent(Component c)
    {
        if (!c.Activated)
        {
            return;
        }

        c.Activated = false;
        UnregisterUpdaters(c);
        Routines.StopAll(c);
        InvokeHook(c, HookKind.OnDeactivated);
    }

    private void RegisterUpdaters(Component c)
    {
        var type = c.GetType();
        if (HookTable.HasEveryFrame(type))
        {
            _frameUpdaters.Add(c);
        }

        if (HookTable.HasEveryPhysicsStep(type))
        {
            _physicsUpdaters.Add(c);
        }
    }

    private void UnregisterUpdaters(Component c)
    {
        _frameUpdaters.Remove(c);
        _physicsUpdaters.Remove(c);
    }

    private void RunPendingStarts()
    {
        // Starts may create objects whose starts are queued in turn; those run in this pass too.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (!c.Activated || c.Started || c.IsDestroyed)
            {
                continue;
            }

            c.Started = true;
            InvokeHook(c, HookKind.BeforeFirstFrame);
            if (c.Activated)
            {
                RegisterUpdaters(c);
            }
        }

        _startQueue.Clear();
    }

    private void RunHook(ComponentList list, HookKind kind)
    {
        for (var i = 0; i < list.Capacity; i++)
        {
            var c = list[i];
            if (c != null)
            {
                InvokeHook(c, kind);
            }
        }

        list.Compact();
    }

    internal void InvokeHook(Component c, HookKind kind)
    {
        using var entry = Enter();
        try
        {
            switch (kind)
            {
                case HookKind.OnCreated: c.OnCreated(); break;
                case HookKind.OnActivated: c.OnActivated(); break;
                case HookKind.BeforeFirstFrame: c.BeforeFirstFrame(); break;
                case HookKind.EveryFrame: c.EveryFrame(); break;
                case HookKind.EveryPhysicsStep: c.EveryPhysicsStep(); break;
                case HookKind.OnDeactivated: c.OnDeactivated(); break;
                case HookKind.OnDestroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name} on \"{c.SceneObject.Name}\" threw in {kind}; the frame goes on. {ex}");
        }
    }

    /// <summary>Calls a trigger or collision hook with the same protection as the lifecycle hooks.</summary>
    internal void InvokeContactHook(Component c, ContactHook kind, Physics.Collider other, Physics.Collision? collision = null)
    {
        if (!c.Activated || c.IsDestroyed)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case ContactHook.TriggerEntered: c.OnTriggerEntered(other); break;
                case ContactHook.TriggerStayed: c.OnTriggerStayed(other); break;
                case ContactHook.TriggerLeft: c.OnTriggerLeft(other); break;
                case ContactHook.CollisionEntered: c.OnCollisionEntered(collision ?? new Physics.Collision(other)); break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name} on \"{c.SceneObject.Name}\" threw in {kind}; the frame goes on. {ex}");
        }
    }
}
