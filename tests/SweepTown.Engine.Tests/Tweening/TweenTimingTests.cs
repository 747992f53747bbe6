/*
 * Pins down when tweens end, which ease shapes them and in what order they write to a shared
 * target. A test starts tweens on the fixture's node or image, steps the host by a known amount of
 * time, then reads the target's value and what the completion callbacks recorded. Expected results
 * follow from frame length times frame count, so changing either number moves them.
 */
using System.Numerics;
using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// At 0.03 s a frame, three frames reach only 0.09 s, so a 0.1 s tween ends in frame 4. A zero
    /// duration still waits for frame 1 instead of completing inside the call.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.1f, 6)]
    [InlineData(0.05f, 0.1f, 2)]
    [InlineData(0.03f, 0.1f, 4)]
    [InlineData(0.02f, 0f, 1)]
    public void Completes_InTheFirstFrameAtOrPastItsEnd(float frameSeconds, float duration, int expectedFrame)
    {
        var f = new TweenFixture(frameSeconds);
        var completedInFrame = -1;
        f.Tweens.Fill(f.Image, 1f, duration).OnComplete(() => completedInFrame = f.World.Time.FrameCount);

        f.Host.Steps(expectedFrame - 1);
        Assert.Equal(-1, completedInFrame);
        Assert.True(f.Tweens.IsTweening(f.Image));

        f.Host.Step();
        Assert.Equal(expectedFrame, completedInFrame);
        Assert.Equal(1f, f.Image.FillAmount);
    }

    [Theory]
    [InlineData(Ease.OutQuad, null, 0.75f)]
    [InlineData(Ease.Linear, null, 0.5f)]
    [InlineData(Ease.InQuad, null, 0.25f)]
    [InlineData(Ease.OutQuad, Ease.InOutSine, 0.5f)]
    public void TweenWithoutAnEase_UsesTheEnginesDefault_AndSetEaseOverridesIt(Ease defaultEase, Ease? set, float expectedHalfway)
    {
        var f = new TweenFixture(0.1f);
        f.Tweens.DefaultEase = defaultEase;
        // The fill starts at 0.25, so the distance is exactly 1 and the eased fraction can be read
        // off directly. Halfway values reach at most 1, which keeps the image's upper limit out of
        // the result.
        var tween = f.Tweens.Fill(f.Image, 1.25f, 1f);
        if (set is { } ease)
        {
            tween.SetEase(ease);
        }

        f.Host.Steps(5);
        Assert.Equal(0.25f + expectedHalfway, f.Image.FillAmount, 1e-4f);
    }

    [Fact]
    public void TheDefaultEase_IsOutQuad()
    {
        Assert.Equal(Ease.OutQuad, new TweenFixture().Tweens.DefaultEase);
    }

    [Fact]
    public void TweensOnOneTarget_RunSideBySide_AndTheNewestWritesLast()
    {
        var f = new TweenFixture(0.05f);
        var olderDone = false;
        f.Tweens.Scale(f.Node, new Vector3(2f), 0.5f).SetEase(Ease.Linear).OnComplete(() => olderDone = true);
        f.Tweens.Scale(f.Node, new Vector3(3f), 0.2f).SetEase(Ease.Linear);

        f.Host.Steps(2);
        // After 0.1 s the newer tween is halfway from the fixture's starting scale to 3, giving
        // (2, 2.25, 2.5). The older one is only a fifth of the way, so its write would be clearly
        // different.
        var newer = new Vector3(1f, 1.5f, 2f) + (new Vector3(3f) - new Vector3(1f, 1.5f, 2f)) * 0.5f;
        Assert.True(Vector3.Distance(newer, f.Node.LocalScale) < 1e-5f);

        f.Host.Steps(3);
        Assert.True(f.Tweens.IsTweening(f.Node));
        Assert.Equal(1, f.Tweens.ActiveCount);
        Assert.False(olderDone);

        f.Host.RunFor(0.3);
        Assert.True(olderDone);
        // With the newer tween gone since 0.2 s, the older one's last write at 0.5 s decides the
        // final scale.
        Assert.Equal(new Vector3(2f), f.Node.LocalScale);
    }

    [Fact]
    public void TweensStartedByACompletionCallback_CarryOnFromTheMomentThePreviousOneEnded()
    {
        // Three chained squash tweens of 0.1 + 0.2 + 0.3 s settle in the first frame at or past 0.6 s (frame 20
        // of 0.03 s); had each started at its callback's frame time they would end in frame 21.
        var f = new TweenFixture(0.03f);
        var settledInFrame = -1;
        // Carrying over the leftover time puts the ends at 0.1, 0.3 and 0.6 s. Starting from
        // callback frames would give 0.12, 0.33 and 0.63 s instead.
        f.Tweens.Scale(f.Node, new Vector3(0.6f), 0.1f).OnComplete(() =>
            f.Tweens.Scale(f.Node, new Vector3(1.2f), 0.2f).OnComplete(() =>
                f.Tweens.Scale(f.Node, Vector3.One, 0.3f).OnComplete(() => settledInFrame = f.World.Time.FrameCount)));

        f.Host.RunFor(1.0);
        Assert.Equal(20, settledInFrame);
        Assert.Equal(Vector3.One, f.Node.LocalScale);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void ACallbackThatThrows_IsLoggedWithTheTargetsName_AndTheOtherTweensGoOn()
    {
        var f = new TweenFixture(0.05f);
        var other = f.CreateObject("other").Node;
        var otherDone = false;
        f.Tweens.Fill(f.Image, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Both tweens end in the same frame, so an exception escaping the update could cost this
        // one its completion.
        f.Tweens.LocalMove(other, Vector3.One, 0.1f).OnComplete(() => otherDone = true);

        f.Host.RunFor(0.2);
        Assert.True(f.World.Log.Contains(LogLevel.Error, "\"target\""));
        Assert.True(f.World.Log.Contains(LogLevel.Error, "boom"));
        Assert.True(otherDone);
        Assert.Equal(Vector3.One, other.LocalPosition);
    }
}
