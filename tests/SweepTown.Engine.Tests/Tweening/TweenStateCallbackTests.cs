/*
 * Runs one tween to completion, kills it or swaps its callback, then runs a second tween, counting
 * in one shared list how often the callback with a state object was called.
 */
using System.Numerics;

namespace SweepTown.Engine.Tests.Tweening;

public class TweenStateCallbackTests
{
    private static readonly Action<object> Record = static state => ((List<string>)state).Add("done");

    [Theory]
    [InlineData("complete", 1)]
    [InlineData("kill", 0)]
    [InlineData("replaced by a plain callback", 0)]
    public void AStateCallback_GetsItsStateOnCompletion_NotOnAKill_AndALaterCallbackReplacesIt(string how, int expected)
    {
        var f = new TweenFixture(0.05f);
        var seen = new List<string>();
        var plain = 0;
        var tween = f.Tweens.LocalMove(f.Node, new Vector3(2f), 0.2f).OnComplete(Record, seen);
        if (how == "kill")
        {
            tween.Kill();
        }
        else if (how != "complete")
        {
            tween.OnComplete(() => plain++);
        }

        f.Host.RunFor(0.5);
        Assert.Equal(expected, seen.Count);
        // Only the replaced case expects 1, and there the list stays empty, so the later
        // OnComplete takes over instead of adding a second callback.
        Assert.Equal(how == "complete" || how == "kill" ? 0 : 1, plain);

        // A record reused by the next tween carries no callback of the last one.
        f.Tweens.Scale(f.Node, Vector3.One * 3f, 0.1f);
        f.Host.RunFor(0.2);
        Assert.Equal(expected, seen.Count);
    }
}
