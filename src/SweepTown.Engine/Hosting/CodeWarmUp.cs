using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace SweepTown.Engine.Hosting;

/// <summary>
/// Compiles the game's code before play needs it. Started when the process starts, it runs on background
/// threads while the boot screen shows: every method of the given assemblies is compiled once (generic ones, and
/// generic types, in the form reference types share; static constructors without running them), with the
/// generic code those methods call with value types, the collections over value types that their fields hold and
/// those collections' key comparers, and the array code behind the read-only lists and enumerables of value types
/// that their fields hold and their methods take; a small throwaway world is played (<see cref="EngineRehearsal"/>)
/// so that generic code and the physics step's worker threads are ready too; and the field copies and resets of
/// every component type in them are compiled for the first copy and the pooled copies' first reuse, and the hooks
/// each overrides looked up. Without it the first seconds of play stall, frame after frame, on code compiled at
/// first use.
/// </summary>
public static partial class CodeWarmUp
{
    /// <summary>
    /// Starts the warm-up of the engine, the physics simulator and <paramref name="gameAssemblies"/>; the task
    /// ends when it is done and tells how long it took, and never fails. Nothing in it touches a running world.
    /// A process should wait for it before it ends: leaving while the runtime compiles on another thread can
    /// crash the exit.
    /// </summary>
    public static Task<TimeSpan> Start(params Assembly[] gameAssemblies)
    {
        var assemblies = new List<Assembly> { typeof(CodeWarmUp).Assembly, typeof(Jitter2.World).Assembly };
        assemblies.AddRange(gameAssemblies.Where(a => !assemblies.Contains(a)));
        return Task.Run(async () =>
        {
            var started = Stopwatch.GetTimestamp();
            var work = new List<Task>
            {
                Task.Factory.StartNew(() => HeadStart(() => EngineRehearsal.Run()), TaskCreationOptions.LongRunning),
                Task.Factory.StartNew(() => HeadStart(() => PrepareComponentTypes(assemblies)), TaskCreationOptions.LongRunning),
            };
            work.AddRange(assemblies.Select(a => Task.Factory.StartNew(() => HeadStart(() => CompileAll(a)), TaskCreationOptions.LongRunning)));
            work.Add(Task.Factory.StartNew(() => HeadStart(() => CompileHeldCollections(assemblies)), TaskCreationOptions.LongRunning));
            work.Add(Task.Factory.StartNew(() => HeadStart(() => RunArrayInterfaces(assemblies)), TaskCreationOptions.LongRunning));
            work.Add(Task.Factory.StartNew(() => HeadStart(() => CompileValueTypeCalls(assemblies)), TaskCreationOptions.LongRunning));
            await Task.WhenAll(work).ConfigureAwait(false);
            return Stopwatch.GetElapsedTime(started);
        });
    }

    /// <summary>Runs one part of the warm-up; a part that fails leaves its code to compile where play first needs it.</summary>
    private static void HeadStart(Action part)
    {
        try
        {
            part();
        }
        catch (Exception)
        {
            // Only a head start: the warm-up never fails the process that started it.
        }
    }

    /// <summary>
    /// Compiles the field copies and resets of every component type (a copy's components take their original's
    /// values by the first, a reused pooled copy's are put back to their template's by the second), which the
    /// town's first build, the first heap piece and the first reuse of a money bundle or a truck bag would
    /// otherwise compile inside a frame, and looks up which hooks each type overrides, which the first object of
    /// a type made in play (a district's houses, a finished site's building) would otherwise do by reflection.
    /// </summary>
    private static void PrepareComponentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in ClosedTypesOf(assemblies))
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(Scene.Component)))
            {
                continue;
            }

            try
            {
                Scene.ObjectCopier.PrepareCopy(type);
                Scene.FieldReset.Prepare(type);
                Scene.HookTable.Prepare(type);
            }
            catch (Exception)
            {
                // Only a head start: what cannot be prepared now is prepared (or fails) where it is first needed.
            }
        }
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static void CompileAll(Assembly assembly)
    {
        foreach (var type in TypesOf(assembly))
        {
            if (!type.ContainsGenericParameters)
            {
                CompileMembers(type);
            }
            else if (type.IsGenericTypeDefinition && SharedForm(type) is { } shared)
            {
                CompileMembers(shared);
            }
        }
    }

    /// <summary>Compiles a closed type's methods (generic ones in their shared form), constructors and static constructor.</summary>
    private static void CompileMembers(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            Compile(method.IsGenericMethodDefinition ? SharedForm(method) : method);
        }

        foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
        {
            Compile(constructor);
        }

        // Compiled only: a static constructor runs where the game first touches its type, as it always does.
        if (type.TypeInitializer is { } initializer)
        {
            Compile(initializer);
        }
    }

    private static void Compile(MethodBase? method)
    {
        if (method == null || method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return;
        }

        try
        {
            // Asking for the entry point first gives a virtual method (every override and interface method: the
            // components' hooks, iterators' steps) the stub that compiling goes through; without it the runtime
            // passes such a method over here and compiles it at its first call in play.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Some methods cannot be compiled ahead (native stubs and the like); they compile when first called.
        }
    }

    /// <summary>The closed types of <paramref name="assemblies"/>: those with no generic parameters left open.</summary>
    private static IEnumerable<Type> ClosedTypesOf(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(TypesOf).Where(t => !t.ContainsGenericParameters);

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>().ToArray();
        }
    }
}
