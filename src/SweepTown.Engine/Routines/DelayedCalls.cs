using System.Collections.Concurrent;
using System.Reflection;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;

namespace SweepTown.Engine.Routines;

/// <summary>
/// Calls of a component's method by name after a delay of game time. The method is looked up when the call
/// fires, once per type and name, and called through a delegate bound to it (<see cref="ComponentMethod"/>).
/// Calls go on while the object is inactive and are dropped when it is destroyed.
/// </summary>
internal sealed class DelayedCalls
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // A cache of reflection data, shared by every world: facts about types that never change while the
    // process runs, so two worlds cannot see each other through it.
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, object?>?> Methods = new();

    private readonly World _world;
    private readonly List<Call> _calls = new();
    private readonly List<Call> _due = new();

    public DelayedCalls(World world)
    {
        _world = world;
    }

    public int Count => _calls.Count;

    public void Add(Component owner, string methodName, float delaySeconds) =>
        _calls.Add(new Call(owner, methodName, _world.Time.GameTime + delaySeconds, _world.Time.FrameCount));

    public void Cancel(Component owner)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            if (_calls[i].Owner == owner)
            {
                _calls.RemoveAt(i);
            }
        }
    }

    public void Update()
    {
        // Take the due calls out first: a called method may destroy objects and so cancel other calls.
        var time = _world.Time;
        var w = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Owner.IsDestroyed)
            {
                continue;
            }

            if (call.Frame < time.FrameCount && time.GameTime + WorldTime.Epsilon >= call.Due)
            {
                _due.Add(call);
            }
            else
            {
                _calls[w++] = call;
            }
        }

        _calls.RemoveRange(w, _calls.Count - w);
        foreach (var call in _due)
        {
            if (!call.Owner.IsDestroyed)
            {
                Invoke(call);
            }
        }

        _due.Clear();
    }

    private void Invoke(Call call)
    {
        var method = Methods.GetOrAdd((call.Owner.GetType(), call.Method), static key => Bind(key.Item1, key.Item2));
        if (method == null)
        {
            _world.Log.Warning($"{call.Owner} has no method \"{call.Method}\" without parameters; the delayed call is dropped.");
            return;
        }

        try
        {
            method(call.Owner, null);
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Delayed call \"{call.Method}\" of {call.Owner} threw: {(ex as TargetInvocationException)?.InnerException ?? ex}");
        }
    }

    private static Action<Component, object?>? Bind(Type type, string name) =>
        Find(type, name) is { } method ? ComponentMethod.Bind(type, method, argumentType: null) : null;

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null)
            {
                return m;
            }
        }

        return null;
    }

    private readonly record struct Call(Component Owner, string Method, double Due, int Frame);
}
