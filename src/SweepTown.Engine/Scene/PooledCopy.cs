namespace SweepTown.Engine.Scene;

/// <summary>
/// One copy a <see cref="TemplatePool"/> handed out: its objects and components next to the original's, in
/// the order the copier made them, and the map from the original's objects, nodes and components to the copy's,
/// so a reset can re-point references as the first copy did.
/// </summary>
internal sealed class PooledCopy
{
    private readonly SceneObject[] _originalObjects;
    private readonly Component[] _originalComponents;

    public PooledCopy(SceneObject template, SceneObject copy)
    {
        Template = template;
        Copy = copy;
        _originalObjects = Collect(template);
        Objects = Collect(copy);

        // A copy whose hooks already changed its shape cannot be paired with its original; it is never reused.
        Pairable = _originalObjects.Length == Objects.Length;
        var componentCount = 0;
        for (var i = 0; Pairable && i < _originalObjects.Length; i++)
        {
            Pairable = _originalObjects[i].Components.Count == Objects[i].Components.Count;
            componentCount += _originalObjects[i].Components.Count;
        }

        if (!Pairable)
        {
            _originalComponents = Components = Array.Empty<Component>();
            Map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            return;
        }

        Map = new Dictionary<object, object>(2 * _originalObjects.Length + componentCount, ReferenceEqualityComparer.Instance);
        _originalComponents = new Component[componentCount];
        Components = new Component[componentCount];
        var c = 0;
        for (var i = 0; i < _originalObjects.Length; i++)
        {
            Map[_originalObjects[i]] = Objects[i];
            Map[_originalObjects[i].Node] = Objects[i].Node;
            var from = _originalObjects[i].Components;
            var to = Objects[i].Components;
            for (var k = 0; k < from.Count; k++, c++)
            {
                Map[from[k]] = to[k];
                _originalComponents[c] = from[k];
                Components[c] = to[k];
            }
        }
    }

    public SceneObject Template { get; }

    /// <summary>False when the copy came out of its spawn with another shape than its original's.</summary>
    public bool Pairable { get; }

    public SceneObject Copy { get; }

    /// <summary>The copy's objects, root first, in the copier's order.</summary>
    public SceneObject[] Objects { get; }

    public Component[] Components { get; }

    public Dictionary<object, object> Map { get; }

    /// <summary>Handed out and not yet taken back.</summary>
    public bool InUse { get; set; } = true;

    /// <summary>When, in game time, a release asked for is due; NaN while none is.</summary>
    public double ReleaseAt { get; set; } = double.NaN;

    /// <summary>
    /// True while the copy and its original still have the shape they had when the copy was made: the same
    /// objects in the same places with the same components. A copy that lost or gained anything is not reused.
    /// </summary>
    public bool KeepsItsShape()
    {
        if (!Pairable || Copy.IsDestroyed || Template.IsDestroyed)
        {
            return false;
        }

        var objectIndex = 0;
        var componentIndex = 0;
        return Matches(Template, Copy, ref objectIndex, ref componentIndex)
               && objectIndex == Objects.Length && componentIndex == Components.Length;
    }

    /// <summary>Puts every object and component of the copy back to the original's values; hooks are not run here.</summary>
    public void ResetToTemplate()
    {
        for (var i = 0; i < Objects.Length; i++)
        {
            var from = _originalObjects[i];
            var to = Objects[i];
            to.Name = from.Name;
            ObjectCopier.TakeObjectState(from, to);
        }

        for (var i = 0; i < Components.Length; i++)
        {
            var c = Components[i];

            // A copy made ahead and never handed out yet gets its fields the same way: the template may have
            // changed since it was made, and the compiled reset (the code warm-up compiles every type's) boxes
            // no value where the copier's own field-by-field copy boxes each.
            FieldReset.Reset(_originalComponents[i], c, Map);
            c.Created = false;
            c.Started = false;
            c.StartQueued = false;
        }
    }

    /// <summary>The object and everything below it, root first, depth first: the copier's order.</summary>
    private static SceneObject[] Collect(SceneObject root)
    {
        var into = new SceneObject[CountTree(root)];
        var next = 0;
        Fill(root, into, ref next);
        return into;
    }

    private static int CountTree(SceneObject obj)
    {
        var count = 1;
        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            count += CountTree(children[i].SceneObject);
        }

        return count;
    }

    private static void Fill(SceneObject obj, SceneObject[] into, ref int next)
    {
        into[next++] = obj;
        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Fill(children[i].SceneObject, into, ref next);
        }
    }

    private bool Matches(SceneObject original, SceneObject copy, ref int objectIndex, ref int componentIndex)
    {
        if (objectIndex >= Objects.Length || _originalObjects[objectIndex] != original || Objects[objectIndex] != copy || copy.IsDestroyed)
        {
            return false;
        }

        objectIndex++;
        var from = original.Components;
        var to = copy.Components;
        if (from.Count != to.Count)
        {
            return false;
        }

        for (var c = 0; c < from.Count; c++, componentIndex++)
        {
            if (componentIndex >= Components.Length || _originalComponents[componentIndex] != from[c] || Components[componentIndex] != to[c] || to[c].IsDestroyed)
            {
                return false;
            }
        }

        var originalChildren = original.Node.Children;
        var copyChildren = copy.Node.Children;
        if (originalChildren.Count != copyChildren.Count)
        {
            return false;
        }

        for (var i = 0; i < originalChildren.Count; i++)
        {
            if (!Matches(originalChildren[i].SceneObject, copyChildren[i].SceneObject, ref objectIndex, ref componentIndex))
            {
                return false;
            }
        }

        return true;
    }
}
