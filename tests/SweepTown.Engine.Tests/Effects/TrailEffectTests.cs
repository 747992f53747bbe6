/*
 * Checks that a trail covers the path of the last TrailTime seconds. Moving builds an object
 * driven along x at constant speed, so the expected ribbon length is simply Speed times TrailTime.
 * Tests let the trail fill up first, then change its time or stop it and run on.
 */
using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Effects;

public class TrailEffectTests
{
    private const float Speed = 6f;

    private sealed class Mover : Component
    {
        protected internal override void EveryFrame() => Node.Position += new Vector3(Speed * World.Time.DeltaTime, 0f, 0f);
    }

    private static (HeadlessHost Host, TrailEffect Trail) Moving(float trailTime)
    {
        TrailEffect trail = null!;
        var host = new HeadlessHost().Build(w =>
        {
            var truck = w.CreateObject("truck");
            truck.AddComponent<Mover>();
            trail = truck.AddComponent<TrailEffect>();
            trail.TrailTime = trailTime;
        });
        return (host, trail);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheRibbon_CoversTheLastTrailTimeSecondsOfMovement(float trailTime)
    {
        var (host, trail) = Moving(trailTime);
        host.RunFor(2f);
        // At speed 6, a trail time of 0.5 gives a length of 3. The third argument is a tolerance,
        // not a number of decimals: 0.11 units is about 0.018 seconds of movement.
        Assert.Equal(Speed * trailTime, trail.Length, 0.11f);
        // Points run from oldest to newest: the last one is at the object itself, and point 0 is
        // about to expire.
        Assert.Equal(trail.Node.Position, trail.GetPoint(trail.PointCount - 1));
        Assert.InRange(trail.GetPointAge(0), trailTime - 0.02f, trailTime + 1e-4f);
    }

    [Fact]
    public void LoweringTheTrailTime_ShortensTheRibbonAtOnce_AndATweenOfItDrivesTheLength()
    {
        var (host, trail) = Moving(1f);
        host.RunFor(2f);
        trail.TrailTime = 0.25f;
        host.Step();
        Assert.Equal(Speed * 0.25f, trail.Length, 0.11f);

        // The tween lasts 0.2 seconds and the run 0.25, so it has finished and left the trail time
        // at exactly zero.
        host.World.Tweens.TrailTime(trail, 0f, 0.2f);
        host.RunFor(0.25f);
        Assert.Equal(0f, trail.TrailTime);
        Assert.Equal(0f, trail.Length, 0.11f);
    }

    [Fact]
    public void AStoppedTrail_FadesOutCompletely()
    {
        var (host, trail) = Moving(0.5f);
        host.RunFor(1f);
        // The object keeps moving, but no points are added. After 0.6 seconds even the newest is
        // older than the trail time of 0.5.
        trail.Emitting = false;
        host.RunFor(0.6f);
        Assert.Equal(0, trail.PointCount);
    }
}
