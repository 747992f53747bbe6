namespace SweepTown.Engine.Routines;

/// <summary>
/// What a routine yields to pause. <c>yield return null</c> (or <see cref="NextFrame"/>) waits one frame.
/// A wait object only describes the wait, so one instance can be kept and yielded again and again.
/// </summary>
public abstract class Wait
{
    public static readonly Wait? NextFrame = null;

    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition, expected: true);

    public static Wait While(Func<bool> condition) => new WaitUntil(condition, expected: false);
}
