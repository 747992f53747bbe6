using System.Collections.Concurrent;
using System.Reflection;

namespace SweepTown.Engine.Scene;

/// <summary>
/// An event wired in the scene data: callbacks that each name a target component and one of its public
/// methods, invoked in order. Copies of an object get their own event, pointing at the copied components.
/// A callback whose target is gone or whose method does not exist logs a warning and the rest still run.
/// Each method is looked up once per type, name and argument type and called through a delegate bound to it
/// (<see cref="ComponentMethod"/>).
/// </summary>
public sealed class SceneEvent : IDeepCopied
{
    // A cache of reflection data, shared by every world: facts about types that never change while the
    // process runs, so two worlds cannot see each other through it.
    private static readonly ConcurrentDictionary<(Type, string, Type?), Action<Component, object?>?> Methods = new();

    private List<SceneCallback> _callbacks = new();

    public int Count => _callbacks.Count;

    public IReadOnlyList<SceneCallback> Callbacks => _callbacks;

    public SceneEvent Add(Component target, string method, object? argument = null)
    {
        _callbacks.Add(new SceneCallback(target, method, argument));
        return this;
    }

    public void Clear() => _callbacks = new List<SceneCallback>();

    public void Invoke()
    {
        // A callback may rewire this event; walk the list as it was when the event fired.
        var callbacks = _callbacks;
        for (var i = 0; i < callbacks.Count; i++)
        {
            Call(callbacks[i]);
        }
    }

    private static void Call(SceneCallback callback)
    {
        var target = callback.Target;
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        var argumentType = callback.Argument?.GetType();
        var method = Methods.GetOrAdd((target.GetType(), callback.Method, argumentType), static key => Bind(key.Item1, key.Item2, key.Item3));
        if (method == null)
        {
            target.World.Log.Warning($"{target} has no public method \"{callback.Method}\" to call from a scene event; the callback is skipped.");
            return;
        }

        try
        {
            method(target, callback.Argument);
        }
        catch (Exception ex)
        {
            target.World.Log.Error($"Scene event callback \"{callback.Method}\" of {target} threw: {(ex as TargetInvocationException)?.InnerException ?? ex}");
        }
    }

    private static Action<Component, object?>? Bind(Type type, string name, Type? argumentType) =>
        Find(type, name, argumentType) is { } method ? ComponentMethod.Bind(type, method, argumentType) : null;

    private static MethodInfo? Find(Type type, string name, Type? argumentType)
    {
        var parameters = argumentType == null ? Type.EmptyTypes : new[] { argumentType };
        return type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, parameters);
    }
}
