/*
 * Tests the overlap, check and raycast queries of the physics world against a small fixed scene.
 * Two theories share that scene: they ask for the colliders in a box or a sphere and compare the
 * names found, sorted and joined with commas, with an expected string. The last test moves one
 * collider through its node, runs a frame and expects queries to find it only at the new place.
 * Every test builds its own scene, so a move in one can't reach another.
 */
using System.Numerics;
using SweepTown.Engine.Physics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Unit boxes at x = 0 (layer 1), x = 3 (layer 2, a trigger) and z = 3 (layer 1).</summary>
    private static (World World, BoxCollider A) Row()
    {
        var host = PhysicsScene.Host();
        BoxCollider a = null!;
        host.Build(world =>
        {
            a = PhysicsScene.Box(world, "a", Vector3.Zero, Vector3.One, layer: 1);
            var b = PhysicsScene.Box(world, "b", new Vector3(3f, 0f, 0f), Vector3.One, layer: 2);
            b.IsTrigger = true;
            PhysicsScene.Box(world, "c", new Vector3(0f, 0f, 3f), Vector3.One, layer: 1);
        });
        host.Step();
        return (host.World, a);
    }

    /// <summary>
    /// The boxes of the scene reach 0.5 from their centres. Turned 90 degrees, the 2 x 0.2 x 0.2
    /// half extents run along z from -0.5 to 3.5 and meet a and c; unturned they cover only z 1.3
    /// to 1.7, in the gap. The rod at 45 degrees runs from about (0.09, 0.09) to (2.91, 2.91) in x
    /// and z, so it touches a alone, though its axis-aligned bounds reach into b and c.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string> Boxes => new()
    {
        // name, centre, half extents, yaw in degrees, mask, include triggers, expected names
        { "everything along x", new Vector3(1.5f, 0f, 0f), new Vector3(2f, 0.2f, 0.2f), 0f, LayerMask.All, true, "a,b" },
        { "layer 1 only", new Vector3(1.5f, 0f, 0f), new Vector3(2f, 0.2f, 0.2f), 0f, LayerMask.Of(1), true, "a" },
        { "triggers left out", new Vector3(1.5f, 0f, 0f), new Vector3(2f, 0.2f, 0.2f), 0f, LayerMask.All, false, "a" },
        { "turned to lie along z", new Vector3(0f, 0f, 1.5f), new Vector3(2f, 0.2f, 0.2f), 90f, LayerMask.All, true, "a,c" },
        { "the same box unturned, between a and c", new Vector3(0f, 0f, 1.5f), new Vector3(2f, 0.2f, 0.2f), 0f, LayerMask.All, true, "" },
        { "a diagonal rod whose bounds also cover b and c", new Vector3(1.5f, 0f, 1.5f), new Vector3(0.1f, 0.1f, 2f), 45f, LayerMask.All, true, "a" },
        { "two layers named", new Vector3(0f, 0f, 1.5f), new Vector3(0.2f, 0.2f, 2f), 0f, LayerMask.Of(1, 2), true, "a,c" },
        { "no layers", new Vector3(1.5f, 0f, 0f), new Vector3(5f), 0f, LayerMask.None, true, "" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OverlapBox_HonoursMaskTriggersAndRotation(string name, Vector3 center, Vector3 halfExtents, float yaw, int mask, bool triggers, string expected)
    {
        var (world, _) = Row();
        // The list starts with a null entry the query has to clear: left in, it would make the
        // count differ from the list's length and the name lookup below throw.
        var results = new List<Collider> { null! };
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        var count = world.Physics.OverlapBox(center, halfExtents, rotation, mask, results, triggers);

        Assert.Equal(count, results.Count);
        Assert.Equal(expected, string.Join(",", results.Select(r => r.SceneObject.Name).Order()));
        // The yes-or-no query must agree with the list for the same box, mask and trigger flag.
        Assert.Equal(expected.Length > 0, world.Physics.CheckBox(center, halfExtents, rotation, mask, triggers));
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
    }

    /// <summary>From (1.5, 0, 0), a and b are 1 away and c about 2.69.</summary>
    [Theory]
    [InlineData(0.9f, LayerMask.All, "")]
    [InlineData(1.1f, LayerMask.All, "a,b")]
    [InlineData(1.1f, 1 << 1, "a")]
    [InlineData(1.1f, 1 << 2, "b")]
    [InlineData(2.8f, LayerMask.All, "a,b,c")]
    public void OverlapSphere_ReachesWhatItsRadiusTouches_OnTheMaskedLayers(float radius, int mask, string expected)
    {
        var (world, _) = Row();
        var center = new Vector3(1.5f, 0f, 0f);

        // No trigger flag is passed, yet the rows expect the trigger b, so triggers are included
        // by default here.
        var found = world.Physics.OverlapSphere(center, radius, mask);

        Assert.Equal(expected, string.Join(",", found.Select(r => r.SceneObject.Name).Order()));
    }

    [Fact]
    public void Queries_SeeAStaticColliderWhereItsNodeWasMoved_AndNotWhereItWas()
    {
        var (world, a) = Row();
        var physics = world.Physics;
        a.Node.Position = new Vector3(-5f, 0f, 0f);
        world.RunFrame(0.02);

        Assert.False(physics.CheckSphere(Vector3.Zero, 0.3f));
        Assert.True(physics.CheckSphere(new Vector3(-5f, 0f, 0f), 0.3f));
        // The ray starts at x = -10 and meets the moved box's near face at -5.5, which gives the
        // distance 4.5 and a normal facing back along -x. Its length of 20 also takes it through b
        // at x = 3, so the hit has to be the nearest one.
        Assert.True(physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, 20f, LayerMask.All, out var hit));
        Assert.Same(a, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }
}
