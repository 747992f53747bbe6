/*
 * Checks the transform tree: Euler conversion, composing local poses into world poses,
 * re-parenting, child order and change versions. The broader world-value tests compare a node with
 * a reference made by multiplying local matrices from the node up to its root; Chain builds it and
 * two assert helpers use it. They read world values before changing anything, because a stale
 * value can only show up if it was computed earlier. No test here steps a frame, so each effect
 * must be visible as soon as the call returns.
 */
using System.Numerics;
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class NodeTests
{
    /// <summary>
    /// Passes when the points are less than 0.0001 apart. A NaN component makes the comparison
    /// false, so it fails too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward is +Z at zero angles. A quarter turn about y brings it to +X, a quarter turn about x
    /// tips it down to -Y, and a roll about z leaves it alone.
    /// </summary>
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
        // In a quaternion product the right factor acts first, so this turns about z, then x, then
        // y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f);
        // The angles must come back in the form they went in: 350 has to return as 350 and not as
        // -10.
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

        // One unit ahead becomes two through the parent's scale, the quarter turn about y points
        // them along +X, and the parent's x of 5 makes 7.
        Near(new Vector3(7, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        // A node's own position is the origin of its local space, so the sum is just the added
        // vector.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));

        child.Position = new Vector3(5, 4, 0);
        // The target lies 4 above the parent. The turn about y leaves the up direction unchanged,
        // and dividing by the scale of 2 gives a local height of 2.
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

        // Keeping the pose rewrites the local values so that the node stays where it was in the
        // world. Otherwise the local values stay, and the node takes on the quarter turn of its
        // new parent, facing +X.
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

        // The order goes from first, second, third to third, first, second. Moving "first" to the
        // end then gives third, second, first.
        third.SiblingIndex = 0;
        first.SetAsLastSibling();

        Assert.Equal(new[] { "third", "second", "first" }, root.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(2, first.SiblingIndex);
        // Find takes a path of names separated by slashes, relative to the node it is called on.
        Assert.Equal("deep", root.Find("third/deep")!.SceneObject.Name);
        Assert.Null(root.Find("nobody"));
    }

    [Fact]
    public void SetParent_RefusesACycle_AndUnderAnInactiveParentDeactivates()
    {
        var world = new HeadlessHost().World;
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Node);
        // Here b is already below a, so this would close a loop. The call leaves a as a root and
        // does not throw.
        a.Node.SetParent(b.Node);
        Assert.Null(a.Node.Parent);

        var off = world.CreateObject("off");
        off.SetActive(false);
        b.Node.SetParent(off.Node);
        // The inactive parent switches b off in the hierarchy, while b's own flag stays set.
        Assert.False(b.ActiveInHierarchy);
        Assert.True(b.ActiveSelf);
    }

    [Theory]
    [InlineData("move the grandparent")]
    [InlineData("turn the grandparent")]
    [InlineData("scale the parent")]
    [InlineData("re-parent the parent, keeping its world pose")]
    [InlineData("re-parent the parent, keeping its locals")]
    [InlineData("move the parent to the root")]
    public void WorldValues_FollowAChangeAboveThem_AfterTheyWereRead(string change)
    {
        var world = new HeadlessHost().World;
        var grandparent = world.CreateObject("grandparent").Node;
        grandparent.LocalPosition = new Vector3(1, 2, 3);
        grandparent.LocalEulerAngles = new Vector3(0, 30, 0);
        var parent = world.CreateObject("parent", grandparent).Node;
        parent.LocalPosition = new Vector3(0, 1, 2);
        parent.LocalEulerAngles = new Vector3(15, 0, 40);
        parent.LocalScale = new Vector3(2);
        var child = world.CreateObject("child", parent).Node;
        child.LocalPosition = new Vector3(1, 0, -1);
        child.LocalEulerAngles = new Vector3(0, 0, 25);
        var elsewhere = world.CreateObject("elsewhere").Node;
        elsewhere.LocalPosition = new Vector3(-4, 0, 6);
        elsewhere.LocalEulerAngles = new Vector3(60, 10, 0);
        elsewhere.LocalScale = new Vector3(0.5f);
        // Reads everything once before the change. A world value kept from this read and not
        // renewed afterwards would fail the second check.
        AssertWorldValuesMatchTheChain(child);
        AssertWorldValuesMatchTheChain(parent);
        var parentVersion = parent.Version;
        var childVersion = child.Version;

        switch (change)
        {
            case "move the grandparent": grandparent.Position += new Vector3(0, 0, 5); break;
            case "turn the grandparent": grandparent.LocalRotation = Rotations.FromEuler(90, 0, 0); break;
            case "scale the parent": parent.LocalScale = new Vector3(3); break;
            // With the default argument the world pose is kept, so the parent's local values are
            // recomputed under the new parent.
            case "re-parent the parent, keeping its world pose": parent.SetParent(elsewhere); break;
            case "re-parent the parent, keeping its locals": parent.SetParent(elsewhere, keepWorldPose: false); break;
            case "move the parent to the root": parent.SetParent(null, keepWorldPose: false); break;
        }

        AssertWorldValuesMatchTheChain(child);
        // A version follows changes to the node itself, not to those above it. The child's own
        // values are untouched in all six cases, and the parent's version must stay the same when
        // only the grandparent changes.
        Assert.Equal(childVersion, child.Version);
        var parentChanged = change is not ("move the grandparent" or "turn the grandparent");
        Assert.Equal(parentChanged, parentVersion != parent.Version);
    }

    [Fact]
    public void SettingWorldValues_UnderATurnedScaledParent_ReadsBack_AndMovesTheChildren()
    {
        var world = new HeadlessHost().World;
        var grandparent = world.CreateObject("grandparent").Node;
        grandparent.LocalEulerAngles = new Vector3(0, 90, 0);
        grandparent.LocalScale = new Vector3(2);
        var parent = world.CreateObject("parent", grandparent).Node;
        parent.LocalPosition = new Vector3(3, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 45);
        parent.LocalScale = new Vector3(1, 2, 0.5f);
        var node = world.CreateObject("node", parent).Node;
        var below = world.CreateObject("below", node).Node;
        below.LocalPosition = new Vector3(0, 0, 1);
        // The parent's scale is uneven, but the two nodes below it have no rotation yet, so the
        // chain holds no shear and can still be decomposed. Once the node is turned that no longer
        // holds, and the checks after it compare directly instead.
        AssertWorldValuesMatchTheChain(below);

        var target = new Vector3(4, -2, 7);
        var turn = Rotations.FromEuler(10, 20, 30);
        node.Position = target;
        node.Rotation = turn;

        Near(target, node.Position);
        // Rebuilds the world position from the stored local one. Vectors are rows here, so the
        // nearest matrix comes first.
        Near(target, Vector3.Transform(node.LocalPosition, parent.LocalMatrix * grandparent.LocalMatrix));
        Assert.True(MathF.Abs(Quaternion.Dot(turn, node.Rotation)) > 1f - 1e-6f, $"{node.Rotation} is not {turn}");
        // The scales multiply per axis: (1, 2, 0.5) times 2 gives (2, 4, 1).
        Near(new Vector3(2, 4, 1), node.LossyScale);
        // The lossy scale's z is 1, so the child one unit ahead along z sits one unit along the new forward.
        Near(target + Vector3.Transform(Vector3.UnitZ, turn), below.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(turn, below.Rotation)) > 1f - 1e-6f, $"{below.Rotation} is not {turn}");
    }

    [Fact]
    public void WorldValues_StayTrueThroughARandomRunOfChangesAndReads()
    {
        var world = new HeadlessHost().World;
        // The fixed seed repeats the same run each time, so a failure can be reproduced.
        var random = new Random(12345);
        var nodes = new List<Node>();
        for (var i = 0; i < 7; i++)
        {
            // Picks a parent among the nodes already made, so the start is a single tree with node
            // 0 as its root.
            var parent = i == 0 ? null : nodes[random.Next(i)];
            nodes.Add(world.CreateObject($"n{i}", parent).Node);
        }

        // Gives values from -2 up to 2. Points multiplied by 90 therefore serve as angles between
        // -180 and 180 degrees.
        float Value() => (float)(random.NextDouble() * 4 - 2);
        Vector3 Point() => new(Value(), Value(), Value());
        for (var step = 0; step < 400; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(7))
            {
                case 0: node.LocalPosition = Point(); break;
                case 1: node.LocalRotation = Rotations.FromEuler(Point() * 90); break;
                // One factor between 0.6 and 1.6 for all axes. Uneven scales above turned nodes
                // would bring shear, which the matrix decomposition in the check cannot express.
                case 2: node.LocalScale = new Vector3(0.6f + random.NextSingle()); break;
                case 3: node.Position = Point(); break;
                case 4: node.Rotation = Rotations.FromEuler(Point() * 90); break;
                case 5:
                    var parent = nodes[random.Next(nodes.Count)];
                    // Choosing the node itself or something below it would form a loop, so the
                    // node becomes a root instead. The last argument is a coin toss between
                    // keeping the world pose and keeping the locals.
                    node.SetParent(parent == node || parent.IsChildOf(node) ? null : parent, random.Next(2) == 0);
                    break;
                // About one step in seven changes nothing, so reads also follow directly on reads.
                default: break;
            }

            // Read only some nodes, and some only as a renderer does, so that fresh and stale parts mix.
            var read = nodes[random.Next(nodes.Count)];
            if (random.Next(3) == 0)
            {
                AssertMatrixMatchesTheChain(read);
            }
            else
            {
                AssertWorldValuesMatchTheChain(read);
            }
        }

        // Ends with all nodes, including those that were changed but not picked for reading since.
        foreach (var node in nodes)
        {
            AssertWorldValuesMatchTheChain(node);
        }
    }

    /// <summary>Checks every world value against the product of the local matrices up the chain (uniform scales only).</summary>
    private static void AssertWorldValuesMatchTheChain(Node node)
    {
        var chain = Chain(node);
        var tolerance = Tolerance(chain);
        void Close(Vector3 expected, Vector3 actual, string what) =>
            Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what} of {node.SceneObject.Name}: expected {expected}, got {actual}");

        // Decompose returns false when the matrix cannot be split into scale, rotation and
        // translation, so a chain with shear fails here.
        Assert.True(Matrix4x4.Decompose(chain, out var scale, out var rotation, out var position));
        Close(position, node.Position, "position");
        Close(scale, node.LossyScale, "lossy scale");
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, node.Rotation)) > 1f - 1e-5f, $"rotation of {node.SceneObject.Name}: expected {rotation}, got {node.Rotation}");
        Close(Vector3.Transform(Vector3.UnitZ, rotation), node.Forward, "forward");
        Close(Vector3.Transform(Vector3.UnitX, rotation), node.Right, "right");
        Close(Vector3.Transform(Vector3.UnitY, rotation), node.Up, "up");
        // Three different components, so that mixed-up axes would show in the result.
        var local = new Vector3(0.5f, -1f, 2f);
        Close(Vector3.Transform(local, chain), node.TransformPoint(local), "a transformed point");
        Close(local, node.InverseTransformPoint(Vector3.Transform(local, chain)), "a point transformed back");
        AssertMatrixMatchesTheChain(node);
    }

    private static void AssertMatrixMatchesTheChain(Node node)
    {
        var chain = Chain(node);
        var tolerance = Tolerance(chain);
        var matrix = node.WorldMatrix;
        for (var row = 0; row < 4; row++)
        {
            // The fourth column is left out: for these affine matrices it is always 0, 0, 0, 1.
            // The translation sits in the fourth row and is compared.
            for (var column = 0; column < 3; column++)
            {
                Assert.True(MathF.Abs(chain[row, column] - matrix[row, column]) < tolerance, $"world matrix of {node.SceneObject.Name}: expected {chain}, got {matrix}");
            }
        }
    }

    /// <summary>
    /// Multiplies from the node outward, each parent on the right, because row vectors pass through
    /// the leftmost matrix first. For a root the loop does not run and the local matrix is the
    /// answer.
    /// </summary>
    private static Matrix4x4 Chain(Node node)
    {
        var chain = node.LocalMatrix;
        for (var up = node.Parent; up != null; up = up.Parent)
        {
            chain *= up.LocalMatrix;
        }

        return chain;
    }

    /// <summary>
    /// Float error grows with distance from the origin, so the tolerance does too: 0.0001 up to one
    /// unit away, 0.001 at ten.
    /// </summary>
    private static float Tolerance(Matrix4x4 chain) => 1e-4f * MathF.Max(1f, chain.Translation.Length());

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var node = new HeadlessHost().World.CreateObject("n").Node;
        node.Position = new Vector3(1, 0, 1);
        // The target is five units along -Z at the same height, so the node makes a half turn and
        // its up direction stays +Y.
        node.LookAt(new Vector3(1, 0, -4));
        Near(-Vector3.UnitZ, node.Forward);
        Near(Vector3.UnitY, node.Up);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    public void WritingTheValueANodeHas_IsNoChange_AndAnotherValueIs(string which)
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateObject("n").Node;
        node.LocalPosition = new Vector3(1f, 2f, 3f);
        node.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        node.LocalScale = new Vector3(2f);
        var version = node.Version;

        // Writes back the value just read, or one that surely differs from the setup: x moved by
        // 1, no rotation instead of a yaw of 0.3, or scale 1 instead of 2.
        void Write(bool same)
        {
            switch (which)
            {
                case "position": node.LocalPosition = same ? node.LocalPosition : node.LocalPosition + Vector3.UnitX; break;
                case "rotation": node.LocalRotation = same ? node.LocalRotation : Quaternion.Identity; break;
                default: node.LocalScale = same ? node.LocalScale : Vector3.One; break;
            }
        }

        Write(same: true);
        Assert.Equal(version, node.Version);
        Write(same: false);
        // One real change raises the version by exactly one.
        Assert.Equal(version + 1, node.Version);
    }
}
