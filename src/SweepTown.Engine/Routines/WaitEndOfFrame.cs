namespace SweepTown.Engine.Routines;

/// <summary>Resumes after this frame has been rendered, before destroys are applied.</summary>
public sealed class WaitEndOfFrame : Wait
{
}
