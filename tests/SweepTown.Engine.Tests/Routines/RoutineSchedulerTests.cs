/*
 * Checks when routines started with StartRoutine run, resume and end. The routine bodies are local
 * iterator functions that write to captured locals, and the tests step the fixture's host and
 * compare what was written with frame numbers. Starting a routine already runs its body up to the
 * first wait, so counts include that run as well as the later frames.
 */
using System.Collections;
using SweepTown.Engine.Routines;

namespace SweepTown.Engine.Tests.Routines;

public class RoutineSchedulerTests
{
    [Fact]
    public void StartingARoutine_RunsItsBodyUpToTheFirstWait_InsideTheCall()
    {
        var f = new RoutineFixture();
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("before");
            yield return null;
            steps.Add("after");
        }

        var handle = f.Owner.StartRoutine(Body());
        Assert.Equal(new[] { "before" }, steps);
        Assert.True(handle.IsRunning);

        f.Host.Step();
        Assert.Equal(new[] { "before", "after" }, steps);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// A wait whose condition already holds must still give up the frame; otherwise this endless
    /// loop would never return from StartRoutine.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitUntilThenDo_InALoop_DoesItAtMostOncePerFrame(bool conditionHoldsAtStart)
    {
        var f = new RoutineFixture();
        var holds = conditionHoldsAtStart;
        var doneInFrames = new List<int>();
        IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Until(() => holds);
                doneInFrames.Add(f.Frame);
            }
        }

        var first = f.Frame;
        f.Owner.StartRoutine(Loop());
        // Holds for both cases: even a condition that is true at the start does not let the body
        // past the wait inside the call.
        Assert.Empty(doneInFrames);
        holds = true;

        f.Host.Steps(5);
        Assert.Equal(Enumerable.Range(first + 1, 5), doneInFrames);
    }

    /// <summary>
    /// With 0.25 s frames a 0.3 s wait takes 3 frames on the game clock (3 x 0.1) but 2 on the real
    /// one (2 x 0.25). With 0.5 s frames a 1 s wait takes 10 against 2.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.1f, false, 6)]
    [InlineData(0.05f, 0.1f, false, 2)]
    [InlineData(0.25f, 0.3f, false, 3)]
    [InlineData(0.25f, 0.3f, true, 2)]
    [InlineData(0.5f, 1.0f, true, 2)]
    [InlineData(0.5f, 1.0f, false, 10)]
    public void WaitSeconds_ResumesInTheFirstFrameAtOrPastTheWait_OnTheClockItNames(float frameSeconds, float wait, bool realTime, int expectedFrames)
    {
        // Frames longer than 0.1 s are clamped on the game clock only.
        var f = new RoutineFixture(frameSeconds);
        // Stays -1 until the body resumes, which lets the test check the frame just before the
        // expected one.
        var resumedIn = -1;
        IEnumerator Body()
        {
            yield return realTime ? Wait.RealSeconds(wait) : Wait.Seconds(wait);
            resumedIn = f.Frame;
        }

        var start = f.Frame;
        f.Owner.StartRoutine(Body());
        f.Host.Steps(expectedFrames - 1);
        Assert.Equal(-1, resumedIn);
        f.Host.Step();
        Assert.Equal(start + expectedFrames, resumedIn);
    }

    [Fact]
    public void Routines_EndWhenTheirObjectIsDeactivated_AndDoNotComeBackOnReactivation()
    {
        var f = new RoutineFixture();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var parent = f.World.CreateObject("parent");
        var child = f.World.CreateObject("child", parent.Node).AddComponent<RoutineOwner>();
        var own = f.Owner.StartRoutine(Tick());
        var viaParent = child.StartRoutine(Tick());
        f.Host.Steps(2);
        // Two routines tick once each when started and once in each of 2 frames: 2 x 3 = 6.
        Assert.Equal(6, ticks);

        f.Owner.SceneObject.SetActive(false);
        parent.SetActive(false);
        // Checked before any further step: deactivation ends the routines at once, including the
        // child's, whose parent alone was switched off.
        Assert.False(own.IsRunning);
        Assert.False(viaParent.IsRunning);
        f.Host.Steps(2);
        f.Owner.SceneObject.SetActive(true);
        parent.SetActive(true);
        f.Host.Steps(3);
        // Still 6 after five more frames, three of them with the objects active again.
        Assert.Equal(6, ticks);
        Assert.Equal(0, f.World.Routines.RunningCount);
    }

    [Fact]
    public void StoppingByHandle_EndsThatRoutineOnly_AndStoppingAFinishedOneDoesNothing()
    {
        var f = new RoutineFixture();
        var ticks = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 };
        IEnumerator Tick(string name)
        {
            while (true)
            {
                ticks[name]++;
                yield return null;
            }
        }

        IEnumerator Once()
        {
            yield return null;
        }

        var a = f.Owner.StartRoutine(Tick("a"));
        var b = f.Owner.StartRoutine(Tick("b"));
        var finished = f.Owner.StartRoutine(Once());
        f.Host.Step();
        Assert.False(finished.IsRunning);

        // Stopping twice, stopping a finished routine and passing null must all leave routine b
        // running.
        f.Owner.StopRoutine(a);
        f.Owner.StopRoutine(a);
        f.Owner.StopRoutine(finished);
        f.Owner.StopRoutine(null);
        f.Host.Steps(3);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        // Routine a ticked at its start and in one frame; b went on for three more, which makes 5.
        Assert.Equal(2, ticks["a"]);
        Assert.Equal(5, ticks["b"]);
    }

    /// <summary>
    /// The second end-of-frame wait is asked for while the first frame is ending, so it must last
    /// until the end of the next frame. That frame therefore has no routine entry.
    /// </summary>
    [Fact]
    public void EndOfFrameWait_ResumesAfterTheRoutinePhaseAndTheRender_InTheSameFrame()
    {
        var f = new RoutineFixture();
        var journal = f.Owner.Journal;
        IEnumerator Body()
        {
            yield return null;
            journal.Add($"routine {f.Frame}");
            yield return Wait.EndOfFrame;
            journal.Add($"end of frame {f.Frame}");
            yield return Wait.EndOfFrame;
            journal.Add($"end of frame {f.Frame}");
        }

        f.Owner.StartRoutine(Body());
        // Drops the entry the owner wrote during the fixture's own first step, so the journal
        // covers just the two frames below.
        journal.Clear();
        var frame = f.Frame + 1;
        // Runs the frame on the world directly to pass a render callback, which marks where
        // rendering falls between the routine and the end of the frame.
        f.World.RunFrame(f.Host.FrameSeconds, () => journal.Add($"render {f.Frame}"));
        f.World.RunFrame(f.Host.FrameSeconds, () => journal.Add($"render {f.Frame}"));
        Assert.Equal(
            new[]
            {
                $"frame {frame}", $"routine {frame}", $"render {frame}", $"end of frame {frame}",
                $"frame {frame + 1}", $"render {frame + 1}", $"end of frame {frame + 1}",
            },
            journal);
    }
}
