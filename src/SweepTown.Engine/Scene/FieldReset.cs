using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace SweepTown.Engine.Scene;

/// <summary>
/// Gives a component of a reused copy the values a fresh copy of its original would get: the same fields the
/// copier carries over, with references into the copied hierarchy re-pointed through the copy's map. Value
/// fields are assigned by a delegate compiled once per type, so a reset boxes nothing; arrays and lists the
/// copy already owns are refilled in place; only deep-copied data is copied anew.
/// </summary>
internal static class FieldReset
{
    private static readonly MethodInfo ResetReferenceMethod =
        typeof(FieldReset).GetMethod(nameof(ResetReference), BindingFlags.NonPublic | BindingFlags.Static)!;

    // A cache of compiled resets, shared by every world: facts about types that never change while the
    // process runs.
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, Dictionary<object, object>>> Resets = new();

    public static void Reset(Component from, Component to, Dictionary<object, object> map) =>
        Resets.GetOrAdd(from.GetType(), Build)(from, to, map);

    /// <summary>Compiles the reset of a component type ahead of its first reuse (the code warm-up does it).</summary>
    public static void Prepare(Type type) => Resets.GetOrAdd(type, Build);

    /// <summary>Whether the reset of <paramref name="type"/> is compiled already.</summary>
    public static bool IsPrepared(Type type) => Resets.ContainsKey(type);

    private static Action<Component, Component, Dictionary<object, object>> Build(Type type) =>
        FieldAssignments.Compile(type, static (field, value, current, map) =>
            field.FieldType.IsValueType
                ? value
                : Expression.Convert(
                    Expression.Call(ResetReferenceMethod, Expression.Convert(value, typeof(object)), Expression.Convert(current, typeof(object)), map),
                    field.FieldType));

    /// <summary>What a reference field of the copy holds after the reset, given the original's value and the copy's own.</summary>
    private static object? ResetReference(object? value, object? current, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string or Delegate or Type:
                return value;
            case SceneObject or Node or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when current is Array own && !ReferenceEquals(own, array) && own.GetType() == array.GetType() && own.Length == array.Length:
                RefillArray(array, own, map);
                return own;
            case IList list when current is IList own && !ReferenceEquals(own, list) && own.GetType() == list.GetType() && IsReferenceList(list):
                own.Clear();
                for (var i = 0; i < list.Count; i++)
                {
                    own.Add(ObjectCopier.Remap(list[i], map));
                }

                return own;
            default:
                // A fresh copy's own clone (deep-copied data, an array or list the copy lost): made as the copier makes it.
                return ObjectCopier.Remap(value, map);
        }
    }

    private static void RefillArray(Array from, Array to, Dictionary<object, object> map)
    {
        if (from.GetType().GetElementType()!.IsValueType)
        {
            Array.Copy(from, to, from.Length);
            return;
        }

        for (var i = 0; i < from.Length; i++)
        {
            to.SetValue(ObjectCopier.Remap(from.GetValue(i), map), i);
        }
    }

    // Lists of references only: an element of a list of values would be boxed on its way through IList.
    private static bool IsReferenceList(IList list)
    {
        var type = list.GetType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && !type.GetGenericArguments()[0].IsValueType;
    }
}
