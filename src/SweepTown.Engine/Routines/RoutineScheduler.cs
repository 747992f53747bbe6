/*
 * Advances routines by stepping their enumerators, and hands delayed calls to DelayedCalls. Start
 * steps a body at once; Step runs it until Suspend records a wait on the handle, and Update later
 * polls that wait through IsReady. End-of-frame waits are queued separately and resumed by
 * RunEndOfFrame. Stopping only clears IsRunning and unlists the handle from its owner; the entry
 * in _active stays until the next Update compacts the list.
 */
using System.Collections;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;

namespace SweepTown.Engine.Routines;

/// <summary>
/// Runs routines and delayed calls. A routine runs at once, inside <see cref="Start"/>, up to its first wait;
/// afterwards it resumes in the routine phase of the frame in which its wait is over (end-of-frame waits in
/// the end-of-frame phase). No wait resumes in the frame it began, so a "wait until X, then Y" loop does Y at
/// most once per frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<RoutineHandle> _active = new();
    private readonly DelayedCalls _calls;
    private List<RoutineHandle> _endOfFrame = new();
    /// <summary>
    /// Swapped with _endOfFrame on each pass, so the two lists are reused instead of allocated
    /// every frame.
    /// </summary>
    private List<RoutineHandle> _endOfFrameSpare = new();

    internal RoutineScheduler(World world)
    {
        _world = world;
        _calls = new DelayedCalls(world);
    }

    /// <summary>
    /// Counts flags rather than taking _active.Count, because stopped handles linger there until
    /// Update removes them.
    /// </summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var h in _active)
            {
                if (h.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public int PendingCallCount => _calls.Count;

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.IsLive)
        {
            _world.Log.Warning($"Routine of {owner} was not started: the object is inactive, destroyed or a template.");
            // The caller still gets a handle, already ended, so stopping it does nothing and
            // yielding it does not wait.
            handle.IsRunning = false;
            return handle;
        }

        owner.Routines ??= new List<RoutineHandle>();
        owner.Routines.Add(handle);
        _active.Add(handle);
        using (_world.Enter())
        {
            Step(handle);
        }

        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle == null || !handle.IsRunning)
        {
            return;
        }

        handle.IsRunning = false;
        handle.Owner.Routines?.Remove(handle);
    }

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null)
        {
            return;
        }

        // Sets the flags directly: Stop would remove each handle from this same list during the
        // walk.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            list[i].IsRunning = false;
        }

        list.Clear();
    }

    public void CallLater(Component owner, string methodName, float delaySeconds) =>
        _calls.Add(owner, methodName, delaySeconds);

    public void CancelCalls(Component owner) => _calls.Cancel(owner);

    internal void Update()
    {
        // Delayed calls run before routines, so a routine they stop is not resumed in this frame.
        _calls.Update();

        var frame = _world.Time.FrameCount;
        // Count is read anew each time because a step may start routines, which append here. A
        // routine awaiting another can resume in this same pass if it sits later in the list; an
        // earlier one resumes next frame.
        for (var i = 0; i < _active.Count; i++)
        {
            var h = _active[i];
            if (h.IsRunning && IsReady(h, frame))
            {
                Step(h);
            }
        }

        // Compacts in place, keeping start order, only after the pass so that no index shifts
        // while routines are being stepped.
        var w = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].IsRunning)
            {
                _active[w++] = _active[i];
            }
        }

        _active.RemoveRange(w, _active.Count - w);
    }

    internal void RunEndOfFrame()
    {
        var list = _endOfFrame;
        // Routines that yield another end-of-frame wait while being stepped go into the other
        // list. They thus run next frame, and the list being enumerated is not modified.
        _endOfFrame = _endOfFrameSpare;
        foreach (var h in list)
        {
            if (h.IsRunning && h.Kind == WaitKind.EndOfFrame)
            {
                Step(h);
            }
        }

        list.Clear();
        _endOfFrameSpare = list;
    }

    private bool IsReady(RoutineHandle h, int frame)
    {
        var time = _world.Time;
        switch (h.Kind)
        {
            case WaitKind.NextFrame:
                return frame > h.WaitFrame;
            case WaitKind.GameSeconds:
                // A 2-second wait begun at game time 10 has ResumeAt 12 and ends in the first
                // later frame whose time, plus the epsilon for rounding, reaches 12.
                return frame > h.WaitFrame && time.GameTime + WorldTime.Epsilon >= h.ResumeAt;
            case WaitKind.RealSeconds:
                return frame > h.WaitFrame && time.RealTime + WorldTime.Epsilon >= h.ResumeAt;
            case WaitKind.Until:
                if (frame <= h.WaitFrame)
                {
                    return false;
                }

                try
                {
                    return h.Until!.Condition() == h.Until.Expected;
                }
                catch (Exception ex)
                {
                    _world.Log.Error($"The wait condition of a routine of {h.Owner} threw; the routine is stopped. {ex}");
                    Stop(h);
                    return false;
                }

            case WaitKind.Routine:
                return !h.Awaited!.IsRunning;
            // End-of-frame waits land here: Update must leave them to RunEndOfFrame.
            default:
                return false;
        }
    }

    private void Step(RoutineHandle h)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = h.Body.MoveNext();
            }
            catch (Exception ex)
            {
                _world.Log.Error($"A routine of {h.Owner} threw and was stopped: {ex}");
                // An exception in a nested body ends the whole routine; the outer bodies are not
                // resumed.
                Stop(h);
                return;
            }

            // The body may have stopped its own routine while it ran; whatever it yielded is then
            // ignored.
            if (!h.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                if (h.Outer is { Count: > 0 })
                {
                    // A finished nested body hands back to the one that yielded it within the same
                    // step, costing no extra frame.
                    h.Body = h.Outer.Pop();
                    continue;
                }

                Stop(h);
                return;
            }

            if (Suspend(h, h.Body.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records the wait the routine yielded; false when the routine should go straight on.</summary>
    private bool Suspend(RoutineHandle h, object? yielded)
    {
        var time = _world.Time;
        h.WaitFrame = time.FrameCount;
        h.Until = null;
        h.Awaited = null;
        switch (yielded)
        {
            case null:
                h.Kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                h.Kind = s.RealTime ? WaitKind.RealSeconds : WaitKind.GameSeconds;
                h.ResumeAt = (s.RealTime ? time.RealTime : time.GameTime) + s.Duration;
                return true;
            case WaitUntil u:
                h.Kind = WaitKind.Until;
                h.Until = u;
                return true;
            case WaitEndOfFrame:
                h.Kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(h);
                return true;
            case RoutineHandle other:
                if (!other.IsRunning)
                {
                    return false;
                }

                h.Kind = WaitKind.Routine;
                h.Awaited = other;
                return true;
            // Returning false makes Step run the nested body at once; the current one waits on the
            // stack.
            case IEnumerator nested:
                h.Outer ??= new Stack<IEnumerator>();
                h.Outer.Push(h.Body);
                h.Body = nested;
                return false;
            // Any other yielded object counts as a one-frame wait, like null.
            default:
                h.Kind = WaitKind.NextFrame;
                return true;
        }
    }
}
