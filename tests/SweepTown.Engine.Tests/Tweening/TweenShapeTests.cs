/*
 * Checks the path a tween takes between its ends: how far punches and shakes swing, how jumps arc,
 * which way rotations turn and which axes MoveY leaves alone. Most tests step a TweenFixture frame
 * by frame and measure the node against its start, while one calls TweenShapes directly. Shakes
 * draw on the world's seed, so worlds that start the same shakes in the same order can be compared
 * exactly. The loops on IsTweening have no other limit and end only when the tween does.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Tweening;

public class TweenShapeTests
{
    /// <summary>
    /// Has to equal the scale that TweenFixture gives its node, since offsets are measured from it.
    /// </summary>
    private static readonly Vector3 StartScale = new(1f, 1.5f, 2f);

    /// <summary>
    /// The expected back swing is elasticity x (1 - 1 / (duration x vibrato)). With 1 second,
    /// vibrato 4 and elasticity 0.5 that is 0.5 x (1 - 1/4) = 0.375.
    /// </summary>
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
            // Offset as a fraction of the punch: 1 is the full swing out, and below 0 is a back
            // swing. X must show the same fraction as Y, so the scale moves along the line of the
            // punch.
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
        // The lower bound catches a shake that hardly moves, the upper one a shake that exceeds
        // its strength.
        Assert.InRange(farthest, strength * 0.3f, strength + 1e-5f);

        // A second world with the same default seed must repeat the first offset exactly.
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

    [Fact]
    public void Shake_GivesTheSameOffsetFromItsKeptSegment_AsFromScratch_WhicheverWayProgressMoves()
    {
        var random = new Random(99);
        foreach (var (swings, fadeOut) in new[] { (2, true), (7, false), (40, true) })
        {
            var axis = TweenShapes.ShakeAxis(swings);
            // Passed by reference and kept from call to call, so each result may build on the
            // segment left by the one before; the overload without it gives the value to match.
            var segment = TweenShapes.ShakeSegment.None;
            var p = 0f;
            for (var i = 0; i < 500; i++)
            {
                // Mostly small steps forward, sometimes a leap over several swings, sometimes back.
                p = random.Next(10) switch
                {
                    0 => random.NextSingle(),
                    1 => p + 3f / swings,
                    _ => p + random.NextSingle() * 0.3f / swings,
                };
                // Starts again near 0 on reaching 1, which keeps progress below 1 and also tests a
                // long jump back with a segment still held. With 2 swings the leap of 1.5 ends up
                // here each time.
                p = p >= 1f ? random.NextSingle() * 0.1f : p;
                var kept = TweenShapes.Shake(p, swings, 1234, axis, 0.5f, fadeOut, ref segment);
                Assert.Equal(TweenShapes.Shake(p, swings, 1234, axis, 0.5f, fadeOut), kept);
            }
        }
    }

    [Theory]
    [InlineData(1f / 16f)]
    [InlineData(3f / 32f)]
    public void ShakeScale_IsTheSameAtTheSameMoment_HoweverOftenItWasUpdated_EvenInAReusedRecord(float coarseStep)
    {
        // Both worlds draw the same two seeds. In the first, the second shake takes over the record the first
        // one was killed in, after that record had worked out its own waypoints.
        var fine = new TweenFixture(1f / 64f);
        // Starts with the same fine frames, so that both second shakes begin at the same time; the
        // coarse step is set only afterwards.
        var coarse = new TweenFixture(1f / 64f);
        var shaken = new List<Node>();
        foreach (var (f, killFirst) in new[] { (fine, true), (coarse, false) })
        {
            var first = f.CreateObject("first").Node;
            var second = f.CreateObject("second").Node;
            f.Tweens.ShakeScale(first, 1f, 0.5f, 20, 90f, true);
            f.Host.Step();
            if (killFirst)
            {
                f.Tweens.Kill(first);
            }

            f.Host.Step();
            f.Tweens.ShakeScale(second, 1f, 0.5f, 20, 90f, true);
            shaken.Add(second);
        }

        coarse.Host.FrameSeconds = coarseStep;
        var compared = 0;
        while (fine.Tweens.IsTweening(shaken[0]))
        {
            fine.Host.Step();
            // Steps the coarse world once the fine one has reached the time it would land on,
            // after 4 fine frames for 1/16 or 6 for 3/32. These steps are exact in binary, so the
            // times can be compared without a tolerance.
            if (fine.Host.Time >= coarse.Host.Time + coarseStep)
            {
                coarse.Host.Step();
                Assert.Equal(fine.Host.Time, coarse.Host.Time);
                Assert.Equal(shaken[0].LocalScale, shaken[1].LocalScale);
                compared++;
            }
        }

        // Guards against a loop that compares too little: 1/16 needs at least 15 matches and 3/32
        // at least 9.
        Assert.True(compared >= (int)(1f / coarseStep) - 1, $"only {compared} moments compared");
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
        // Raises the parent so that local and world positions differ. The node keeps its local (1,
        // 2, 3) and so stands at (1, 7, 3) in the world.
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
            // Height over the straight line from start to end, with progress taken from X, which
            // differs between the ends and so never divides by zero.
            var above = at.Y - (start.Y + (end.Y - start.Y) * progress);
            Assert.True(above >= -1e-4f, $"{above} below the line");
            highest = MathF.Max(highest, above);
            var low = above < power * 0.05f;
            // Counts a landing when the node enters the lowest 5% of the hop, not for each frame
            // spent there. The first frame must already be above that band, or the take-off would
            // count too.
            if (low && !wasLow)
            {
                landings++;
            }

            wasLow = low;
        }

        // A local jump must land exactly; a world one may be off by 1e-5, as its position is
        // worked out through the parent.
        Assert.Equal(end, local ? f.Node.LocalPosition : f.Node.Position, new ToleranceComparer(local ? 0f : 1e-5f));
        Assert.InRange(highest, power * 0.98f, power * 1.0001f);
        Assert.Equal(jumps, landings);
    }

    /// <summary>
    /// From 100 to 300 the direct way up is 200 degrees, so the turn goes 160 degrees down instead
    /// and is at 100 - 80 = 20 halfway.
    /// </summary>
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
        // Uses the time that really passed, since the host advances in whole frames; over a
        // duration of 1 second that time is also the progress.
        var expected = Quaternion.Slerp(from, to, (float)f.World.Time.GameTime);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, f.Node.Rotation)) > 1f - 1e-6f, $"{f.Node.Rotation} is not {expected}");
    }

    [Fact]
    public void MoveY_ChangesOnlyTheHeight_LeavingXAndZToOthers()
    {
        var f = new TweenFixture(0.05f);
        f.Tweens.MoveY(f.Node, -3f, 0.2f);
        f.Host.Step();
        // Moves the node sideways in mid-tween. A tween that wrote back its starting X and Z would
        // end at (1, -3, 3).
        f.Node.Position = new Vector3(10f, f.Node.Position.Y, 20f);

        f.Host.RunFor(0.2);
        Assert.Equal(new Vector3(10f, -3f, 20f), f.Node.Position);
    }

    /// <summary>
    /// Measures across the 0/360 seam: 350 and 10 differ by 340, and the smaller of 340 and 20 is
    /// returned.
    /// </summary>
    private static float DegreesApart(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
