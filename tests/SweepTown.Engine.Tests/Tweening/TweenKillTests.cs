/*
 * Checks the ways a tween can be stopped, by target, by handle or from another tween's callback,
 * and what happens to its record afterwards. Handles carry a slot number, and a slot is used again
 * once its tween has ended, so an old handle must not reach the new occupant. The tests use frames
 * of 0.05 seconds, which makes a duration of 0.2 last four frames and lets a kill fall at a known
 * point.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Tweening;

public class TweenKillTests
{
    [Fact]
    public void KillByTarget_StopsEveryTweenOfThatTarget_WithoutCallbacks_LeavingTheValueWhereItWas()
    {
        var f = new TweenFixture(0.05f);
        var bystander = f.CreateObject("bystander").Node;
        var callbacks = 0;
        f.Tweens.LocalMove(f.Node, new Vector3(9f), 0.5f).OnComplete(() => callbacks++);
        f.Tweens.Scale(f.Node, new Vector3(4f), 0.5f).OnComplete(() => callbacks++);
        // Adding 100 here and 1 above keeps the sources apart: a total of 100 means the bystander
        // finished once and neither killed tween reported completion.
        f.Tweens.LocalMove(bystander, Vector3.One, 0.5f).OnComplete(() => callbacks += 100);

        // Three frames cover 0.15 of 0.5 seconds, so the values are caught between start and end.
        f.Host.Steps(3);
        var position = f.Node.LocalPosition;
        var scale = f.Node.LocalScale;
        f.Tweens.Kill(f.Node);
        Assert.False(f.Tweens.IsTweening(f.Node));
        Assert.True(f.Tweens.IsTweening(bystander));

        f.Host.RunFor(1.0);
        Assert.Equal(position, f.Node.LocalPosition);
        Assert.Equal(scale, f.Node.LocalScale);
        Assert.Equal(100, callbacks);
        Assert.Equal(Vector3.One, bystander.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IsTweening_TrueWhileRunning_FalseAfterCompletionOrKill(bool kill)
    {
        var f = new TweenFixture(0.05f);
        Assert.False(f.Tweens.IsTweening(f.Image));
        var tween = f.Tweens.Colour(f.Image, Rgba.Black, 0.2f);
        f.Tweens.Fill(f.Image, 1f, 0.1f);
        Assert.True(f.Tweens.IsTweening(f.Image));
        Assert.Equal(2, f.Tweens.ActiveCount);

        // The fill is over after 0.1 seconds but the colour runs for 0.2, so the image must still
        // count as tweening through its remaining tween.
        f.Host.RunFor(0.1);
        Assert.True(f.Tweens.IsTweening(f.Image));
        Assert.True(tween.IsActive);
        if (kill)
        {
            f.Tweens.Kill(f.Image);
        }
        else
        {
            f.Host.RunFor(0.1);
        }

        Assert.False(f.Tweens.IsTweening(f.Image));
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void KillingByHandle_StopsOnlyThatTween()
    {
        var f = new TweenFixture(0.05f);
        var move = f.Tweens.LocalMove(f.Node, new Vector3(9f), 0.2f);
        f.Tweens.Scale(f.Node, new Vector3(4f), 0.2f);
        // Killed before any frame has run, so the position must still be exactly the fixture's (1,
        // 2, 3).
        move.Kill();
        Assert.True(f.Tweens.IsTweening(f.Node));

        f.Host.RunFor(0.3);
        Assert.Equal(new Vector3(1f, 2f, 3f), f.Node.LocalPosition);
        Assert.Equal(new Vector3(4f), f.Node.LocalScale);
    }

    [Fact]
    public void AStaleHandle_DoesNotTouchTheTweenThatReusedItsRecord()
    {
        var f = new TweenFixture(0.05f);
        // Lasts a single frame, so the step below ends it and frees its record for the next tween.
        var old = f.Tweens.Fill(f.Image, 1f, 0.05f);
        f.Host.Step();
        Assert.False(old.IsActive);

        var fresh = f.Tweens.LocalMove(f.Node, new Vector3(5f), 0.2f).SetEase(Ease.Linear);
        // The rest of the test proves nothing unless both handles name the same slot.
        Assert.Equal(old.Slot, fresh.Slot);
        var staleCallbackRan = false;
        // Each call in this chain must do nothing to the new tween: not change its ease, add a
        // callback or stop it.
        old.SetEase(Ease.InCubic).OnComplete(() => staleCallbackRan = true).Kill();
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);

        f.Host.Steps(2);
        // Two of four frames put a linear move halfway, at (3, 3.5, 4). Had the stale InCubic
        // taken hold, the move would be only 0.5³ = 0.125 of the way.
        var linearAtHalf = new Vector3(1f, 2f, 3f) + (new Vector3(5f) - new Vector3(1f, 2f, 3f)) * 0.5f;
        Assert.True(Vector3.Distance(linearAtHalf, f.Node.LocalPosition) < 1e-5f);
        f.Host.RunFor(0.2);
        Assert.Equal(new Vector3(5f), f.Node.LocalPosition);
        Assert.False(staleCallbackRan);
    }

    [Fact]
    public void ACompletionCallback_MayKillTweensOfAnotherTarget()
    {
        var f = new TweenFixture(0.05f);
        var other = f.CreateObject("other").Node;
        var otherDone = false;
        // Both tweens are due in the same frame and this one was started first, so its callback
        // must stop the other before that one writes its end value.
        f.Tweens.Fill(f.Image, 1f, 0.1f).OnComplete(() => f.Tweens.Kill(other));
        f.Tweens.LocalMove(other, new Vector3(8f), 0.1f).OnComplete(() => otherDone = true);

        f.Host.RunFor(0.3);
        Assert.False(otherDone);
        Assert.False(f.Tweens.IsTweening(other));
        Assert.NotEqual(new Vector3(8f), other.LocalPosition);
    }

    [Fact]
    public void ManyTweensStartedAndEnded_ReuseTheirRecords()
    {
        var f = new TweenFixture(0.05f);
        var nodes = Enumerable.Range(0, 50).Select(i => f.CreateObject($"n{i}").Node).ToArray();
        // The 20 rounds start 1,000 tweens, but no more than 50 run at once. Each lasts one frame,
        // and the first node's tween is killed instead, so records come back by both routes.
        for (var round = 0; round < 20; round++)
        {
            foreach (var n in nodes)
            {
                f.Tweens.LocalMove(n, new Vector3(round), 0.05f);
            }

            f.Tweens.Kill(nodes[0]);
            f.Host.Step();
            Assert.Equal(0, f.Tweens.ActiveCount);
            Assert.Equal(new Vector3(round), nodes[^1].LocalPosition);
        }

        var handle = f.Tweens.Fill(f.Image, 1f, 1f);
        // A slot below 64 after 1,000 tweens shows that records were used again rather than added
        // each time.
        Assert.InRange(handle.Slot, 0, 63);
    }
}
