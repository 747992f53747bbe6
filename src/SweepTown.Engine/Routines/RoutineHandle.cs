using System.Collections;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Routines;

/// <summary>
/// A running (or finished) routine. Keep it to stop the routine; stopping one that has already ended does
/// nothing. Yielding a handle from another routine waits until this one ends.
/// </summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; set; }

    /// <summary>Bodies suspended while a nested enumerator runs, innermost last.</summary>
    internal Stack<IEnumerator>? Outer { get; set; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int WaitFrame { get; set; }

    internal WaitUntil? Until { get; set; }

    internal RoutineHandle? Awaited { get; set; }
}
