/*
 * Checks how a BezierPath turns a distance along itself into a world point or rotation, finds the
 * distance back from a point, and reports edits. A helper builds each path in a headless world
 * with its points relative to the node, so expected world positions include the node's offset. A
 * straight path 10 units long gives answers that can be worked out by hand, and a closed square
 * covers curves and the join at the start. The copy test builds its own host, because it needs the
 * world to spawn from.
 */
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Paths;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Paths;

public class BezierPathTests
{
    private static BezierPath Path(Vector3 nodePosition, bool closed, params Vector3[] points)
    {
        BezierPath path = null!;
        new HeadlessHost().Build(w =>
        {
            path = w.CreateObject("road").AddComponent<BezierPath>();
            path.Node.Position = nodePosition;
            path.SetPoints(points);
            path.IsClosed = closed;
        });
        return path;
    }

    /// <summary>
    /// Runs from (0, 0, 5) to (10, 0, 5) in the world. The z of 5 comes only from the node, so a
    /// result that ignored the node's position would show up in z.
    /// </summary>
    private static BezierPath Straight() => Path(new Vector3(0f, 0f, 5f), false, Vector3.Zero, new Vector3(10f, 0f, 0f));

    /// <summary>
    /// Loop wraps by the length of 10, so -3 becomes 7. Reverse repeats every 20, out and back: 25
    /// is 5 into the second trip out, while 35 is 15 into a round trip and so 5 from the start
    /// again. Stop clamps to 0 and 10.
    /// </summary>
    [Theory]
    [InlineData(4f, EndOfPath.Loop, 4f)]
    [InlineData(12f, EndOfPath.Loop, 2f)]
    [InlineData(-3f, EndOfPath.Loop, 7f)]
    [InlineData(12f, EndOfPath.Reverse, 8f)]
    [InlineData(25f, EndOfPath.Reverse, 5f)]
    [InlineData(35f, EndOfPath.Reverse, 5f)]
    [InlineData(12f, EndOfPath.Stop, 10f)]
    [InlineData(-3f, EndOfPath.Stop, 0f)]
    public void PointAtDistance_OnAStraightPath_HonoursTheEndOfPath(float distance, EndOfPath end, float expectedX)
    {
        var path = Straight();
        Assert.Equal(10f, path.Length, 4);
        var point = path.GetPointAtDistance(distance, end);
        Assert.Equal(expectedX, point.X, 3);
        Assert.Equal(0f, point.Y, 5);
        Assert.Equal(5f, point.Z, 5);
    }

    /// <summary>
    /// With Reverse, 15 lies on the way back, so forward points to -x. With Stop it is held at the
    /// end and still faces +x.
    /// </summary>
    [Theory]
    [InlineData(5f, EndOfPath.Loop, 1f)]
    [InlineData(15f, EndOfPath.Reverse, -1f)]
    [InlineData(15f, EndOfPath.Stop, 1f)]
    public void RotationAtDistance_FacesAlongTheWayOfTravel_WithWorldUp(float distance, EndOfPath end, float expectedForwardX)
    {
        var rotation = Straight().GetRotationAtDistance(distance, end);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(expectedForwardX, forward.X, 4);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, rotation).Y, 4);
    }

    [Fact]
    public void ACurvedClosedPath_PassesThroughItsPoints_LoopsBackToItsStart_AndFindsTheClosestDistance()
    {
        var offset = new Vector3(100f, 0f, 0f);
        var corners = new[] { Vector3.Zero, new Vector3(20f, 0f, 0f), new Vector3(20f, 0f, 20f), new Vector3(0f, 0f, 20f) };
        var path = Path(offset, true, corners);

        Assert.InRange(path.Length, 4f * 20f * 0.9f, 4f * 20f * 1.2f);
        foreach (var corner in corners)
        {
            var world = corner + offset;
            // Compares places, not distances, because on a closed path the first corner lies at
            // both 0 and the full length.
            Assert.True(Vector3.Distance(world, path.GetPointAtDistance(path.GetClosestDistanceAlongPath(world))) < 1e-3f);
        }

        Assert.True(Vector3.Distance(offset, path.GetPointAtDistance(path.Length, EndOfPath.Loop)) < 1e-3f);

        for (var d = 1f; d < path.Length; d += 7.3f)
        {
            var onPath = path.GetPointAtDistance(d);
            Assert.Equal(d, path.GetClosestDistanceAlongPath(onPath), 1);

            // A point a little off to the side is still closest to the same place along the path.
            var side = Vector3.Transform(Vector3.UnitX, path.GetRotationAtDistance(d));
            Assert.Equal(d, path.GetClosestDistanceAlongPath(onPath + side * 0.5f), 1);
        }
    }

    [Fact]
    public void ChangingThePoints_RebuildsTheTable_AndRaisesPathChanged()
    {
        var path = Straight();
        var raised = 0;
        var lengthSeen = 0f;
        path.PathChanged += () =>
        {
            raised++;
            // Read inside the handler, so the new length must already be in place when the event
            // is raised.
            lengthSeen = path.Length;
        };

        path.SetPoint(1, new Vector3(20f, 0f, 0f));
        Assert.Equal(1, raised);
        Assert.Equal(20f, lengthSeen, 3);
        Assert.Equal(15f, path.GetPointAtDistance(15f, EndOfPath.Stop).X, 3);

        path.AddPoint(new Vector3(20f, 0f, 10f));
        path.IsClosed = true;
        // Setting the same value again raises nothing: SetPoint, AddPoint and the first closing
        // make the 3.
        path.IsClosed = true;
        Assert.Equal(3, raised);
    }

    [Fact]
    public void ACopiedPath_HasThePointsButNotTheSubscribers()
    {
        using var host = new HeadlessHost();
        BezierPath original = null!;
        host.Build(w =>
        {
            original = w.CreateObject("road").AddComponent<BezierPath>();
            original.SetPoints(new[] { Vector3.Zero, new Vector3(0f, 0f, 8f) });
        });
        var raised = 0;
        original.PathChanged += () => raised++;

        var copy = host.World.Spawn(original.SceneObject).GetComponent<BezierPath>()!;
        Assert.Equal(8f, copy.Length, 4);
        copy.AddPoint(new Vector3(0f, 0f, 16f));
        Assert.Equal(0, raised);
        // Still 8 after the copy grew, so the two do not share one list of points.
        Assert.Equal(8f, original.Length, 4);
    }
}
