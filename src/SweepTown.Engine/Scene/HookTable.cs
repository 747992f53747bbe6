using System.Collections.Concurrent;
using System.Reflection;

namespace SweepTown.Engine.Scene;

/// <summary>
/// Which of the per-frame hooks and the collision hook a component type overrides, so the world calls only those
/// it needs to, and a collision record is filled only for a component that reads it.
/// </summary>
internal static class HookTable
{
    // A cache of reflection data, shared by every world: facts about types that never change while the
    // process runs, so two worlds cannot see each other through it.
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Physics, bool Collision)> Cache = new();

    public static bool HasEveryFrame(Type type) => Get(type).Frame;

    public static bool HasEveryPhysicsStep(Type type) => Get(type).Physics;

    public static bool HasCollisionEntered(Type type) => Get(type).Collision;

    /// <summary>Looks a type's hooks up ahead, so the first object of it made in play does no reflection.</summary>
    public static void Prepare(Type type) => Get(type);

    /// <summary>Whether a type's hooks have been looked up (tests watch the warm-up do it).</summary>
    public static bool IsPrepared(Type type) => Cache.ContainsKey(type);

    private static (bool Frame, bool Physics, bool Collision) Get(Type type) =>
        Cache.GetOrAdd(type, static t => (
            Overrides(t, nameof(Component.EveryFrame), Type.EmptyTypes),
            Overrides(t, nameof(Component.EveryPhysicsStep), Type.EmptyTypes),
            Overrides(t, nameof(Component.OnCollisionEntered), [typeof(Physics.Collision)])));

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
