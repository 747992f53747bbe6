/*
 * Checks when the guiding arrow shows, where it points and when it pops, in a small headless world
 * without the game scene. The constructor builds a holder with the Indicator on it, the arrow as
 * its child and a separate target. Each test moves the target relative to the holder, steps the
 * host once and reads the arrow's state, because the change shows after a step.
 */
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Game.Tutorial;

namespace SweepTown.Game.Tests.Tutorial;

public sealed class IndicatorTests
{
    private readonly HeadlessHost _host = new();
    private Indicator _arrow = null!;
    private SceneObject _visual = null!;
    private Node _target = null!;

    public IndicatorTests() => _host.Build(world =>
    {
        var holder = world.CreateObject("Holder");
        // Off the origin, so that a distance or direction taken from the world's centre would
        // fail.
        holder.Node.Position = new Vector3(3f, 0f, -2f);
        _visual = world.CreateObject("Arrow", holder.Node);
        // Hidden at first, so the first frame in range is a real change from hidden to shown.
        _visual.SetActive(false);
        _arrow = holder.AddComponent<Indicator>();
        _arrow.indicatorObj = _visual;
        _arrow.distanceToHide = 2f;
        _target = world.CreateObject("Target").Node;
        _arrow.target = _target;
    });

    /// <summary>
    /// The near limit of 2 ignores height, the far limit does not. At (10, 15, 0) the ground
    /// distance of 10 passes the near limit, but the full distance is about 18, beyond the far
    /// limit of 15, so the arrow hides.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f, null, false)]   // inside the near limit
    [InlineData(2.5f, 0f, 0f, null, true)]    // just outside it
    [InlineData(1f, 30f, 0f, null, false)]    // the near limit is measured on the ground
    [InlineData(0f, 50f, 0f, null, false)]    // straight above, however high
    [InlineData(0f, -50f, 0f, null, false)]   // straight below
    [InlineData(300f, 0f, 0f, null, true)]    // no far limit: any distance shows
    [InlineData(30f, 0f, 0f, 20f, false)]     // beyond the far limit
    [InlineData(10f, 0f, 0f, 15f, true)]      // inside it
    [InlineData(10f, 15f, 0f, 15f, false)]    // the far limit is measured in 3D
    public void The_arrow_shows_only_between_its_near_and_far_limits(float dx, float dy, float dz, float? far, bool shown)
    {
        // A null far limit turns the check off; the 0 written below it must then have no effect.
        _arrow.haveMaxDistance = far.HasValue;
        _arrow.maxDistanceToHide = far ?? 0f;
        _target.Position = _arrow.Node.Position + new Vector3(dx, dy, dz);

        _host.Step();

        Assert.Equal(shown, _visual.ActiveSelf);
    }

    [Fact]
    public void A_shown_arrow_looks_at_the_target_and_follows_it()
    {
        _target.Position = _arrow.Node.Position + new Vector3(6f, 0f, 8f);
        _host.Step();
        // The offset (6, 0, 8) has length 10, hence the direction (0.6, 0, 0.8).
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), _visual.Node.Forward, new Near());

        _target.Position = _arrow.Node.Position + new Vector3(-5f, 0f, 0f);
        _host.Step();
        Assert.Equal(-Vector3.UnitX, _visual.Node.Forward, new Near());
    }

    [Fact]
    public void The_arrow_pops_with_a_punch_each_time_it_shows_again_and_hides_without_a_target()
    {
        var far = _arrow.Node.Position + new Vector3(10f, 0f, 0f);
        _target.Position = far;
        _host.Step();
        Assert.True(_host.World.Tweens.IsTweening(_visual.Node));
        // Long enough for the punch to end and leave the scale back at one.
        _host.RunFor(0.6);
        Assert.False(_host.World.Tweens.IsTweening(_visual.Node));
        Assert.Equal(Vector3.One, _visual.Node.LocalScale);

        // A frame in which the arrow merely stays shown must not start another punch.
        _host.Step();
        Assert.False(_host.World.Tweens.IsTweening(_visual.Node));

        _target.Position = _arrow.Node.Position + new Vector3(1f, 0f, 0f);
        _host.Step();
        Assert.False(_visual.ActiveSelf);

        _target.Position = far;
        _host.Step();
        Assert.True(_visual.ActiveSelf);
        Assert.True(_host.World.Tweens.IsTweening(_visual.Node));

        // The target was in range, so it is the missing target alone that hides the arrow.
        _arrow.target = null;
        _host.Step();
        Assert.False(_visual.ActiveSelf);
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
