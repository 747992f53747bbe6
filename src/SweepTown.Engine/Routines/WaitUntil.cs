namespace SweepTown.Engine.Routines;

/// <summary>Resumes once the condition reads <see cref="Expected"/>; tested once per frame, from the next frame on.</summary>
public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition, bool expected)
    {
        Condition = condition;
        Expected = expected;
    }

    public Func<bool> Condition { get; }

    public bool Expected { get; }
}
