namespace SweepTown.Engine.Scene;

public sealed partial class World
{
    // The components of every object that is not a template, listed by their own type from the moment they join
    // it until they or it are destroyed, so a search for one kind reads only the components of that kind (and of
    // the kinds derived from it) instead of every object: a town holds thousands of garbage pieces, and the
    // tutorial looks for its few markers at every step. A copy put away in a pool stays listed, so handing it out
    // again changes no list; searches pass over objects outside the world's registry. A list keeps no order (a
    // component leaves it by swapping with the last); searches sort what they found into creation order.
    private readonly Dictionary<Type, List<Component>> _componentsByType = new();

    /// <summary>Components listed for searches (tests check that nothing gone stays listed).</summary>
    internal int ListedComponentCount => _componentsByType.Values.Sum(l => l.Count);

    /// <summary>Every component of type <typeparamref name="T"/> on active objects, in creation order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var (type, components) in _componentsByType)
        {
            if (!typeof(T).IsAssignableFrom(type))
            {
                continue;
            }

            foreach (var c in components)
            {
                if (IsSearchable(c))
                {
                    found.Add((T)(object)c);
                }
            }
        }

        found.Sort(static (a, b) => CreationOrder((Component)(object)a, (Component)(object)b));
        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        Component? first = null;
        foreach (var (type, components) in _componentsByType)
        {
            if (!typeof(T).IsAssignableFrom(type))
            {
                continue;
            }

            foreach (var c in components)
            {
                if (IsSearchable(c) && (first == null || CreationOrder(c, first) < 0))
                {
                    first = c;
                }
            }
        }

        return (T?)(object?)first;
    }

    /// <summary>The first active object with this name, for tests and tools.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var obj in _objects)
        {
            if (obj != null && !obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Lists a component that joined an object that is not a template.</summary>
    internal void ListComponent(Component c)
    {
        if (c.TypeSlot >= 0)
        {
            return;
        }

        var type = c.GetType();
        if (!_componentsByType.TryGetValue(type, out var list))
        {
            list = new List<Component>();
            _componentsByType.Add(type, list);
        }

        c.TypeSlot = list.Count;
        list.Add(c);
    }

    /// <summary>Takes a component off its list when it leaves its object or is destroyed with it.</summary>
    internal void UnlistComponent(Component c)
    {
        var slot = c.TypeSlot;
        if (slot < 0)
        {
            return;
        }

        var list = _componentsByType[c.GetType()];
        var last = list[^1];
        list[slot] = last;
        last.TypeSlot = slot;
        list.RemoveAt(list.Count - 1);
        c.TypeSlot = -1;
    }

    private static bool IsSearchable(Component c)
    {
        var obj = c.SceneObject;
        return obj.RegistryIndex >= 0 && !obj.IsDestroyed && obj.ActiveInHierarchy;
    }

    // Objects in the order of the registry (creation order; compaction keeps it), then the object's own order.
    private static int CreationOrder(Component a, Component b)
    {
        var objA = a.SceneObject;
        var objB = b.SceneObject;
        if (objA != objB)
        {
            return objA.RegistryIndex.CompareTo(objB.RegistryIndex);
        }

        var components = objA.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == a)
            {
                return a == b ? 0 : -1;
            }

            if (components[i] == b)
            {
                return 1;
            }
        }

        return 0;
    }
}
