using System.Reflection;
using System.Reflection.Emit;

namespace SweepTown.Engine.Hosting;

/// <summary>The warm-up's pass over the calls the code makes to generic code made for value types.</summary>
public static partial class CodeWarmUp
{
    // Every opcode by its value, to step over each instruction's operand while reading a method's code.
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Compiles the generic methods, and the methods of generic types, that the given assemblies' code calls with
    /// value types (a save of an int and one of a float, an array of contact records grown, a box overlap test
    /// with the simulator's box primitive): each is code of its own, made for those very types, which compiling
    /// the callers does not reach, so each would otherwise compile at its first call in play. Found by reading each
    /// method's code for the methods it calls, and the code of the generic methods found, with their types filled
    /// in, for the ones those call in turn (the box test calls the simulator's own generic code with the box).
    /// </summary>
    private static void CompileValueTypeCalls(IEnumerable<Assembly> assemblies)
    {
        var own = assemblies.ToHashSet();
        var seen = new HashSet<MethodBase>();
        var found = new Queue<MethodBase>();
        foreach (var type in ClosedTypesOf(own))
        {
            foreach (var method in type.GetMethods(Declared).Where(m => !m.IsGenericMethodDefinition).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                Visit(method, own, seen, found);
            }
        }

        while (found.TryDequeue(out var method))
        {
            Visit(method, own, seen, found);
        }
    }

    /// <summary>
    /// Compiles what <paramref name="method"/> calls with value types; the generic code of the given assemblies
    /// among it is read in turn.
    /// </summary>
    private static void Visit(MethodBase method, HashSet<Assembly> own, HashSet<MethodBase> seen, Queue<MethodBase> found)
    {
        try
        {
            foreach (var called in CalledBy(method))
            {
                if (MadeForValueTypes(called) && seen.Add(called))
                {
                    Compile(called);
                    if (own.Contains(called.Module.Assembly))
                    {
                        found.Enqueue(called);
                    }
                }
            }
        }
        catch (Exception)
        {
            // Only a head start: code this pass cannot read compiles at its first call, as it would anyway.
        }
    }

    private static bool MadeForValueTypes(MethodBase method)
    {
        if (method.ContainsGenericParameters)
        {
            return false;
        }

        var (typeArguments, methodArguments) = GenericArgumentsOf(method);
        return typeArguments.Any(t => t.IsValueType) || methodArguments.Any(t => t.IsValueType);
    }

    /// <summary>The type arguments of a method's own type and of the method itself, none for either not generic.</summary>
    private static (Type[] OfType, Type[] OfMethod) GenericArgumentsOf(MethodBase method) => (
        method.DeclaringType is { IsConstructedGenericType: true } declaring ? declaring.GenericTypeArguments : Type.EmptyTypes,
        method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes);

    /// <summary>The methods and constructors a method's code calls, makes delegates of or constructs with.</summary>
    private static IEnumerable<MethodBase> CalledBy(MethodBase method)
    {
        var code = method.GetMethodBody()?.GetILAsByteArray();
        if (code == null)
        {
            yield break;
        }

        var module = method.Module;
        var (typeArguments, methodArguments) = GenericArgumentsOf(method);
        var i = 0;
        while (i < code.Length)
        {
            short value = code[i++];
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | code[i++]);
            }

            if (!OpCodesByValue.TryGetValue(value, out var op))
            {
                yield break;
            }

            if (op.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(code, i);
                MethodBase? called = null;
                try
                {
                    called = module.ResolveMethod(token, typeArguments, methodArguments);
                }
                catch (Exception)
                {
                    // A call into an assembly that cannot be loaded here: nothing to compile ahead for it.
                }

                if (called != null)
                {
                    yield return called;
                }
            }

            i += OperandSize(op, code, i);
        }
    }

    private static int OperandSize(OpCode op, byte[] code, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(code, at)),
        _ => 4,
    };
}
