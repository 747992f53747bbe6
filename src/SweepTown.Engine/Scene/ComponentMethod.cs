using System.Reflection;

namespace SweepTown.Engine.Scene;

/// <summary>
/// A component's method, found by name, bound once to a delegate that takes the component and the call's
/// argument (null for a method without parameters). Calling such a method by reflection cost a play frame up to
/// several milliseconds at its first call (the runtime builds its invoke stub then) and boxed an argument array
/// at every call. A method that returns a value (never read), has type parameters, or takes a wider type than
/// the argument's own is still called by reflection.
/// </summary>
internal static class ComponentMethod
{
    private static readonly MethodInfo OpenCall = typeof(ComponentMethod).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo OpenCallWithArgument = typeof(ComponentMethod).GetMethod(nameof(OpenWithArgument), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <param name="type">The component's own type, the method's declaring type or one derived from it.</param>
    /// <param name="argumentType">The type of the argument the calls pass; null for a method without parameters.</param>
    public static Action<Component, object?> Bind(Type type, MethodInfo method, Type? argumentType)
    {
        var parameter = argumentType == null ? null : method.GetParameters()[0].ParameterType;
        if (method.ReturnType != typeof(void) || method.ContainsGenericParameters || parameter != argumentType)
        {
            return argumentType == null
                ? (component, _) => method.Invoke(component, null)
                : (component, argument) => method.Invoke(component, new[] { argument });
        }

        var open = parameter == null ? OpenCall.MakeGenericMethod(type) : OpenCallWithArgument.MakeGenericMethod(type, parameter);
        return open.CreateDelegate<Func<MethodInfo, Action<Component, object?>>>()(method);
    }

    private static Action<Component, object?> Open<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (component, _) => call((T)component);
    }

    private static Action<Component, object?> OpenWithArgument<T, TArgument>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        return (component, argument) => call((T)component, (TArgument)argument!);
    }
}
