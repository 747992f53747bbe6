/*
 * Selects which test in the scheduler resumes a suspended routine.
 */
namespace SweepTown.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
    EndOfFrame,
    Routine,
}
