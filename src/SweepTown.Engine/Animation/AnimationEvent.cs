namespace SweepTown.Engine.Animation;

/// <summary>
/// A call fired when a clip's playhead reaches <see cref="NormalizedTime"/>: every component on the
/// animator's object with a public method of that name, taking nothing (or one int when
/// <see cref="IntArgument"/> is given), is called.
/// </summary>
public sealed class AnimationEvent
{
    private object[]? _arguments;

    public AnimationEvent(float normalizedTime, string methodName, int? intArgument = null)
    {
        NormalizedTime = normalizedTime;
        MethodName = methodName;
        IntArgument = intArgument;
    }

    public float NormalizedTime { get; }

    public string MethodName { get; }

    public int? IntArgument { get; }

    /// <summary>The boxed argument, made once so firing the event does not allocate.</summary>
    internal object[]? Arguments => IntArgument is { } value ? _arguments ??= new object[] { value } : null;
}
