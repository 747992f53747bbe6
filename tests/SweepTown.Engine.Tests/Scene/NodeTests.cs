using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class NodeTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Forward_FollowsEulerAngles(float x, float y, float z, float fx, float fy, float fz)
    {
        var node = new HeadlessHost().World.CreateObject("n").Node;
        node.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), node.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(45, 0, 270)]
    public void EulerAngles_RoundTripInZxyOrder(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180);
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f);
        Near(new Vector3(x, y, z), Rotations.ToEuler(q));
    }

    [Fact]
    public void WorldPose_ComposesParentPositionRotationAndScale()
    {
        var world = new HeadlessHost().World;
        var parent = world.CreateObject("p").Node;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c", parent).Node;
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(7, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));

        child.Position = new Vector3(5, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsOrResetsTheWorldPose(bool keep)
    {
        var world = new HeadlessHost().World;
        var a = world.CreateObject("a").Node;
        a.Position = new Vector3(1, 1, 1);
        var b = world.CreateObject("b").Node;
        b.Position = new Vector3(0, 0, 10);
        b.EulerAngles = new Vector3(0, 90, 0);

        a.SetParent(b, keep);

        Assert.Same(b, a.Parent);
        if (keep)
        {
            Near(new Vector3(1, 1, 1), a.Position);
            Near(Vector3.UnitZ, a.Forward);
        }
        else
        {
            Near(new Vector3(1, 1, 1), a.LocalPosition);
            Near(Vector3.UnitX, a.Forward);
        }
    }

    [Fact]
    public void SiblingIndexAndFind_FollowTheChildOrder()
    {
        var world = new HeadlessHost().World;
        var root = world.CreateObject("root").Node;
        var first = world.CreateObject("first", root).Node;
        world.CreateObject("second", root);
        var third = world.CreateObject("third", root).Node;
        world.CreateObject("deep", third);

        third.SiblingIndex = 0;
        first.SetAsLastSibling();

        Assert.Equal(new[] { "third", "second", "first" }, root.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(2, first.SiblingIndex);
        Assert.Equal("deep", root.Find("third/deep")!.SceneObject.Name);
        Assert.Null(root.Find("nobody"));
    }

    [Fact]
    public void SetParent_RefusesACycle_AndUnderAnInactiveParentDeactivates()
    {
        var world = new HeadlessHost().World;
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Node);
        a.Node.SetParent(b.Node);
        Assert.Null(a.Node.Parent);

        var off = world.CreateObject("off");
        off.SetActive(false);
        b.Node.SetParent(off.Node);
        Assert.False(b.ActiveInHierarchy);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var node = new HeadlessHost().World.CreateObject("n").Node;
        node.Position = new Vector3(1, 0, 1);
        node.LookAt(new Vector3(1, 0, -4));
        Near(-Vector3.UnitZ, node.Forward);
        Near(Vector3.UnitY, node.Up);
    }
}
