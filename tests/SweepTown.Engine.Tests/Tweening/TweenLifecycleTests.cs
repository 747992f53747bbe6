/*
 * Checks how tweens depend on the life of the object they act on. Deactivating an object leaves
 * its tweens running to their end and their callbacks firing, whereas destroying it ends them with
 * no callback and no further writes.
 */
using System.Numerics;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Tweening;

public class TweenLifecycleTests
{
    [Fact]
    public void Tweens_RunOnWhileTheirObjectIsInactive()
    {
        var f = new TweenFixture(0.05f);
        var child = f.CreateObject("child", f.Node);
        var done = 0;
        f.Tweens.LocalMove(child.Node, Vector3.Zero, 0.3f).OnComplete(() => done++);
        f.Tweens.Fill(f.Image, 1f, 0.3f).OnComplete(() => done++);
        f.Host.Step();
        // The child sits under this object, so one call covers a tween on a child's node and one
        // on the object's own component.
        f.Object.SetActive(false);

        f.Host.Steps(2);
        Assert.True(f.Tweens.IsTweening(child.Node));
        f.Host.RunFor(0.3);
        Assert.Equal(2, done);
        Assert.Equal(Vector3.Zero, child.Node.LocalPosition);
        Assert.Equal(1f, f.Image.FillAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedTarget_EndsItsTweensSilently(bool destroyParent)
    {
        var f = new TweenFixture(0.05f);
        var child = f.CreateObject("child", f.Node);
        var image = child.AddComponent<FakeImage>();
        var callbacks = 0;
        f.Tweens.Scale(child.Node, new Vector3(3f), 0.5f).OnComplete(() => callbacks++);
        var fill = f.Tweens.Fill(image, 1f, 0.5f).OnComplete(() => callbacks++);
        f.Host.Step();

        f.World.Destroy(destroyParent ? f.Object : child);
        // Destruction is checked after a frame has run, and the values to compare are read only
        // then, so that last frame may still change them.
        f.Host.Step();
        Assert.True(child.IsDestroyed);
        var scale = child.Node.LocalScale;
        var amount = image.FillAmount;

        // One more frame is allowed before the engine must have dropped the tweens of the
        // destroyed object.
        f.Host.Step();
        Assert.False(f.Tweens.IsTweening(child.Node));
        Assert.False(f.Tweens.IsTweening(image));
        Assert.False(fill.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
        f.Host.RunFor(1.0);
        Assert.Equal(0, callbacks);
        Assert.Equal(scale, child.Node.LocalScale);
        Assert.Equal(amount, image.FillAmount);
    }
}
