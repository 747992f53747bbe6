/*
 * Keeps one object's component list and state, and leaves the consequences of a change to its
 * world. The active switch is stored on the node, so whether an object is active is worked out by
 * walking up its parents. SetActive and AddComponent change the state first and then report to the
 * world, while the Unchecked methods skip that report. Component searches read the list in the
 * order of adding and follow the node tree up or down.
 */
namespace SweepTown.Engine.Scene;

/// <summary>
/// A named, tagged thing in the world: a node plus components. Create one with <see cref="World.CreateObject"/>
/// (in the scene) or <see cref="World.CreateTemplate"/> (a template that is only ever copied).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Node = new Node(this);
    }

    public World World { get; }

    public Node Node { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>True for templates and everything under them: they are copied, never run.</summary>
    public bool IsTemplate { get; }

    /// <summary>
    /// World.DestroyTree sets this after the children are done and this object's own destroy hooks
    /// have run, so those hooks still read false.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    public bool PersistsAcrossScenes { get; internal set; }

    /// <summary>
    /// Keeps a second World.Destroy in the same frame from queueing the object twice.
    /// </summary>
    internal bool PendingDestroy { get; set; }

    /// <summary>Listed to get its hooks when the scene load (or copy) in progress ends.</summary>
    internal bool WaitsForLoad { get; set; }

    /// <summary>
    /// Negative while outside the world's registry, which makes searches pass over the object;
    /// otherwise it gives them their creation order.
    /// </summary>
    internal int RegistryIndex { get; set; } = -1;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => Node.SwitchedOn;

    public bool ActiveInHierarchy
    {
        get
        {
            // One switched-off ancestor is enough to make the whole branch below it inactive.
            for (var n = Node; n != null; n = n.Parent)
            {
                if (!n.SwitchedOn)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>Alive, in the scene (not a template) and active in the hierarchy: the state in which hooks run.</summary>
    public bool IsLive => !IsTemplate && !IsDestroyed && ActiveInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (Node.SwitchedOn == active || IsDestroyed)
        {
            return;
        }

        // Must be read before the switch flips, because the world is told the old state. Under an
        // inactive parent it is false, and the object stays inactive after switching on.
        var wasActive = ActiveInHierarchy;
        Node.SwitchedOn = active;
        if (active)
        {
            Node.MarkSwitchedOn();
        }

        World.OnActiveChanged(this, wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // T need only be a class or interface, so a base type or interface matches too; the
        // earliest added match wins.
        foreach (var c in _components)
        {
            if (c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // Matches are appended and the list is not cleared, which lets GetComponentsInChildren
        // gather a whole tree into one list.
        foreach (var c in _components)
        {
            if (c is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object's component of the type, else the first found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself and ignores active state, so inactive ancestors are
        // searched too.
        for (var n = Node; n != null; n = n.Parent)
        {
            var found = n.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void AddComponentUnchecked(Component component)
    {
        // The owner is set before listing because world searches read it from each listed
        // component. Templates stay unlisted, so FindAll does not return their components.
        component.SceneObject = this;
        _components.Add(component);
        if (!IsTemplate)
        {
            World.ListComponent(component);
        }
    }

    internal void RemoveComponentUnchecked(Component component)
    {
        _components.Remove(component);
        // Does nothing for a component that was never listed, such as a template's.
        World.UnlistComponent(component);
    }

    internal void SetActiveUnchecked(bool active)
    {
        Node.SwitchedOn = active;
        if (active)
        {
            Node.MarkSwitchedOn();
        }
    }

    internal void OnHierarchyChanged(bool wasActive) => World.OnActiveChanged(this, wasActive);

    private void Attach(Component component)
    {
        // The component is owned and in the list before the world hears of it.
        AddComponentUnchecked(component);
        World.OnComponentAdded(component);
    }
}
