/*
 * Checks calls that a component schedules by method name with CallLater: the frame they run in,
 * and what becomes of them on an exception, deactivation, destruction or a bad name. Each test
 * uses a fresh RoutineFixture and reads the frame numbers that RoutineOwner records.
 */
using SweepTown.Engine.Diagnostics;

namespace SweepTown.Engine.Tests.Routines;

public class DelayedCallTests
{
    /// <summary>
    /// A 0.25 s frame counts as 0.1 s on the game clock, so a 0.3 s delay takes 3 frames; a zero
    /// delay still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.1f, 6)]
    [InlineData(0.25f, 0.3f, 3)]
    [InlineData(0.05f, 0f, 1)]
    public void CallLater_RunsThePrivateMethod_AfterTheDelayOnGameTime(float frameSeconds, float delay, int expectedFrames)
    {
        var f = new RoutineFixture(frameSeconds);
        var start = f.Frame;
        f.Owner.CallLater("Ping", delay);

        f.Host.Steps(expectedFrames - 1);
        Assert.Empty(f.Owner.PingFrames);
        // Goes two frames past the due one, so a call that repeated would show up.
        f.Host.Steps(3);
        Assert.Equal(new[] { start + expectedFrames }, f.Owner.PingFrames);
    }

    [Theory]
    [InlineData("PingAndCount")]
    [InlineData("PingFromBase")]
    public void CallLater_RunsAMethodThatReturnsAValueOrIsInherited_OnceAtItsFrame(string method)
    {
        var f = new RoutineFixture(0.05f);
        var start = f.Frame;
        f.Owner.CallLater(method, 0.1f);

        f.Host.Steps(5);
        var ran = method == "PingFromBase" ? f.Owner.BasePingFrames : f.Owner.PingFrames;
        Assert.Equal(new[] { start + 2 }, ran);
    }

    [Fact]
    public void CallLater_OfAMethodThatThrows_LogsItsOwnExceptionAndTheFrameGoesOn()
    {
        var f = new RoutineFixture(0.05f);
        f.Owner.CallLater("Throws", 0.05f);
        // Due in the same frame as the throwing call, so its running shows that the failure
        // stopped nothing else.
        f.Owner.CallLater("Ping", 0.05f);

        f.Host.Steps(2);
        Assert.True(f.World.Log.Contains(LogLevel.Error, "the delayed call's own failure"));
        // Reflection wraps a thrown exception in this type; the log must show the inner one.
        Assert.False(f.World.Log.Contains(LogLevel.Error, "TargetInvocationException"));
        Assert.Single(f.Owner.PingFrames);
    }

    [Fact]
    public void CallLater_GoesOnWhileTheObjectIsInactive()
    {
        var f = new RoutineFixture(0.05f);
        f.Owner.CallLater("Ping", 0.1f);
        f.Owner.SceneObject.SetActive(false);

        // The call is due in the second frame, with its object already inactive.
        f.Host.Steps(3);
        Assert.Single(f.Owner.PingFrames);
    }

    [Fact]
    public void CallLater_IsDroppedWhenTheObjectIsDestroyed()
    {
        var f = new RoutineFixture(0.05f);
        f.Owner.CallLater("Ping", 0.2f);
        f.World.Destroy(f.Owner.SceneObject);

        f.Host.Steps(10);
        Assert.Empty(f.Owner.PingFrames);
        Assert.Equal(0, f.World.Routines.PendingCallCount);
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("TakesAnArgument")]
    public void CallLater_OfAMethodThatCannotBeCalled_LogsAWarningNamingIt(string method)
    {
        var f = new RoutineFixture(0.05f);
        f.Owner.CallLater(method, 0.05f);

        f.Host.Steps(2);
        Assert.True(f.World.Log.Contains(LogLevel.Warning, $"\"{method}\""));
        // TakesAnArgument would also write to PingFrames, so an empty list shows it was not
        // invoked.
        Assert.Empty(f.Owner.PingFrames);
        Assert.Equal(0, f.World.Routines.PendingCallCount);
    }
}
