using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Tweening;

public class TweenShapeTests
{
    private static readonly Vector3 StartScale = new(1f, 1.5f, 2f);

    [Theory]
    [InlineData(0.2f, 10, 1f, 0.5f)]
    [InlineData(0.5f, 10, 1f, 0.8f)]
    [InlineData(0.35f, 10, 0f, 0f)]
    [InlineData(1f, 4, 0.5f, 0.375f)]
    public void PunchScale_SwingsOutByThePunch_AndReturnsExactlyToTheStart(float duration, int vibrato, float elasticity, float backSwing)
    {
        var f = new TweenFixture();
        var punch = new Vector3(0.2f, 0.4f, -0.2f);
        f.Tweens.PunchScale(f.Node, punch, duration, vibrato, elasticity);

        var most = 0f;
        var least = 0f;
        while (f.Tweens.IsTweening(f.Node))
        {
            f.Host.Step();
            var along = (f.Node.LocalScale.Y - StartScale.Y) / punch.Y;
            most = MathF.Max(most, along);
            least = MathF.Min(least, along);
            Assert.Equal(along, (f.Node.LocalScale.X - StartScale.X) / punch.X, 1e-4f);
        }

        Assert.Equal(StartScale, f.Node.LocalScale);
        // The first swing reaches the whole punch, the first back swing (elasticity x its share of the decay).
        Assert.InRange(most, 0.95f, 1f + 1e-5f);
        Assert.InRange(-least, backSwing * 0.95f, backSwing + 1e-5f);
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 10, 90f, true)]
    [InlineData(0.3f, 0.5f, 20, 0f, false)]
    [InlineData(1f, 0.2f, 10, 180f, true)]
    public void ShakeScale_StaysWithinItsStrength_AndReturnsExactlyToTheStart(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        var f = new TweenFixture();
        f.Tweens.ShakeScale(f.Node, duration, strength, vibrato, randomness, fadeOut);

        var farthest = 0f;
        var path = new List<Vector3>();
        while (f.Tweens.IsTweening(f.Node))
        {
            f.Host.Step();
            var offset = f.Node.LocalScale - StartScale;
            path.Add(offset);
            farthest = MathF.Max(farthest, offset.Length());
        }

        Assert.Equal(StartScale, f.Node.LocalScale);
        Assert.InRange(farthest, strength * 0.3f, strength + 1e-5f);

        var again = new TweenFixture();
        again.Tweens.ShakeScale(again.Node, duration, strength, vibrato, randomness, fadeOut);
        again.Host.Step();
        Assert.Equal(path[0], again.Node.LocalScale - StartScale);
    }

    [Fact]
    public void ShakeScale_DependsOnTheWorldsSeed()
    {
        Vector3 FirstOffset(int seed)
        {
            var f = new TweenFixture(seed: seed);
            f.Tweens.ShakeScale(f.Node, 0.5f, 0.1f, 10, 90f, true);
            f.Host.Steps(3);
            return f.Node.LocalScale - StartScale;
        }

        Assert.NotEqual(FirstOffset(1), FirstOffset(2));
    }

    [Theory]
    [InlineData(false, 1, 1f)]
    [InlineData(false, 2, 30f)]
    [InlineData(true, 1, 1f)]
    [InlineData(true, 3, 2f)]
    public void Jump_HopsAboveTheStraightLine_AndLandsExactly(bool local, int jumps, float power)
    {
        var f = new TweenFixture();
        var parent = f.CreateObject("parent").Node;
        parent.LocalPosition = new Vector3(0f, 5f, 0f);
        f.Node.SetParent(parent, keepWorldPose: false);
        var start = local ? f.Node.LocalPosition : f.Node.Position;
        var end = new Vector3(-3f, 0.5f, 7f);
        if (local)
        {
            f.Tweens.LocalJump(f.Node, end, power, jumps, 1f).SetEase(Ease.Linear);
        }
        else
        {
            f.Tweens.Jump(f.Node, end, power, jumps, 1f).SetEase(Ease.Linear);
        }

        var highest = 0f;
        var landings = 0;
        var wasLow = false;
        while (f.Tweens.IsTweening(f.Node))
        {
            f.Host.Step();
            var at = local ? f.Node.LocalPosition : f.Node.Position;
            var progress = (at.X - start.X) / (end.X - start.X);
            var above = at.Y - (start.Y + (end.Y - start.Y) * progress);
            Assert.True(above >= -1e-4f, $"{above} below the line");
            highest = MathF.Max(highest, above);
            var low = above < power * 0.05f;
            if (low && !wasLow)
            {
                landings++;
            }

            wasLow = low;
        }

        Assert.Equal(end, local ? f.Node.LocalPosition : f.Node.Position, new ToleranceComparer(local ? 0f : 1e-5f));
        Assert.InRange(highest, power * 0.98f, power * 1.0001f);
        Assert.Equal(jumps, landings);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(100f, 300f, 20f)]
    public void Rotate_TakesTheShortestWay(float fromYaw, float toYaw, float midYaw)
    {
        var f = new TweenFixture(0.05f);
        f.Node.LocalEulerAngles = new Vector3(0f, fromYaw, 0f);
        f.Tweens.Rotate(f.Node, new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);

        f.Host.RunFor(0.5);
        Assert.Equal(0f, DegreesApart(midYaw, f.Node.EulerAngles.Y), 0.01f);
        f.Host.RunFor(0.5);
        Assert.Equal(0f, DegreesApart(toYaw, f.Node.EulerAngles.Y), 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 80f, 120f, -30f, 0.5f)]
    [InlineData(10f, 20f, 30f, 10.01f, 20f, 30.02f, 0.3f)]
    [InlineData(170f, 0f, 0f, -170f, 90f, 45f, 0.75f)]
    [InlineData(0f, 0f, 0f, 0f, 179f, 0f, 0.25f)]
    public void Rotate_FollowsTheSphericalPathBetweenItsEnds(float x0, float y0, float z0, float x1, float y1, float z1, float t)
    {
        var f = new TweenFixture(0.05f);
        var from = Rotations.FromEuler(x0, y0, z0);
        var to = Rotations.FromEuler(x1, y1, z1);
        f.Node.LocalRotation = from;
        f.Tweens.Rotate(f.Node, to, 1f).SetEase(Ease.Linear);

        f.Host.RunFor(t);
        var expected = Quaternion.Slerp(from, to, (float)f.World.Time.GameTime);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, f.Node.Rotation)) > 1f - 1e-6f, $"{f.Node.Rotation} is not {expected}");
    }

    [Fact]
    public void MoveY_ChangesOnlyTheHeight_LeavingXAndZToOthers()
    {
        var f = new TweenFixture(0.05f);
        f.Tweens.MoveY(f.Node, -3f, 0.2f);
        f.Host.Step();
        f.Node.Position = new Vector3(10f, f.Node.Position.Y, 20f);

        f.Host.RunFor(0.2);
        Assert.Equal(new Vector3(10f, -3f, 20f), f.Node.Position);
    }

    private static float DegreesApart(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
