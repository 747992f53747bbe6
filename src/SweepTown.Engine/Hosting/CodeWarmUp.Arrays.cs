using System.Collections;
using System.Reflection;

namespace SweepTown.Engine.Hosting;

/// <summary>The warm-up's arrays of value types, used as the interfaces an array implements.</summary>
public static partial class CodeWarmUp
{
    private static readonly Type[] ArrayInterfaces =
    [
        typeof(IEnumerable<>), typeof(IReadOnlyCollection<>), typeof(IReadOnlyList<>), typeof(ICollection<>), typeof(IList<>),
    ];

    /// <summary>
    /// A list of a value type that a field holds or a method takes as one of the interfaces an array implements
    /// (a read-only list of points, an enumerable of spots) is most often given an array, and a collection of a
    /// value type that a field holds is most often filled from one. The array's code for those interfaces is
    /// made for each value type at its first use, which compiling the game's own methods does not reach: the
    /// town's first frame compiled it for its house spots, its paths' points and its tutorial's step numbers.
    /// So for each such value type an array of one is counted, read, copied and walked here, through them.
    /// </summary>
    private static void RunArrayInterfaces(IEnumerable<Assembly> assemblies)
    {
        var items = new HashSet<Type>();
        foreach (var type in ClosedTypesOf(assemblies))
        {
            foreach (var field in type.GetFields(Declared))
            {
                AddArrayInterfaceItem(field.FieldType, items);
            }

            foreach (var method in type.GetMethods(Declared))
            {
                foreach (var parameter in method.GetParameters())
                {
                    AddArrayInterfaceItem(parameter.ParameterType, items);
                }
            }
        }

        foreach (var item in items)
        {
            try
            {
                RunThroughInterfaces(item);
            }
            catch (Exception)
            {
                // Only a head start: this item type's array code compiles where play first needs it.
            }
        }
    }

    private static void AddArrayInterfaceItem(Type type, HashSet<Type> items)
    {
        if (type.IsByRef)
        {
            type = type.GetElementType()!;
        }

        if (type is not { IsConstructedGenericType: true, ContainsGenericParameters: false }
            || type.GenericTypeArguments is not [{ IsValueType: true, IsByRefLike: false } item])
        {
            return;
        }

        var taken = type.IsInterface && Array.IndexOf(ArrayInterfaces, type.GetGenericTypeDefinition()) >= 0;
        var filled = !type.IsInterface && typeof(IEnumerable<>).MakeGenericType(item).IsAssignableFrom(type);
        if (taken || filled)
        {
            items.Add(item);
        }
    }

    private static void RunThroughInterfaces(Type item)
    {
        var array = Array.CreateInstance(item, 1);
        typeof(IReadOnlyCollection<>).MakeGenericType(item).GetProperty("Count")!.GetValue(array);
        typeof(IReadOnlyList<>).MakeGenericType(item).GetProperty("Item")!.GetValue(array, [0]);
        typeof(ICollection<>).MakeGenericType(item).GetMethod("CopyTo")!.Invoke(array, [Array.CreateInstance(item, 1), 0]);
        var walk = (IEnumerator)typeof(IEnumerable<>).MakeGenericType(item).GetMethod("GetEnumerator")!.Invoke(array, null)!;
        while (walk.MoveNext())
        {
            typeof(IEnumerator<>).MakeGenericType(item).GetProperty("Current")!.GetValue(walk);
        }
    }
}
