namespace SweepTown.Engine.Scene;

/// <summary>One entry of a <see cref="SceneEvent"/>: a public method of a component, named, with an optional argument.</summary>
public sealed class SceneCallback : IDeepCopied
{
    public SceneCallback()
    {
    }

    public SceneCallback(Component target, string method, object? argument = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    public Component? Target { get; set; }

    public string Method { get; set; } = "";

    public object? Argument { get; set; }
}
