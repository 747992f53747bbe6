namespace SweepTown.Engine.Routines;

/// <summary>Resumes in the first frame in which at least <see cref="Duration"/> have passed on the named clock.</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool realTime)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }

    public bool RealTime { get; }
}
