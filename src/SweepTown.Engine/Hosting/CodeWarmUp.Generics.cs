using System.Reflection;

namespace SweepTown.Engine.Hosting;

/// <summary>The warm-up's generic code: shared forms of generic methods and the collections fields hold.</summary>
public static partial class CodeWarmUp
{
    /// <summary>
    /// A generic method made for reference types: every such use of it shares that one compiled code (a lookup of
    /// components of some type, say), so compiling it for the constraint's own type, or for object, readies them all.
    /// </summary>
    private static MethodInfo? SharedForm(MethodInfo method) => Shared(method.GetGenericArguments(), method.MakeGenericMethod);

    /// <summary>
    /// The same for a generic type: the class the compiler makes for the lambdas of a generic method, say, whose
    /// code all reference types share as well.
    /// </summary>
    private static Type? SharedForm(Type type) => Shared(type.GetGenericArguments(), type.MakeGenericType);

    private static T? Shared<T>(Type[] parameters, Func<Type[], T> make)
        where T : class
    {
        if (SharedArguments(parameters) is not { } arguments)
        {
            return null;
        }

        try
        {
            return make(arguments);
        }
        catch (ArgumentException)
        {
            // Constraints the chosen types cannot meet: this code compiles at its first use.
            return null;
        }
    }

    /// <summary>
    /// For each generic parameter its class constraint, or a class of the constraints' own assembly that meets
    /// them (a shape for the simulator's support-mapping interface, say), or object; none when one must be a value
    /// type. Any reference type that meets the constraints stands for all of them.
    /// </summary>
    private static Type[]? SharedArguments(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0)
            {
                return null;
            }

            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.ContainsGenericParameters))
            {
                arguments[i] = typeof(object);
                continue;
            }

            var bound = constraints.FirstOrDefault(c => c.IsClass);
            var interfaces = constraints.Where(c => c.IsInterface).ToArray();
            arguments[i] = bound ?? (interfaces.Length == 0 ? typeof(object) : ClassMeeting(interfaces) ?? typeof(object));
        }

        return arguments;
    }

    // The runtime's own library is not searched: its thousands of types would cost more than what they ready.
    private static Type? ClassMeeting(Type[] interfaces) => interfaces[0].Assembly == typeof(object).Assembly
        ? null
        : TypesOf(interfaces[0].Assembly).FirstOrDefault(t => t is { IsClass: true, ContainsGenericParameters: false } && interfaces.All(i => i.IsAssignableFrom(t)));

    /// <summary>
    /// Compiles the collections over value types that the given assemblies' fields hold (a queue of frame and
    /// time pairs, a list of name and time pairs): their code is made for those very types, so compiling the
    /// game's own methods does not reach it, and each would otherwise compile at its first use in play, one
    /// method at a time, up to a millisecond each. Collections over reference types share code that needs no
    /// such help.
    /// </summary>
    private static void CompileHeldCollections(IEnumerable<Assembly> assemblies)
    {
        var held = new HashSet<Type>();
        foreach (var type in ClosedTypesOf(assemblies))
        {
            foreach (var field in type.GetFields(Declared))
            {
                AddHeld(field.FieldType, held);
            }
        }

        // A new collection starts on the shared empty array of its item type, made at its first use; a keyed one
        // compares its keys with the item type's default comparer, made and compiled at its first use (by the
        // physics' workers, for the simulator's own contact keys). Each value type once, however many hold it.
        var empty = typeof(Array).GetMethod(nameof(Array.Empty))!;
        foreach (var item in held.SelectMany(t => t.GenericTypeArguments).Where(a => a.IsValueType).Distinct())
        {
            try
            {
                empty.MakeGenericMethod(item).Invoke(null, null);
                var comparer = typeof(EqualityComparer<>).MakeGenericType(item).GetProperty(nameof(EqualityComparer<int>.Default))!.GetValue(null)!;
                CompileMembers(comparer.GetType());
            }
            catch (Exception)
            {
                // Only a head start: this item type's empty array and comparer are made where play first needs them.
            }
        }

        foreach (var type in held)
        {
            CompileMembers(type);
        }
    }

    private static void AddHeld(Type type, HashSet<Type> held)
    {
        if (type.IsArray)
        {
            AddHeld(type.GetElementType()!, held);
            return;
        }

        if (!type.IsConstructedGenericType || type.ContainsGenericParameters)
        {
            return;
        }

        var arguments = type.GenericTypeArguments;
        if (arguments.Any(a => a.IsValueType) && held.Add(type))
        {
            // The collection's own enumerator and helpers are made for the same value type.
            foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (nested.GetGenericArguments().Length == arguments.Length)
                {
                    try
                    {
                        held.Add(nested.MakeGenericType(arguments));
                    }
                    catch (ArgumentException)
                    {
                        // A nested type with constraints the arguments do not meet; it is never made for them.
                    }
                }
            }
        }

        foreach (var argument in arguments)
        {
            AddHeld(argument, held);
        }
    }
}
