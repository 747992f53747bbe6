/*
 * Checks which virtual camera is live and how the view moves from one to the next. Tests change
 * priorities on the two cameras from TwoCameras, step the host, and read the result from the
 * world's camera system. A change of priority shows after the next step, and that same step starts
 * a blend without moving the view. The last test covers camera noise by comparing two identical
 * runs.
 */
using System.Numerics;
using SweepTown.Engine.Cameras;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Cameras;

public class CameraSystemTests
{
    // 1/16 s frames add up exactly, so blend times land on frame boundaries.
    private const float Frame = 1f / 16f;

    private static (HeadlessHost Host, VirtualCamera A, VirtualCamera B) TwoCameras()
    {
        VirtualCamera a = null!, b = null!;
        var host = new HeadlessHost(frameSeconds: Frame).Build(w =>
        {
            a = w.CreateObject("a").AddComponent<VirtualCamera>();
            b = w.CreateObject("b").AddComponent<VirtualCamera>();
            // Ten units along x and a quarter turn away from the other camera, so the progress of
            // a blend can be read from one coordinate and one angle.
            b.Node.Position = new Vector3(10f, 0f, 0f);
            b.Node.EulerAngles = new Vector3(0f, 90f, 0f);
        });
        return (host, a, b);
    }

    [Fact]
    public void HighestPriorityIsLive_AndAmongEqualsTheOneChangedLastWins()
    {
        var (host, a, b) = TwoCameras();
        var cameras = host.World.Cameras;

        a.Priority = 1;
        host.Step();
        Assert.Same(a, cameras.LiveCamera);

        b.Priority = 1;
        host.Step();
        Assert.Same(b, cameras.LiveCamera);

        // Going up and back down ends on the old value, yet each write is a change, so this camera
        // becomes the latest of the two.
        a.Priority = 2;
        a.Priority = 1;
        host.Step();
        Assert.Same(a, cameras.LiveCamera);

        b.Priority = 0;
        b.Priority = 1;
        host.Step();
        Assert.Same(b, cameras.LiveCamera);

        b.SceneObject.SetActive(false);
        host.Step();
        Assert.Same(a, cameras.LiveCamera);
    }

    [Fact]
    public void WritingTheSamePriority_DoesNotMakeItTheLatest()
    {
        var (host, a, b) = TwoCameras();
        a.Priority = 1;
        b.Priority = 1;
        host.Step();
        Assert.Same(b, host.World.Cameras.LiveCamera);

        // The value is already 1, so this write is no change and must not take the lead from the
        // other camera.
        a.Priority = 1;
        host.Step();
        Assert.Same(b, host.World.Cameras.LiveCamera);
    }

    /// <summary>
    /// A quarter of the way along 10 units, Linear gives 10 * 0.25 = 2.5 and InQuad gives 10 * 0.25
    /// * 0.25 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2.5f)]
    [InlineData(Ease.InQuad, 0.625f)]
    public void Blend_FollowsItsEase_IsBetweenMidway_AndReachesTheTargetExactlyAtTheBlendTime(Ease ease, float xAtQuarter)
    {
        var (host, a, b) = TwoCameras();
        var cameras = host.World.Cameras;
        cameras.DefaultBlendTime = 1f;
        cameras.DefaultBlendEase = ease;
        a.Priority = 1;
        host.Step();
        Assert.Equal(Vector3.Zero, cameras.Position);

        b.Priority = 2;
        // This frame switches cameras with the blend still at zero, so the blend time of 1 second
        // needs 16 more frames: 4, 4, 7 and 1 below.
        host.Step();
        Assert.Same(b, cameras.LiveCamera);
        Assert.True(cameras.IsBlending);
        Assert.Equal(Vector3.Zero, cameras.Position);

        host.Steps(4);
        Assert.Equal(xAtQuarter, cameras.Position.X, 4);

        host.Steps(4);
        Assert.InRange(cameras.Position.X, 0.1f, 9.9f);
        var yaw = Rotations.ToEuler(cameras.Rotation).Y;
        Assert.InRange(yaw, 1f, 89f);
        Assert.Equal(Vector3.Transform(Vector3.UnitX, cameras.Rotation), cameras.Right);

        // Now 15 of the 16 frames are done and the view is still short of the target. The next
        // frame has to land on it exactly, hence the comparisons without tolerance.
        host.Steps(7);
        Assert.NotEqual(b.Node.Position, cameras.Position);

        host.Step();
        Assert.False(cameras.IsBlending);
        Assert.Equal(b.Node.Position, cameras.Position);
        Assert.Equal(b.Node.Rotation, cameras.Rotation);
        Assert.Equal(b.Node.Forward, cameras.Forward);
        Assert.Equal(b.Node.Right, cameras.Right);
    }

    [Fact]
    public void ACamerasOwnBlendTimeOfZero_CutsToIt()
    {
        var (host, a, b) = TwoCameras();
        a.Priority = 1;
        host.Step();
        // The camera's own blend time takes the place of the system's default, and zero puts the
        // view on the target in the very frame of the switch.
        b.BlendInTime = 0f;
        b.Priority = 2;
        host.Step();
        Assert.Equal(b.Node.Position, host.World.Cameras.Position);
    }

    [Fact]
    public void Noise_MovesTheViewOnlyWhileItsGainIsAboveZero_AndTheSameWayForTheSameRun()
    {
        // Builds a new world per call and returns ten positions: one before the noise, eight while
        // its gain is 1.2 and one after the gain is back at zero.
        Vector3[] Run()
        {
            var (host, a, _) = TwoCameras();
            a.Priority = 1;
            host.Step();
            var positions = new List<Vector3> { host.World.Cameras.Position };
            a.Noise.AmplitudeGain = 1.2f;
            for (var i = 0; i < 8; i++)
            {
                host.Step();
                positions.Add(host.World.Cameras.Position);
            }

            a.Noise.AmplitudeGain = 0f;
            host.Step();
            positions.Add(host.World.Cameras.Position);
            return positions.ToArray();
        }

        var first = Run();
        Assert.Equal(Vector3.Zero, first[0]);
        Assert.Contains(first[1..9], p => p.Length() > 0.01f);
        Assert.Equal(Vector3.Zero, first[^1]);
        // A second world built and stepped in the same way must repeat the positions exactly, so
        // the noise may not depend on the clock or on state left by the first run.
        Assert.Equal(first, Run());
    }
}
