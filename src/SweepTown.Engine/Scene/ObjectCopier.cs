using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace SweepTown.Engine.Scene;

/// <summary>
/// Deep-copies a hierarchy. A copied component is built with its constructor and then given the original's
/// public fields, the backing fields of its public settable auto-properties, and fields marked
/// <see cref="CopiedAttribute"/>; references to objects, nodes and components inside the copied hierarchy
/// are re-pointed to their copies, all other references are kept. The fields are copied by a delegate compiled
/// once per type, so a copy boxes none of its values.
/// </summary>
internal static class ObjectCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    // A cache of reflection data, shared by every world: facts about types that never change while the
    // process runs, so two worlds cannot see each other through it.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ComponentPlans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DataPlans = new();
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, Dictionary<object, object>>> FieldCopies = new();
    private static readonly MethodInfo RemapMethod = typeof(ObjectCopier).GetMethod(nameof(Remap), BindingFlags.NonPublic | BindingFlags.Static)!;

    // The map of originals to copies and the list of copied components, kept between copies on this thread so
    // a spawn does not grow new ones each time; taken while a copy runs, so a copy inside a copy gets its own.
    [ThreadStatic]
    private static CopyScratch? _spare;

    public static SceneObject Copy(World world, SceneObject source, Node? parent)
    {
        var scratch = _spare ?? new CopyScratch();
        _spare = null;
        try
        {
            var copy = CopyObjects(world, source, parent, scratch);
            foreach (var (from, to) in scratch.Components)
            {
                CopyFields(from, to, scratch.Map);
            }

            return copy;
        }
        finally
        {
            scratch.Map.Clear();
            scratch.Components.Clear();
            _spare = scratch;
        }
    }

    /// <summary>What an object takes from its original besides its name and components: tag, layer, its own active flag and its local pose.</summary>
    internal static void TakeObjectState(SceneObject from, SceneObject to)
    {
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        to.SetActiveUnchecked(from.ActiveSelf);
        to.Node.LocalPosition = from.Node.LocalPosition;
        to.Node.LocalRotation = from.Node.LocalRotation;
        to.Node.LocalScale = from.Node.LocalScale;
    }

    private static SceneObject CopyObjects(World world, SceneObject source, Node? parent, CopyScratch scratch)
    {
        var map = scratch.Map;
        var copy = world.CreateObject(source.Name, parent);
        TakeObjectState(source, copy);
        map[source] = copy;
        map[source.Node] = copy.Node;

        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var duplicate = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddComponentUnchecked(duplicate);
            map[component] = duplicate;
            scratch.Components.Add((component, duplicate));
        }

        var children = source.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CopyObjects(world, children[i].SceneObject, copy.Node, scratch);
        }

        return copy;
    }

    /// <summary>The fields a copy of a component of this type carries over.</summary>
    internal static FieldInfo[] PlanOf(Type type) => ComponentPlans.GetOrAdd(type, BuildComponentPlan);

    /// <summary>Compiles the field copy of a component type ahead of its first copy (the code warm-up does it).</summary>
    internal static void PrepareCopy(Type type) => FieldCopies.GetOrAdd(type, BuildFieldCopy);

    /// <summary>Whether the field copy of <paramref name="type"/> is compiled already.</summary>
    internal static bool IsCopyPrepared(Type type) => FieldCopies.ContainsKey(type);

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map) =>
        FieldCopies.GetOrAdd(from.GetType(), BuildFieldCopy)(from, to, map);

    /// <summary>
    /// The planned fields, each given the original's value: a value as it is (as <see cref="Remap"/> gives back
    /// any value that is not deep-copied data), a reference through <see cref="Remap"/>.
    /// </summary>
    private static Action<Component, Component, Dictionary<object, object>> BuildFieldCopy(Type type) =>
        FieldAssignments.Compile(type, static (field, value, _, map) =>
            field.FieldType.IsValueType && !typeof(IDeepCopied).IsAssignableFrom(field.FieldType)
                ? value
                : Expression.Convert(Expression.Call(RemapMethod, Expression.Convert(value, typeof(object)), map), field.FieldType));

    internal static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate or Type:
                return value;
            case SceneObject or Node or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var newArray = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < array.Length; i++)
                    {
                        newArray.SetValue(Remap(array.GetValue(i), map), i);
                    }
                }

                return newArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }

                return newList;
            case IDeepCopied:
                return CopyData(value, map);
            default:
                return value;
        }
    }

    private static object CopyData(object data, Dictionary<object, object> map)
    {
        var type = data.GetType();
        var copy = Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied.");
        foreach (var field in DataPlans.GetOrAdd(type, BuildDataPlan))
        {
            field.SetValue(copy, Remap(field.GetValue(data), map));
        }

        return copy;
    }

    private static FieldInfo[] BuildComponentPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                if (f.IsInitOnly)
                {
                    continue;
                }

                if (f.IsPublic || f.IsDefined(typeof(CopiedAttribute)) || IsPublicAutoPropertyField(t, f))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }

    private static FieldInfo[] BuildDataPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(InstanceFields));
        }

        return fields.ToArray();
    }

    private static bool IsPublicAutoPropertyField(Type type, FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }

        var name = field.Name[1..^suffix.Length];
        var property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property is { GetMethod.IsPublic: true, SetMethod.IsPublic: true };
    }

    private sealed class CopyScratch
    {
        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public List<(Component From, Component To)> Components { get; } = new();
    }
}
